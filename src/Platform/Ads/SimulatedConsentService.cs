using System.Globalization;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Localization;

namespace Brindols.Platform.Ads;

/// <summary>
/// The desktop's stand-in for a consent service: the form is a dialog drawn over the game with
/// accept and decline buttons, and the answer is kept in the data folder, so a later run finds the
/// consent obtained. A second request to show while the dialog is up joins the first.
/// <para>It works from the keyboard too, with no answer chosen in advance: the focus starts on
/// neither button, so a stray Enter answers nothing; the first arrow or Tab shows the focus ring
/// (on decline first), Enter or Space answers with the focused button, and the mouse moves the focus
/// where it hovers.</para>
/// </summary>
public sealed class SimulatedConsentService : EngineSystem, IConsentService, IConsentFormBackend, IModalOverlay
{
    private const int NoButton = 0, AcceptButton = 1, DeclineButton = 2;
    private readonly List<(Component Owner, Action<FormError?> Done)> _waiting = [];
    private SimulatedConsentOptions _options = new();
    private AdsDispatcher _dispatcher = null!;
    private bool _updated;
    private bool _open;
    private bool _preview;
    private int _pressed;
    private int _focus;
    private System.Numerics.Vector2 _lastPointer;

    public ConsentStatus ConsentStatus { get; private set; }
    public ConsentAnswer? Answer { get; private set; }
    public bool IsOpen => _open;
    /// <summary>How many times the dialog was opened.</summary>
    public int TimesShown { get; private set; }

    protected internal override void OnAttach()
    {
        _options = Engine.GetService<SimulatedConsentOptions>() ?? new SimulatedConsentOptions();
        _dispatcher = Engine.GetSystem<AdsDispatcher>();
        Engine.GetSystem<OverlaySystem>().Add(this);
        Answer = ReadAnswer();
        // Where no consent is asked for, ads may be requested before any update, as a service that remembers the region does.
        ConsentStatus = Answer is not null ? ConsentStatus.Obtained
            : _options.RegionRequiresConsent ? ConsentStatus.Unknown : ConsentStatus.NotRequired;
    }

    public bool IsConsentFormAvailable() => _updated && ConsentStatus is ConsentStatus.Required or ConsentStatus.Obtained;
    public bool CanRequestAds() => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    public void Update(ConsentRequestParameters parameters, Component owner, Action<FormError?> onUpdated)
    {
        if (_options.UpdateFails)
        {
            _dispatcher.Post(owner, () => onUpdated(new FormError(3, "The consent information could not be updated (network error).")));
            return;
        }
        _updated = true;
        ConsentStatus = Answer is not null ? ConsentStatus.Obtained
            : parameters.TagForUnderAgeOfConsent || !_options.RegionRequiresConsent ? ConsentStatus.NotRequired
            : ConsentStatus.Required;
        _dispatcher.Post(owner, () => onUpdated(null));
    }

    public void LoadForm(Component owner, Action<ConsentForm?, FormError?> onLoaded)
    {
        if (!IsConsentFormAvailable())
        {
            var error = new FormError(1, _updated ? "No consent form is available." : "Update the consent information first.");
            _dispatcher.Post(owner, () => onLoaded(null, error));
            return;
        }
        var form = new ConsentForm(this, owner);
        _dispatcher.Post(owner, () => onLoaded(form, null));
    }

    public void LoadAndShowConsentFormIfRequired(Component owner, Action<FormError?> onDismissed)
    {
        if (!_updated)
        {
            _dispatcher.Post(owner, () => onDismissed(new FormError(2, "Update the consent information first.")));
            return;
        }
        if (ConsentStatus == ConsentStatus.Required) Open(owner, onDismissed);
        else _dispatcher.Post(owner, () => onDismissed(null));
    }

    public void Show(ConsentForm form, Action<FormError?> onDismissed) => Open(form.Owner, onDismissed);

    /// <summary>Shows the dialog without keeping its answer (dev scenes, screenshots).</summary>
    public void ShowPreview()
    {
        _preview = true;
        _open = true;
        _focus = NoButton;
        _lastPointer = Engine.Input.MousePosition;
        TimesShown++;
    }

    public void Reset()
    {
        Answer = null;
        _updated = false;
        ConsentStatus = ConsentStatus.Unknown;
        Engine.Files.Delete(_options.AnswerFile);
    }

    private void Open(Component owner, Action<FormError?> onDismissed)
    {
        _waiting.Add((owner, onDismissed));
        if (_open) return;
        _open = true;
        _preview = false;
        _pressed = NoButton;
        _focus = NoButton;
        // Only a move of the pointer after this moves the focus: a pointer resting on a button picks nothing.
        _lastPointer = Engine.Input.MousePosition;
        TimesShown++;
        Engine.Log.Info("showing the consent form");
    }

    /// <summary>Answers the dialog as its buttons do.</summary>
    public void Choose(bool accepted) => Decide(accepted);

