/*
 * Keeps a list of option texts and a chosen index, and builds its popup from scratch on each
 * opening. Show puts a dimming blocker and a scrolling list of buttons under the outermost canvas,
 * not under the dropdown itself. A row's click goes through Value, which clamps, updates the
 * caption and notifies, and then Hide destroys both objects. The rows are a snapshot: options
 * changed while the list is open appear only at the next opening.
 */
using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.UI;

/// <summary>
/// A choice among text options. Clicking (or Enter on it) opens a list over everything, every other
/// canvas included (a <see cref="TopLayer"/>; a click outside or Escape closes it), which takes the
/// keys while open; picking an option sets <see cref="Value"/>. Setting the value from code fires the change only
/// when it differs.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<string> _options = [];
    private int _value;
    private GameObject? _blocker;
    private GameObject? _list;

    public UIEvent<int> OnValueChanged { get; } = new();
    /// <summary>Shows the chosen option's text.</summary>
    public Label? CaptionText { get; set; }
    public IReadOnlyList<string> Options => _options;
    /// <summary>At most this many rows show at once; more scroll.</summary>
    public int MaxVisibleItems { get; set; } = 6;
    /// <summary>
    /// Follows the life of the list object, so a list destroyed from elsewhere also counts as
    /// closed.
    /// </summary>
    public bool IsExpanded => _list.IsAlive();

    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>
    /// Clamps instead of throwing: with 3 options, 7 becomes 2 and -1 becomes 0. With no options
    /// the index is 0, so add the options before setting a value.
    /// </summary>
    private void Set(int value, bool notify)
    {
        var v = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        // The caption is refreshed even for an unchanged index, since the text behind that index
        // may differ.
        if (v == _value) { RefreshShownValue(); return; }
        _value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v, Log);
    }

    /// <summary>
    /// Resets the index to 0 and blanks the caption without firing OnValueChanged.
    /// </summary>
    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    public void AddOption(string option)
    {
        _options.Add(option);
        RefreshShownValue();
    }

    /// <summary>Shows the current option's text on the caption (after the options changed).</summary>
    public void RefreshShownValue()
    {
        if (CaptionText is null) return;
        CaptionText.Text = _value >= 0 && _value < _options.Count ? _options[_value] : "";
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    public void Show()
    {
        // An empty dropdown does not open, so the code below can rely on at least one row.
        if (IsExpanded || _options.Count == 0) return;
        var canvas = RootCanvas();
        if (canvas is null) return;
        var theme = UI.Theme;
        var root = canvas.RectTransform;

        _blocker = Engine.CreateUIObject("Dropdown Blocker", root);
        _blocker.Rect().Stretch();
        _blocker.AddComponent<TopLayer>(l => l.Order = TopLayer.DropdownOrder);
        _blocker.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.2f));
        var close = _blocker.AddComponent<Button>();
        close.OnClick.AddListener(Hide);

        var itemH = theme.ItemHeight;
        var visible = Math.Min(MaxVisibleItems, _options.Count);
        var pad = 8f;
        var height = visible * itemH + 2 * pad;
        var sr = RectTransform.ScreenRect;
        var topLeft = canvas.ScreenToCanvas(new Vector2(sr.X, sr.YMax));
        var width = sr.Width / canvas.ScaleFactor;
        // The list opens 8 units below the dropdown if its bottom edge stays at or above canvas y
        // 0, otherwise 8 units above. With 6 rows of 48 units the height is 6 * 48 + 16 = 304; a
        // dropdown whose lower edge is at 300 gives 300 - 8 - 304 = -12, so the list goes above.
        // In both cases y is the list's top edge, matching the (0, 1) pivot.
        var below = topLeft.Y - 8f - height >= 0f;
        var y = below ? topLeft.Y - 8f : canvas.ScreenToCanvas(new Vector2(sr.X, sr.Y)).Y + 8f + height;

        _list = Engine.CreateUIObject("Dropdown List", root);
        _list.Rect().Place(Vector2.Zero, new Vector2(width, height), new Vector2(topLeft.X, y), new Vector2(0, 1));
        _list.AddComponent<TopLayer>(l => l.Order = TopLayer.DropdownOrder);
        _list.AddComponent<Image>(i =>
        {
            i.Color = theme.PanelRaised;
            i.CornerRadius = theme.SmallRadius;
            i.OutlineColor = theme.PanelEdge;
            i.OutlineWidth = 2f;
            i.ShadowDepth = 8f;
        });
        var scroll = _list.AddComponent<ScrollRect>(s => s.Horizontal = false);
        var viewport = Engine.CreateUIObject("Viewport", _list.Transform);
        viewport.Rect().Stretch(pad);
        viewport.AddComponent<RectMask>();
        // Invisible, but still a raycast target, so pointers that miss the rows land on the
        // viewport.
        viewport.AddComponent<Image>(i => i.Color = Color.Clear);
        var content = Engine.CreateUIObject("Content", viewport.Transform);
        var crt = content.Rect();
        crt.AnchorMin = new Vector2(0, 1);
        crt.AnchorMax = new Vector2(1, 1);
        crt.Pivot = new Vector2(0.5f, 1);
        // Tall enough for every option, while the viewport shows only the visible rows; the
        // difference is what scrolls.
        crt.SizeDelta = new Vector2(0, _options.Count * itemH);
        content.AddComponent<VerticalLayoutGroup>(v => { v.ChildForceExpandHeight = false; });
        scroll.Content = crt;
        scroll.Viewport = viewport.Rect();

        Button? current = null;
        for (var i = 0; i < _options.Count; i++)
        {
            // The click handler runs after the loop has ended, so it needs its own copy; capturing
            // i would give every row the final count.
            var index = i;
            var item = Engine.CreateUIObject("Item " + i, content.Transform);
            item.AddComponent<LayoutElement>(l => l.PreferredHeight = itemH);
            var selected = i == _value;
            var face = item.AddComponent<Image>(img =>
            {
                img.Color = selected ? theme.Secondary : theme.PanelRaised;
                img.CornerRadius = theme.SmallRadius;
            });
            var b = item.AddComponent<Button>(btn => btn.TargetGraphic = face);
            // Picking the row already chosen closes the list without firing a change.
            b.OnClick.AddListener(() => { Value = index; Hide(); });
            if (selected) current = b;
            var label = Engine.CreateUIObject("Label", item.Transform);
            label.Rect().Stretch();
            label.Rect().SizeDelta = new Vector2(-32, 0);
            label.AddComponent<Label>(l =>
            {
                l.Text = _options[index];
                l.FontSize = theme.SmallFontSize;
                l.Color = selected ? theme.TextOnAccent : theme.Text;
                l.Wrap = false;
            });
        }
        // Position 1 is the top and 0 the bottom. With 10 options and 6 visible, index 9 gives 1 -
        // 9/9 = 0 and index 6 gives about 0.33; a choice among the first visible rows needs no
        // scrolling.
        if (_value >= visible) scroll.VerticalNormalizedPosition = 1f - _value / (float)Math.Max(1, _options.Count - 1);
        // The open list is in front: the arrows go through its options, Enter picks one, Escape closes it.
        _list.AddComponent<FrontPanel>(p => { p.HoldsWorld = false; p.Close = Hide; p.FirstFocus = current; });
    }

    /// <summary>
    /// Does nothing when already closed, so the blocker, Escape, a picked row and OnDisable can all
    /// call it.
    /// </summary>
    public void Hide()
    {
        if (_blocker.IsAlive()) Destroy(_blocker);
        if (_list.IsAlive()) Destroy(_list);
        _blocker = null;
        _list = null;
    }

    /// <summary>
    /// Keeps overwriting the result on the way up, so the outermost canvas wins over nested ones;
    /// null when there is none, and then Show does nothing.
    /// </summary>
    private Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    /// <summary>
    /// The popup is not a child of this object, so disabling the dropdown has to remove it
    /// explicitly.
    /// </summary>
    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void Start() => RefreshShownValue();
}
