using System.Numerics;
using Brindols.Game.Player;
using Brindols.Game.Squad.Rules;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Tweening;
using Brindols.Platform.UI;

namespace Brindols.Game.Squad.UI;

/// <summary>
/// The exchange panel: trades Codes for Brindols at 100 to 1 in three fixed tiers, and slides in
/// and out. It lowers the live Codes in place and raises no update, so the squad's own displays
/// catch up at the next data update.
/// </summary>
public sealed class ChangeCode : Component
{
    public const double CodesPerBrindol = 100;

    public GameRules? gameRules;
    public PlayerRespawn? playerRespawn;
    public ScorePanel? scorePanel;
    public RectTransform? panel;
    public CanvasGroup? canvasGroup;
    public float duration = 0.5f;
    public Label? txt1000, txt10000, txt100000;
    public AudioSource? audioSource;
    public AudioClip? buyClip, errorClip;
    public bool isOpen;
    public Vector2 startPos;
    /// <summary>Writes the squad state to the store; the trade calls it before it pays the wallet.</summary>
    public Action? saveSquadState;

    private static readonly Color Red = new(1, 0, 0, 1);
    // Each label's own colour, so a blink that starts while another runs still ends on it.
    private readonly Dictionary<Label, Color> _ownColours = [];

    protected override void Start()
    {
        if (panel is not null) startPos = panel.AnchoredPosition;
        foreach (var l in new[] { txt1000, txt10000, txt100000 })
            if (l is not null) _ownColours[l] = l.Color;
        SetClickable(isOpen);
        UpdateMoneyUI();
    }

    public void Exchange1000() => Trade(1000, 10, txt1000);
    public void Exchange10000() => Trade(10000, 100, txt10000);
    public void Exchange100000() => Trade(100000, 1000, txt100000);

    private void Trade(double codes, int brindols, Label? label)
    {
        if (gameRules is null || playerRespawn is null)
        {
            Log.Error($"ChangeCode on '{Name}': the rules and the wallet must be set");
            return;
        }
        var data = gameRules.CurrentGameData;
        if (data.Codes >= codes)
        {
            data.Codes -= codes;
            // The lowered Codes are stored before the Brindols are: a run that ends between the
            // two writes loses the trade instead of keeping both currencies.
            saveSquadState?.Invoke();
            playerRespawn.IncreaseScore(brindols);
            UpdateMoneyUI();
            PlaySound(buyClip);
        }
        else
        {
            if (label is not null) BlinkRed(label);
            PlaySound(errorClip);
        }
    }

    public void Paneo()
    {
        if (panel is null || canvasGroup is null) return;
        Engine.KillTweens(panel.GameObject);
        Engine.KillTweens(canvasGroup);
        var target = isOpen ? startPos : new Vector2(-9f, startPos.Y);
        var rect = panel;
        var group = canvasGroup;
        Tween.Vector2(rect.GameObject, rect.AnchoredPosition, target, duration, v => rect.AnchoredPosition = v).SetEase(Ease.OutCubic);
        Tween.Float(group, group.Alpha, isOpen ? 0f : 1f, duration, a => group.Alpha = a);
        isOpen = !isOpen;
        SetClickable(isOpen);
    }

    // A panel that is closing or closed is see-through: it must not catch clicks meant for the rows under it.
    private void SetClickable(bool open)
    {
        if (canvasGroup is null) return;
        canvasGroup.Interactable = open;
        canvasGroup.BlocksRaycasts = open;
    }

    public void UpdateMoneyUI()
    {
        if (scorePanel is not null && playerRespawn is not null) scorePanel.SetScore(playerRespawn.money);
    }

    public void PlaySound(AudioClip? clip)
    {
        if (audioSource is not null && clip is not null) audioSource.PlayOneShot(clip);
    }

    public void BlinkRed(Label label)
    {
        if (!_ownColours.TryGetValue(label, out var own)) _ownColours[label] = own = label.Color;
        Engine.KillTweens(label);
        label.Color = own;
        Tween.Color(label, own, Red, 0.2f, c => label.Color = c)
            .SetLoops(6, LoopType.Yoyo)
            .OnComplete(() => label.Color = own);
    }
}
