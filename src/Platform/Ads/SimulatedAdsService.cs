/*
 * Acts at once as the ads service, the backend of the ads it makes and the overlay that draws
 * them. Both kinds of load share one generic path that holds, fails or fills them, and a filled ad
 * keeps this object as its backend, so FullScreenAd.ShowCore leads back to Show here. While
 * _showing is set the overlay is open: OverlaySystem calls HandleInput, which advances the clock,
 * and OverlayPainter calls Draw, until Close clears the field. Callbacks to the game are posted
 * through AdsDispatcher rather than called directly, so they arrive in a later frame.
 */
using System.Globalization;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;

namespace Brindols.Platform.Ads;

/// <summary>
/// The desktop's stand-in for a mobile ads service. Every load fills after a short delay (an empty
/// unit id fails), and a shown ad is a full-screen test card drawn over the game: a "Test Ad"
/// badge, a countdown, then a close button. It owns the pointer and keys while shown. A rewarded
/// ad grants its reward when the countdown ends, before it can be closed.
/// <para>Like a real service, it sends no ad request before the consent flow allows it: loads asked
/// for earlier are held and start (their delay counted from then) once the consent service says ads
/// may be requested; loads of owners destroyed meanwhile are dropped. <see cref="SimulatedAdsOptions.Outcome"/>
/// turns every load or show into a failure, for trying the game's failure paths.</para>
/// </summary>
public sealed class SimulatedAdsService : EngineSystem, IAdsService, IAdBackend, IModalOverlay
{
    private const int NoButton = 0, CloseButton = 1, ActionButton = 2;
    private SimulatedAdsOptions _options = new();
    private AdsDispatcher _dispatcher = null!;
    /// <summary>
    /// Numbers the filled loads for their response ids; held and failed loads take no number.
    /// </summary>
    private int _loads;
    /// <summary>
    /// The owner sits beside the closure so that a load can be dropped without running it.
    /// </summary>
    private readonly List<(Component Owner, Action Start)> _held = [];
    /// <summary>
    /// Non-null exactly while the card is up; IsOpen, IsShowingAd and CanShow all read it.
    /// </summary>
    private FullScreenAd? _showing;
    private Action<Reward>? _onReward;
    private double _shownFor;
    /// <summary>
    /// Set when the countdown ends, so that the reward is posted once per showing although
    /// HandleInput runs each frame.
    /// </summary>
    private bool _rewarded;
    private bool _clicked;
    /// <summary>
    /// The button the last press began on; a click counts only when the release lands on the same
    /// one.
    /// </summary>
    private int _pressed;
    private int _countdownValue = -1;
    private string? _countdownText;
    private string? _countdownFormat;
    private static readonly Color CountdownFill = Color.Hex("#EEF1F6");
    private static readonly Color CloseFill = Color.Hex("#3C4350");
    private static readonly Color Sky = Color.Hex("#7EC8F2");
    private static readonly Color Haze = Color.Hex("#9FD9FF");
    private static readonly Color Sun = Color.Hex("#FFD54F");
    private static readonly Color HillFar = Color.Hex("#5CB85C");
    private static readonly Color HillNear = Color.Hex("#43A047");

    public bool IsInitialized { get; private set; }
    public bool IsShowingAd => _showing is not null;
    public FullScreenAd? ShowingAd => _showing;
    /// <summary>Seconds the shown ad has been on screen (unscaled).</summary>
    public double ShownFor => _shownFor;
    public bool IsOpen => _showing is not null;

    /// <summary>
    /// The options are read once here, so a set registered after this system attaches has no
    /// effect. Adding itself to OverlaySystem is what gets HandleInput and Draw called.
    /// </summary>
    protected internal override void OnAttach()
    {
        _options = Engine.GetService<SimulatedAdsOptions>() ?? new SimulatedAdsOptions();
        _dispatcher = Engine.GetSystem<AdsDispatcher>();
        Engine.GetSystem<OverlaySystem>().Add(this);
    }

