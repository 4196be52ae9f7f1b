using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Meta;
using Brindols.Game.Player;
using Brindols.Game.Scenes.Kits;
using Brindols.Game.World.Cameras;
using Brindols.Game.World.Flow;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.UI;
using Canvas = Brindols.Platform.UI.Canvas;

namespace Brindols.Game.Scenes.Common;

/// <summary>
/// What a screen-like activity (a shop, the room, fishing, the squad...) stands on: a camera over
/// the theme's sky, a screen canvas for the activity's own panels, a top bar with the way back to
/// the hub, the title, the balance and the pause button, the transition overlay, and the scene's
/// <see cref="PlayerRespawn"/> authored as a wallet only.
/// <para>Build it first in the scene, then put the activity under <see cref="Content"/> (the
/// screen below the top bar) with the menu kit.</para>
/// </summary>
public sealed class ActivityStage
{
    public sealed class Options
    {
        /// <summary>The colour behind everything (the camera's background).</summary>
        public Color Sky { get; init; } = GameTheme.Sky;
        /// <summary>Where the back button leads.</summary>
        public string BackScene { get; init; } = SceneNames.Hub;
        /// <summary>Where the pause menu's main-menu button leads.</summary>
        public string MenuScene { get; init; } = SceneNames.Title;
        public bool ShowBalance { get; init; } = true;
        /// <summary>Whether the arrows move the focus ring on the screen (off where the activity's game reads them itself).</summary>
        public bool ArrowKeys { get; init; } = true;
    }

    /// <summary>Backspace presses the back button.</summary>
    public const Key BackKey = Key.Backspace;
    /// <summary>Height of the top bar; <see cref="Content"/> starts below it.</summary>
    public const float BarHeight = 160f;

    private ActivityStage(Engine engine) => Engine = engine;

    public Engine Engine { get; }
    public GameAssets Assets => Engine.Assets();
    public Camera Camera { get; private set; } = null!;
    /// <summary>How the camera fits the window's shape.</summary>
    public CameraFit Fit { get; private set; } = null!;
    /// <summary>The activity's own screen canvas (under the top bar and every modal).</summary>
    public Canvas Canvas { get; private set; } = null!;
    /// <summary>
    /// The screen as the panel in front when no popup is: the arrows and Tab move the focus ring
    /// between its controls (keys bound on <see cref="Keys"/> stay theirs), Enter presses it.
    /// </summary>
    public FrontPanel Panel { get; private set; } = null!;
    /// <summary>The part of <see cref="Canvas"/> below the top bar.</summary>
    public RectTransform Content { get; private set; } = null!;
    /// <summary>The top bar's canvas: back, title, balance, toolbar.</summary>
    public Canvas Bar { get; private set; } = null!;
    public Label Title { get; private set; } = null!;
    public Counter Balance { get; private set; } = null!;
    /// <summary>The scene's wallet: pay with <c>IncreaseScore</c>, or change <c>money</c> and call <c>SaveMoney</c>.</summary>
    public PlayerRespawn Wallet { get; private set; } = null!;
    public Button Back { get; private set; } = null!;
    /// <summary>Round buttons of the activity in the top bar, leftwards from the balance; the pause button is in slot 0.</summary>
    public RectTransform Toolbar { get; private set; } = null!;
    /// <summary>Keys of the top bar; an activity may bind its own keys here.</summary>
    public KeyboardBinding Keys { get; private set; } = null!;
    public Animator Transition { get; private set; } = null!;
    /// <summary>The loader behind the back button (its scene is <see cref="Options.BackScene"/>).</summary>
    public SceneLoader BackLoader { get; private set; } = null!;
    /// <summary>The loader behind the pause menu.</summary>
    public SceneLoader PauseLoader { get; private set; } = null!;
    /// <summary>The screen's achievements (no list here: it is on the hub's toolbar).</summary>
    public Meta.AchievementManager Achievements { get; private set; } = null!;

    /// <summary>Leaves for the back scene through the transition (as the back button does).</summary>
    public void GoBack() => BackLoader.LoadScene();

    /// <summary>
    /// Keeps the back key working while <paramref name="popup"/> is up, as it does in the pause menu:
    /// for an end panel, where leaving is one of the answers. Other popups keep it waiting.
    /// </summary>
    public void KeepBackKey(Popup popup) => popup.Keys.Bind(BackKey, Back);

    public static ActivityStage Build(Engine engine, string title, Options? options = null)
    {
        var o = options ?? new Options();
        var stage = new ActivityStage(engine);
        var art = engine.Assets().Art;

        var cam = engine.CreateObject("Main Camera");
        stage.Camera = cam.AddComponent<Camera>(c => { c.OrthographicSize = 5.5f; c.BackgroundColor = o.Sky; });
        // The world behind the screens keeps its 16:9 width in any window, as the screens' canvas does
        // (a scene may set the camera's size after this, or fit a width of its own through Fit).
        stage.Fit = cam.AddComponent<CameraFit>();

        stage.Canvas = Widgets.Canvas(engine, "Screen", CanvasOrder.Screen);
        stage.Panel = stage.Canvas.GameObject.AddComponent<FrontPanel>(p => { p.Modal = false; p.ArrowKeys = o.ArrowKeys; });
        var content = engine.CreateUIObject("Content", stage.Canvas.Transform).Rect();
        content.Stretch();
        content.OffsetMax = new Vector2(0, -BarHeight);
        stage.Content = content;

        stage.Bar = Widgets.Canvas(engine, "TopBar", CanvasOrder.Hud);
        var bar = stage.Bar.Transform;
        stage.Keys = stage.Bar.GameObject.AddComponent<KeyboardBinding>();
        stage.Transition = TransitionOverlay.Create(engine);
        Notice.Build(engine);

        (stage.BackLoader, stage.Back) = FlowKit.WayBack(engine, bar, stage.Keys, stage.Transition, o.BackScene, "Back",
            art.Icon(MenuIcon.Home), new Vector2(0, 1), new Vector2(36, -30), BackKey);

        stage.Title = MenuKit.TitlePlate(bar, title, new Vector2(0, 1), new Vector2(160, -36));

        stage.Balance = MenuKit.Counter(bar, "Balance", art.Coin, new Vector2(1, 1), new Vector2(-36, -30));
        stage.Balance.Pill.GameObject.SetActive(o.ShowBalance);
        stage.Wallet = engine.CreateObject("Wallet").AddComponent<PlayerRespawn>(r =>
        {
            r.walletOnly = true;
            r.textMoney = stage.Balance.Label;
        });

        var toolbar = engine.CreateUIObject("Toolbar", bar).Rect();
        // Left of the balance, inside the bar, so the screen below stays the activity's own.
        toolbar.Place(new Vector2(1, 1), new Vector2(700, GameTheme.RoundButtonSize), new Vector2(o.ShowBalance ? -390 : -36, -25));
        stage.Toolbar = toolbar;
        stage.PauseLoader = FlowKit.PauseControls(engine, toolbar, stage.Keys, stage.Transition, o.MenuScene, wayOut: (BackKey, stage.Back));
        // Achievements unlock and toast here too (their list is on the hub's toolbar); coming back
        // to the world from an activity is the farewell one.
        stage.Achievements = AchievementsKit.Build(engine, null, null, 0).Manager;
        AchievementsKit.Farewell(stage.Achievements, stage.Back);
        return stage;
    }
}
