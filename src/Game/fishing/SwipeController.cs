using System.Globalization;
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Tweening;
using Brindols.Platform.UI;

namespace Brindols.Game.Fishing;

/// <summary>
/// Turns the pages of a paged panel: next and previous buttons, or a swipe over the panel. The
/// pages sit side by side in one container that slides by <see cref="pageStep"/> per page; it does
/// not follow the finger, it moves once the swipe is released.
/// </summary>
public sealed class SwipeController : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public int maxPage = 1;
    public int currentPage = 1;
    public Vector3 targetPos;
    public Vector3 pageStep;
    public RectTransform? levelPagesRect;
    public float tweenTime = 0.4f;
    public Ease tweenType = Ease.OutCubic;
    /// <summary>Shortest swipe in screen pixels; set from the screen width when the pager is made.</summary>
    public float dragThreshould;
    public Label? pageText;
    public Button? nextButton;
    public Button? prevButton;

    private bool _made;

    protected override void Awake() => Preparar();

    /// <summary>
    /// Wires the buttons and takes the container's resting place. Runs when the pager is made, or
    /// on first use when its panel was built closed.
    /// </summary>
    public void Preparar()
    {
        if (_made) return;
        _made = true;
        currentPage = 1;
        if (levelPagesRect is not null) targetPos = new Vector3(levelPagesRect.AnchoredPosition, 0);
        dragThreshould = Engine.Screen.Width / 15;
        nextButton?.OnClick.AddListener(Next);
        prevButton?.OnClick.AddListener(Prev);
        UpdateUI();
    }

    public void Next()
    {
        Preparar();
        if (currentPage >= maxPage) return;
        currentPage++;
        targetPos += pageStep;
        MovePage();
    }

    public void Prev()
    {
        Preparar();
        if (currentPage <= 1) return;
        currentPage--;
        targetPos -= pageStep;
        MovePage();
    }

    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e) { }

    public void OnEndDrag(PointerEventData e) => EndSwipe(e.PressPosition.X, e.Position.X);

    /// <summary>A swipe from <paramref name="pressX"/> to <paramref name="releaseX"/> (screen pixels).</summary>
    public void EndSwipe(float pressX, float releaseX)
    {
        Preparar();
        var dx = releaseX - pressX;
        if (MathF.Abs(dx) > dragThreshould)
        {
            if (dx > 0) Prev();
            else Next();
        }
        else MovePage();
    }

    private void MovePage()
    {
        if (levelPagesRect is not null)
        {
            // A move replaces the one under way; it starts from wherever the container is.
            levelPagesRect.KillTweens();
            levelPagesRect.TweenAnchoredPosition(new Vector2(targetPos.X, targetPos.Y), tweenTime).SetEase(tweenType);
        }
        UpdateUI();
    }

    private void UpdateUI()
    {
        if (pageText is not null) pageText.Text = currentPage.ToString(CultureInfo.InvariantCulture);
        if (prevButton is not null) prevButton.Interactable = currentPage > 1;
        if (nextButton is not null) nextButton.Interactable = currentPage < maxPage;
    }
}