    public void Initialize(Component owner, Action<InitializationStatus> onComplete) =>
        _dispatcher.Post(owner, () =>
        {
            // Set before the callback, so the handler already sees true. If the owner is destroyed
            // during the delay, the dispatcher drops the note and this line doesn't run.
            IsInitialized = true;
            onComplete(new InitializationStatus(true, "local test ads"));
        }, _options.InitializeDelay);

    public void LoadRewardedAd(string adUnitId, AdRequest request, Component owner, Action<RewardedAd?, AdError?> onLoaded) =>
        Load(adUnitId, owner, onLoaded, info => new RewardedAd(this, adUnitId, owner, info, _options.Reward));

    public void LoadInterstitialAd(string adUnitId, AdRequest request, Component owner, Action<InterstitialAd?, AdError?> onLoaded) =>
        Load(adUnitId, owner, onLoaded, info => new InterstitialAd(this, adUnitId, owner, info));

    /// <summary>Loads waiting for the consent flow to allow ad requests.</summary>
    public int HeldLoads => _held.Count;

    /// <summary>
    /// Uses GetService rather than the Consent() extension, which would register a simulated
    /// service as a side effect. With no consent service registered, loads go out at once.
    /// </summary>
    private bool MustWaitForConsent =>
        _options.WaitForConsent && Engine.GetService<IConsentService>() is { } consent && !consent.CanRequestAds();