    private void Decide(bool accepted)
    {
        if (!_open) return;
        _open = false;
        if (!_preview)
        {
            Answer = new ConsentAnswer
            {
                Accepted = accepted,
                AnsweredAt = Engine.WallClock.UtcNow.ToString("o", CultureInfo.InvariantCulture),
            };
            ConsentStatus = ConsentStatus.Obtained;
            if (Json.TryWrite(Answer, out var text, out var error)) Engine.Files.WriteText(_options.AnswerFile, text);
            else Engine.Log.Error($"could not write the consent answer: {error}");
            Engine.Log.Info(accepted ? "consent accepted" : "consent declined");
        }
        _preview = false;
        foreach (var (owner, done) in _waiting) _dispatcher.Post(owner, () => done(null));
        _waiting.Clear();
    }

    private ConsentAnswer? ReadAnswer()
    {
        var text = Engine.Files.ReadText(_options.AnswerFile);
        if (text is null) return null;
        if (Json.TryParse<ConsentAnswer>(text, out var answer, out var error)) return answer;
        Engine.Files.KeepAside(_options.AnswerFile, error ?? "unreadable");
        return null;
    }

    public void HandleInput(Engine engine)
    {
        var l = ConsentDialogLayout.Compute(engine);
        var (pos, down, up) = OverlayStyle.Pointer(engine.Input);
        var hit = l.Accept.Contains(pos) ? AcceptButton : l.Decline.Contains(pos) ? DeclineButton : NoButton;
        if (hit != NoButton && pos != _lastPointer) _focus = hit;
        _lastPointer = pos;
        if (down) _pressed = hit;
        if (up)
        {
            var pressed = _pressed;
            _pressed = NoButton;
            if (hit != NoButton && hit == pressed) { Decide(hit == AcceptButton); return; }
        }
        Keys(engine.Input);
    }

    /// <summary>Decline sits left of accept: the arrows and Tab go between them, Enter or Space answers.</summary>
    private void Keys(InputSnapshot input)
    {
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Up)) _focus = DeclineButton;
        else if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Down)) _focus = _focus == NoButton ? DeclineButton : AcceptButton;
        else if (input.GetKeyDown(Key.Tab)) _focus = _focus == DeclineButton ? AcceptButton : DeclineButton;
        if (_focus != NoButton && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))) Decide(_focus == AcceptButton);
    }

    // The dialog's texts: keys of the game's string table, with the English a table-less engine shows.
    public const string TitleKey = "G1810", BodyKey = "G1811", NoteKey = "G1812", AcceptKey = "G1813", DeclineKey = "G1814";

    public void Draw(DrawList list, Engine engine)
    {
        var l = ConsentDialogLayout.Compute(engine);
        var k = l.Scale;
        var pointer = engine.Input.MousePosition;
        OverlayStyle.DrawBackdrop(list);
        OverlayStyle.DrawPanel(list, l.Panel, 20f * k, k);

        // A shield-like badge beside the title.
        list.AddScreen(new DrawCommand
        {
            Kind = DrawKind.Circle,
            Transform = System.Numerics.Matrix3x2.CreateTranslation(l.Icon.Center),
            Size = l.Icon.Size,
            Color = OverlayStyle.SoftAccent,
        });
        list.ScreenText("i", l.Icon, 26f * k, OverlayStyle.Accent, TextAlign.Center, TextVAlign.Middle);
        list.ScreenText(OverlayStyle.Text(engine, TitleKey, "Your privacy"), l.Title, 30f * k, OverlayStyle.Ink, TextAlign.Left, TextVAlign.Middle);
        list.ScreenText(OverlayStyle.Text(engine, BodyKey,
                "Brindols shows ads to stay free. With your permission, we and our partners use data from this device " +
                "to choose ads and measure how they perform."),
            l.Body, 19f * k, OverlayStyle.Ink, TextAlign.Left, TextVAlign.Top, wrap: true);
        list.ScreenText(OverlayStyle.Text(engine, NoteKey, "You can change your choice later."), l.Note, 16f * k, OverlayStyle.MutedInk,
            TextAlign.Left, TextVAlign.Middle);
        list.ScreenRect(new RectF(l.Panel.X + 1, l.Decline.Y - 20 * k, l.Panel.Width - 2, MathF.Max(1f, MathF.Round(k))), OverlayStyle.PanelEdge);
        OverlayStyle.DrawButton(list, l.Decline, OverlayStyle.Text(engine, DeclineKey, "Decline"), filled: false,
            hovered: l.Decline.Contains(pointer), fontSize: 20f * k);
        OverlayStyle.DrawButton(list, l.Accept, OverlayStyle.Text(engine, AcceptKey, "Accept"), filled: true,
            hovered: l.Accept.Contains(pointer), fontSize: 20f * k);
        if (_focus != NoButton)
        {
            // The same ring the game's panels show around the control the keyboard acts on.
            var r = _focus == AcceptButton ? l.Accept : l.Decline;
            var ring = new RectF(r.X - 5 * k, r.Y - 5 * k, r.Width + 10 * k, r.Height + 10 * k);
            var colour = engine.FindSystem<UI.UISystem>()?.Theme.Focus ?? OverlayStyle.Accent;
            list.ScreenRectOutline(ring, colour, 3f * k, ring.Height / 2f);
        }
    }
}