    /// <summary>
    /// Checks run in the order consent, unit id, outcome, so even the failure for an empty id waits
    /// for consent. Each path past the consent check posts one onLoaded call.
    /// </summary>
    private void Load<T>(string adUnitId, Component owner, Action<T?, AdError?> onLoaded, Func<ResponseInfo, T> make) where T : FullScreenAd
    {
        if (MustWaitForConsent)
        {
            if (_held.Count == 0) Engine.Log.Info("ad requests wait for the consent flow");
            // The closure enters Load again, so the checks are repeated on release. With the
            // default 0.8 s delay, a load held until second 5 completes at about 5.8.
            _held.Add((owner, () => Load(adUnitId, owner, onLoaded, make)));
            return;
        }
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            _dispatcher.Post(owner, () => onLoaded(null, new AdError(1, "Invalid ad unit id: it is empty.")), _options.LoadDelay);
            return;
        }
        if (_options.Outcome is SimulatedAdOutcome.NoFill or SimulatedAdOutcome.LoadError)
        {
            var error = _options.Outcome == SimulatedAdOutcome.NoFill ? new AdError(3, "No fill.") : new AdError(2, "Network error.");
            _dispatcher.Post(owner, () => onLoaded(null, error), _options.LoadDelay);
            return;
        }
        // Copied to a local because the callback runs later; reading _loads there would give two
        // pending loads the same number instead of local-1 and local-2.
        var id = ++_loads;
        _dispatcher.Post(owner, () =>
            onLoaded(make(new ResponseInfo(string.Create(CultureInfo.InvariantCulture, $"local-{id}"), "local test ads")), null),
            _options.LoadDelay);
    }

    protected internal override void OnUpdate()
    {
        if (_held.Count == 0 || MustWaitForConsent) return;
        // Works on a copy because start runs Load, which may add to _held again, and changing the
        // list during its own enumeration would throw.
        var held = _held.ToArray();
        _held.Clear();
        Engine.Log.Info($"consent allows ad requests: {held.Length} held load(s) go out");
        foreach (var (owner, start) in held)
            if (!owner.IsBeingDestroyed) start();
    }

    /// <summary>
    /// Releases the references to owners that go with the scene, which would otherwise stay in the
    /// list until consent arrives.
    /// </summary>
    protected internal override void OnSceneUnloading() => _held.RemoveAll(static h => h.Owner.IsBeingDestroyed);

    /// <summary>
    /// Answers only whether the screen is free; FullScreenAd.CanShowAd adds the checks on the ad
    /// itself.
    /// </summary>
    public bool CanShow(FullScreenAd ad) => _showing is null;

    public void Show(FullScreenAd ad, Action<Reward>? onReward)
    {
        // Tested here as well because ShowCore calls this method without asking CanShowAd first.
        if (ad.IsDestroyed || ad.WasShown || _showing is not null)
        {
            var why = ad.IsDestroyed ? "The ad was released." : ad.WasShown ? "The ad has already been shown." : "Another ad is showing.";
            _dispatcher.PostAdEvent(ad, AdEventKind.FailedToOpen, error: new AdError(3, why));
            return;
        }
        // Marked before the simulated failure below, so a show that fails with code 4 also uses
        // the ad up and the game has to load another.
        ad.WasShown = true;
        if (_options.Outcome == SimulatedAdOutcome.ShowError)
        {
            _dispatcher.PostAdEvent(ad, AdEventKind.FailedToOpen, error: new AdError(4, "The ad failed to show full screen content."));
            return;
        }
        _showing = ad;
        _onReward = onReward;
        _shownFor = 0;
        _rewarded = false;
        _clicked = false;
        _pressed = NoButton;
        // Forces Draw to build the label anew for this ad, even if the number of seconds matches
        // the cached one.
        _countdownText = null;
        Engine.Log.Info($"showing a test ad for '{ad.AdUnitId}'");
        // The dispatcher keeps queue order for notes with equal delay, so handlers get Opened,
        // then Impression, then Paid.
        _dispatcher.PostAdEvent(ad, AdEventKind.Opened);
        _dispatcher.PostAdEvent(ad, AdEventKind.Impression);
        _dispatcher.PostAdEvent(ad, AdEventKind.Paid, new AdValue(1500, "USD"));
    }

    /// <summary>
    /// Leaves _showing set, so other ads are still refused until Close runs.
    /// </summary>
    public void Destroy(FullScreenAd ad)
    {
        // A released ad that is on screen stays up until closed; its notifications are dropped.
    }

    private float Duration => _showing is RewardedAd ? _options.RewardedSeconds : _options.InterstitialSeconds;
    private bool Closable => _shownFor >= Duration;

    /// <summary>
    /// Called only while IsOpen is true, which is why _showing can't be null here. OverlaySystem
    /// serves just the top-most open overlay, so the countdown stands still while another one lies
    /// above this card.
    /// </summary>
    public void HandleInput(Engine engine)
    {
        var ad = _showing!;
        _shownFor += engine.Time.UnscaledDeltaTime;
        // Runs before the pointer is read, so if the countdown ends in the very frame of a closing
        // click, the reward is still queued ahead of Closed.
        if (ad is RewardedAd rewarded && !_rewarded && Closable)
        {
            _rewarded = true;
            var reward = rewarded.GetRewardItem();
            // Taken into a local because Close may clear _onReward before the posted note is
            // delivered.
            var handler = _onReward;
            if (handler is not null) _dispatcher.Post(ad.Owner, () => { if (!ad.IsDestroyed) handler(reward); });
        }

        var layout = AdCardLayout.Compute(engine);
        var (pos, down, up) = OverlayStyle.Pointer(engine.Input);
        if (down)
            _pressed = Closable && layout.Close.Contains(pos) ? CloseButton : layout.Action.Contains(pos) ? ActionButton : NoButton;
        // Handled after the press, so a press and release within one frame still make a click. A
        // release away from both buttons gives NoButton and does nothing.
        if (up)
        {
            var hit = Closable && layout.Close.Contains(pos) ? CloseButton : layout.Action.Contains(pos) ? ActionButton : NoButton;
            var pressed = _pressed;
            _pressed = NoButton;
            if (hit == pressed && hit == CloseButton) { Close(); return; }
            if (hit == pressed && hit == ActionButton && !_clicked)
            {
                _clicked = true;
                _dispatcher.PostAdEvent(ad, AdEventKind.Clicked);
            }
        }
        if (Closable && engine.Input.GetKeyDown(Key.Escape)) Close();
    }

    /// <summary>Closes the shown ad as its close button does (once it may be closed).</summary>
    public bool Close()
    {
        // Kept in a local because the field is cleared before the Closed note is posted. Returns
        // false when no ad is up or the countdown is still running.
        var ad = _showing;
        if (ad is null || !Closable) return false;
        // Cleared before Closed is delivered, so a handler of that event can show the next ad
        // straight away.
        _showing = null;
        _onReward = null;
        _dispatcher.PostAdEvent(ad, AdEventKind.Closed);
        return true;
    }

    // The card's texts: keys of the game's string table, with the English a table-less engine shows.
    public const string BadgeKey = "G1815", RewardedKey = "G1816", InterstitialKey = "G1817", RewardInKey = "G1818",
        SkipInKey = "G1819", AdvertiserKey = "G1820", RewardedBodyKey = "G1821", InterstitialBodyKey = "G1822",
        ActionKey = "G1823", PictureKey = "G1824";

    public void Draw(DrawList list, Engine engine)
    {
        var ad = _showing!;
        var l = AdCardLayout.Compute(engine);
        var k = l.Scale;
        var pointer = engine.Input.MousePosition;
        var rewarded = ad is RewardedAd;
        OverlayStyle.DrawBackdrop(list);
        OverlayStyle.DrawPanel(list, l.Panel, 22f * k, k);

        OverlayStyle.DrawBadge(list, l.Badge, OverlayStyle.Text(engine, BadgeKey, "Test Ad"), OverlayStyle.Badge, OverlayStyle.Ink, 16f * k);
        var kind = rewarded ? OverlayStyle.Text(engine, RewardedKey, "Rewarded") : OverlayStyle.Text(engine, InterstitialKey, "Interstitial");
        list.ScreenText(kind, new RectF(l.Badge.XMax + 12 * k, l.Badge.Y, 200 * k, l.Badge.Height), 17f * k, OverlayStyle.MutedInk,
            TextAlign.Left, TextVAlign.Middle);

        // Rounds up, so 4.2 s into a 5 s ad it reads 1. The tiny subtraction keeps a rounding
        // error such as 3.0000001 from reading 4.
        var remaining = Math.Max(0, (int)Math.Ceiling(Duration - _shownFor - 1e-6));
        if (!Closable)
        {
            // The label changes once a second (or with the language); keep it between frames.
            var format = rewarded ? OverlayStyle.Text(engine, RewardInKey, "Reward in {0} s") : OverlayStyle.Text(engine, SkipInKey, "Skip in {0} s");
            // Comparing references is a cheap test for a changed language; an equal text in a new
            // instance only costs one extra rebuild.
            if (remaining != _countdownValue || _countdownText is null || !ReferenceEquals(format, _countdownFormat))
            {
                _countdownValue = remaining;
                _countdownFormat = format;
                _countdownText = string.Format(CultureInfo.InvariantCulture, format, remaining);
            }
            OverlayStyle.DrawBadge(list, l.Countdown, _countdownText, CountdownFill, OverlayStyle.Ink, 16f * k);
        }
        else
        {
            var hover = l.Close.Contains(pointer);
            list.AddScreen(new DrawCommand
            {
                Kind = DrawKind.Circle,
                Transform = System.Numerics.Matrix3x2.CreateTranslation(l.Close.Center),
                Size = l.Close.Size,
                Color = hover ? OverlayStyle.Ink : CloseFill,
            });
            var c = l.Close.Center;
            var arm = 8f * k;
            list.AddScreen(Line(c.X - arm, c.Y - arm, c.X + arm, c.Y + arm, 3f * k));
            list.AddScreen(Line(c.X - arm, c.Y + arm, c.X + arm, c.Y - arm, 3f * k));
        }

        // Drawn before the progress bar, which would otherwise be hidden behind the picture.
        DrawArt(list, l.Art, OverlayStyle.Text(engine, PictureKey, "Your game here"), k);
        list.ScreenText(OverlayStyle.Text(engine, AdvertiserKey, "Sample advertiser"), l.Headline, 26f * k, OverlayStyle.Ink, TextAlign.Left, TextVAlign.Top);
        list.ScreenText(rewarded
                ? OverlayStyle.Text(engine, RewardedBodyKey, "This is a test ad. Watch it to the end to earn the reward.")
                : OverlayStyle.Text(engine, InterstitialBodyKey, "This is a test ad. It closes with the button in the corner."),
            l.Body, 18f * k, OverlayStyle.MutedInk, TextAlign.Left, TextVAlign.Top, wrap: true);
        OverlayStyle.DrawButton(list, l.Action, OverlayStyle.Text(engine, ActionKey, "Learn more"), filled: true,
            hovered: l.Action.Contains(pointer), fontSize: 19f * k);
        list.ScreenText(ad.AdUnitId, l.Footer, 13f * k, OverlayStyle.FaintInk, TextAlign.Left, TextVAlign.Middle);

        // Progress of the countdown along the bottom edge of the picture.
        var t = (float)Math.Clamp(_shownFor / Math.Max(0.001f, Duration), 0, 1);
        var bar = 6f * k;
        list.ScreenRect(new RectF(l.Art.X, l.Art.YMax - bar, l.Art.Width, bar), new Color(0, 0, 0, 0.18f));
        // The filled part is the share of Duration that has passed, so 2 s of 5 fill 40%. The
        // floor of 0.001 above avoids a division by zero when the duration is zero.
        list.ScreenRect(new RectF(l.Art.X, l.Art.YMax - bar, l.Art.Width * t, bar), OverlayStyle.Badge);
    }

    /// <summary>
    /// The end points are already in screen coordinates, hence the identity transform.
    /// </summary>
    private static DrawCommand Line(float x0, float y0, float x1, float y1, float thickness) => new()
    {
        Kind = DrawKind.Line,
        Transform = System.Numerics.Matrix3x2.Identity,
        A = new(x0, y0),
        B = new(x1, y1),
        Thickness = thickness,
        Color = Color.White,
    };

    /// <summary>A simple landscape standing in for the advertiser's picture.</summary>
    private static void DrawArt(DrawList list, RectF r, string caption, float k)
    {
        // The hills reach past the picture, the near one to 1.12 of its width and 1.5 of its
        // height; without the clip they would cover the card. Shapes go from back to front, so
        // their order matters.
        list.PushClip(r);
        list.ScreenRect(r, Sky, 14f * k);
        list.ScreenRect(new RectF(r.X, r.Y + r.Height * 0.55f, r.Width, r.Height * 0.45f), Haze);
        list.AddScreen(new DrawCommand
        {
            Kind = DrawKind.Circle,
            Transform = System.Numerics.Matrix3x2.CreateTranslation(r.X + r.Width * 0.78f, r.Y + r.Height * 0.32f),
            Size = new(r.Height * 0.34f, r.Height * 0.34f),
            Color = Sun,
        });
        list.ScreenRect(new RectF(r.X - 40 * k, r.Y + r.Height * 0.62f, r.Width * 0.62f, r.Height * 0.8f), HillFar, r.Height * 0.4f);
        list.ScreenRect(new RectF(r.X + r.Width * 0.42f, r.Y + r.Height * 0.7f, r.Width * 0.7f, r.Height * 0.8f), HillNear, r.Height * 0.4f);
        list.ScreenText(caption, new RectF(r.X + 24 * k, r.Y + 20 * k, r.Width * 0.6f, 40 * k), 30f * k, Color.White,
            TextAlign.Left, TextVAlign.Top);
        // Must match the PushClip above, or what is drawn next would be cut to the picture too.
        list.PopClip();
    }
}
