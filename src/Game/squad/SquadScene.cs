/*
 * Assembles the whole squad scene in code: layout, localized texts, key bindings and the
 * references between components. Build is the entry point. It hands one Context through
 * SquadBattle.Build, Economy, SquadBattle.Frame, Exchange and Controls, and the steps leave what
 * they made there for later ones. The order matters because several Context properties start out
 * null, and GameManager is added last, once the UI, the rules and the exchange exist. Where two
 * parts need each other, a lambda reads the context or a captured variable when a button is
 * pressed or a row is built, not while the scene is being put together.
 */
using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Game.Squad.Art;
using Brindols.Game.Squad.Battle;
using Brindols.Game.Squad.Rules;
using Brindols.Game.Squad.UI;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.UI;

namespace Brindols.Game.Squad;

/// <summary>
/// The squad idle game: the item rows on the left, the battle on the right, the manager panel and
/// the exchange sliding over the battle. One <see cref="GameManager"/> wires it all when the scene loads.
/// </summary>
public static class SquadScene
{
    public const string Name = SceneNames.Squad;
    /// <summary>
    /// These keys, the trade keys and the row keys from SquadKit go into the same ctx.Stage.Keys,
    /// so a new shortcut needs a key that none of the others uses.
    /// </summary>
    public const Key ManagersKey = Key.M;
    public const Key ExchangeKey = Key.X;
    /// <summary>Asks whether to start the squad again (Delete, away from the keys that play it).</summary>
    public const Key ResetKey = Key.Delete;
    /// <summary>The three trades of the exchange panel, smallest first.</summary>
    public static readonly Key[] TradeKeys = [Key.Z, Key.C, Key.V];

    /// <summary>What the sections share while the scene is built.</summary>
    public sealed class Context(Engine engine, ActivityStage stage)
    {
        public Engine Engine { get; } = engine;
        public ActivityStage Stage { get; } = stage;
        public ArtLibrary Art => Stage.Assets.Art;
        /// <summary>
        /// Created once per context. GameManager gets this same list and the manager buttons look
        /// up their icons in it, so index i means the same item in both places.
        /// </summary>
        public List<ItemData> Items { get; } = SquadKit.Items();
        /// <summary>
        /// One instance serves both GameManager and ChangeCode. Giving either its own copy would
        /// separate the money the squad earns from the money the exchange trades.
        /// </summary>
        public GameRules Rules { get; } = new();
        /// <summary>
        /// The null! on this and the following properties only quiets the compiler: each one is
        /// really null until its build step has run. Manager is the last to be set, so code that
        /// runs during the build may capture ctx but must not use ctx.Manager yet.
        /// </summary>
        public GameManager Manager { get; set; } = null!;
        public GameUI UI { get; set; } = null!;
        public UIManagerController Managers { get; set; } = null!;
        public VisualsController Battle { get; set; } = null!;
        public ChangeCode Exchange { get; set; } = null!;
        public AudioSource Sounds { get; set; } = null!;
        public RectTransform Rows { get; set; } = null!;
    }

    public static void Build(Engine engine)
    {
        var stage = ActivityStage.Build(engine, Text(engine, "G1300"));
        var ctx = new Context(engine, stage);
        Say(ctx, stage.Title, "G1300");
        var root = engine.CreateObject("Squad");
        // Set before the sections are built because Exchange copies this source into ChangeCode
        // for its buy and error sounds.
        ctx.Sounds = root.AddComponent<AudioSource>();
        SquadBattle.Build(ctx);
        Economy(ctx, root);
        SquadBattle.Frame(ctx);
        Exchange(ctx);
        Controls(ctx);
        // The callback copies ctx.UI and ctx.Battle by value, so both have to be in the context by
        // now. SaveSystem is added to the same object from inside the callback, which gives the
        // manager its save component together with its other references.
        ctx.Manager = root.AddComponent<GameManager>(m =>
        {
            m._gameUI = ctx.UI;
            m._gameRules = ctx.Rules;
            m._saveSystem = root.AddComponent<SaveSystem>();
            m._visualsController = ctx.Battle;
            m._itemsDataList = ctx.Items;
        });
        // This can't be set inside Exchange: the method group binds to the GameManager instance at
        // once, and that instance doesn't exist until the statement above returns.
        ctx.Exchange.saveSquadState = ctx.Manager.SaveAndFlush;

        // Music gets its own object and AudioSource, so its volume of 0.45 doesn't touch the
        // effects played through ctx.Sounds. The source is made first because BackgroundMusic
        // takes it as a reference.
        var music = engine.CreateObject("Music");
        var source = music.AddComponent<AudioSource>(a => a.Volume = 0.45f);
        music.AddComponent<BackgroundMusic>(m => { m._audioSource = source; m._songToPlay.AddRange(stage.Assets.SquadSongs); });
    }

    /// <summary>A text of the string table in the selected language (the key itself when it is missing).</summary>
    public static string Text(Engine engine, string key) => Texts.Now(engine, key);

    /// <summary>Keeps <paramref name="label"/> on a text of the string table, in whatever language is chosen.</summary>
    private static Label Say(Context ctx, Label label, string key, params object?[] arguments)
    {
        // Written now as well: a label built hidden holds its text before it is first shown.
        label.Text = Text(ctx.Engine, key);
        // The arguments reach the label only through Localize; the text written above is the bare
        // table entry without them.
        return label.Localize(key, arguments);
    }

    /// <summary>
    /// Finds the button's own label, even an inactive one, since a button may be wired while it is
    /// hidden. The button must have a Label below it: the result is not checked, and a null would
    /// fail on the first write to Text.
    /// </summary>
    private static void Say(Context ctx, Button button, string key) => Say(ctx, button.GetComponentInChildren<Label>(includeInactive: true)!, key);

    /// <summary>Item i's name in the string table.</summary>
    public static string ItemNameKey(int i) => "G" + (1310 + i).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Fills ctx.Rows, ctx.Managers and ctx.UI, in that order, since GameUI takes the other two.
    /// The single rows and manager buttons are not made here: the RowBuilt and ButtonBuilt
    /// callbacks finish each one when its controller reports it.
    /// </summary>
    private static void Economy(Context ctx, GameObject root)
    {
        var e = ctx.Engine;
        var content = ctx.Stage.Content;

        var rows = e.CreateUIObject("Rows", content).Rect();
        // The height is five rows plus the four gaps of 12 between them. The 12 has to match the
        // layout group's Spacing below, and the 5 the number of items, or the rows no longer fill
        // the box exactly.
        rows.Place(new Vector2(0, 1), new Vector2(SquadKit.RowWidth, 5 * SquadKit.RowHeight + 4 * 12), new Vector2(30, -16));
        ctx.Rows = rows;
        rows.GameObject.AddComponent<VerticalLayoutGroup>(l => { l.Spacing = 12; l.ChildControlHeight = false; l.ChildControlWidth = false; l.ChildForceExpandHeight = false; l.ChildForceExpandWidth = false; });

        var pill = Widgets.Panel(content, "CodesPill", GameTheme.Shade, 40f);
        pill.Rect().Place(new Vector2(1, 1), new Vector2(560, 100), new Vector2(-36, -10));
        // Lets the pointer pass through the pill, which is only for reading, to whatever lies
        // beneath it.
        pill.RaycastTarget = false;
        var scoreLabel = MenuKit.Text(pill.Transform, "", GameTheme.TitleSize * 1.2f, GameTheme.Gold, TextAlign.Right, "Codes");
        scoreLabel.Rect().Place(new Vector2(1, 0.5f), new Vector2(520, 90), new Vector2(-26, 0));
        scoreLabel.Wrap = false;
        // Goes to GameUI below. The exchange panel makes a second ScorePanel for its own wallet
        // line, so the two labels are driven separately.
        var score = scoreLabel.GameObject.AddComponent<ScorePanel>(s => s.coreText = scoreLabel);
        // What the "$" is: the squad's own money, which only the exchange turns into Brindols.
        var about = Widgets.Panel(content, "CodesNote", GameTheme.Shade, 24f);
        about.Rect().Place(new Vector2(1, 1), new Vector2(470, 96), new Vector2(-36, -118));
        about.RaycastTarget = false;
        var note = Say(ctx, MenuKit.Text(about.Transform, "", GameTheme.SmallSize * 0.85f, GameTheme.TextSoft, TextAlign.Center, "Text"), "G1321");
        note.Rect().Stretch(10f);
        note.Wrap = true;

        // The manager panel over the battle; hidden until its button is pressed.
        var panel = MenuKit.Panel(content, "Managers", new Vector2(720, 790), new Vector2(1, 1), new Vector2(-30, -110));
        // The panel's layout stacks the manager buttons under the title; the title and the hint stand aside.
        var layout = panel.GameObject.AddComponent<VerticalLayoutGroup>(l =>
        {
            // The 120 of padding keeps the top of the panel free for the title. Title and hint are
            // children of the same panel, so each needs IgnoreLayout, or the group would stack
            // them among the buttons.
            l.Spacing = 14; l.Padding = new Padding(40, 40, 120, 0); l.ChildAlignment = TextAnchor.UpperCenter;
            l.ChildControlHeight = false; l.ChildControlWidth = false; l.ChildForceExpandHeight = false; l.ChildForceExpandWidth = false;
        });
        var title = Say(ctx, MenuKit.Title(panel.Transform, ""), "G1301");
        title.GameObject.AddComponent<LayoutElement>(l => l.IgnoreLayout = true);
        var hint = Say(ctx, MenuKit.Text(panel.Transform, "", GameTheme.SmallSize, GameTheme.TextMuted, TextAlign.Center, "Hint"), "G1319");
        hint.Rect().Place(new Vector2(0.5f, 0), new Vector2(660, 80), new Vector2(0, 14));
        hint.Wrap = true;
        hint.GameObject.AddComponent<LayoutElement>(l => l.IgnoreLayout = true);

        ctx.Managers = panel.GameObject.AddComponent<UIManagerController>(m =>
        {
            m._buyManagersPanel = panel.GameObject;
            m._managersLayoutGroup = layout;
            m._buyManagerButtonPrefab = SquadKit.ManagerButton();
            m.ButtonBuilt = (i, b) =>
            {
                var labels = b.GetComponent<SquadRowLabels>()!;
                // Item names take the keys from G1310 up, so five items use G1310 to G1314. G1315
                // is already the exchange's wallet caption: a sixth item would show that text
                // unless the numbering changes.
                Say(ctx, labels.Title!, ItemNameKey(i));
                if (labels.Picture is not null) labels.Picture.Sprite = SquadKit.Icon(ctx.Art, ctx.Items[i].ItemImage);
            };
        });

        ctx.UI = root.AddComponent<GameUI>(u =>
        {
            u._uiItemPrefab = SquadKit.Row();
            u._uiItemParent = rows;
            u._managersController = ctx.Managers;
            u._scorePanel = score;
            u.IconLookup = name => SquadKit.Icon(ctx.Art, name);
            // Runs once for each row with its index, and ties the finished row to its texts, its
            // number and its keys.
            u.RowBuilt = (i, row) =>
            {
                var labels = row.GetComponent<SquadRowLabels>()!;
                Say(ctx, labels.Title!, ItemNameKey(i));
                Say(ctx, labels.BuyCaption!, "G1307");
                // The modulo keeps the caption's lookup inside UpgradeKeys for any row number. The
                // key's name is passed as an argument for the localized text.
                Say(ctx, labels.UpgradeCaption!, "G1308", SquadKit.UpgradeKeys[i % SquadKit.UpgradeKeys.Length].ToString());
                labels.Key!.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Rows past the end of WorkKeys get no shortcuts and are played by pointer alone.
                // The test covers WorkKeys only, so UpgradeKeys must be at least as long.
                if (i < SquadKit.WorkKeys.Length)
                    ctx.Stage.Keys.Bind(SquadKit.WorkKeys[i], row._progressButton!._button!).Bind(SquadKit.UpgradeKeys[i], row._buyButton!);
                if (i == 0) FirstHint(ctx, row);
            };
        });
    }

    /// <summary>The first row's hint, over its empty bar, until the first cycle pays.</summary>
    private static void FirstHint(Context ctx, ItemController row)
    {
        // The hint copies the bar's size and position once, so it covers the bar only while both
        // hang from the same corner of the row and the bar isn't moved later.
        var bar = row._progressBar!.Rect();
        var hint = MenuKit.Text(row.Transform, "", GameTheme.SmallSize * 0.85f, GameTheme.Gold, TextAlign.Center, "FirstHint");
        hint.Rect().Place(new Vector2(0, 0), bar.SizeDelta, bar.AnchoredPosition);
        hint.Wrap = false;
        Say(ctx, hint, "G1320");
        // ctx.Manager is read at the moment the row is built. A row built before Build has stored
        // the manager would hand the hint a null.
        row.GameObject.AddComponent<SquadFirstHint>(h => { h.manager = ctx.Manager; h.row = row; h.hint = hint.GameObject; });
    }

    private static void Exchange(Context ctx)
    {
        var e = ctx.Engine;
        var art = ctx.Art;
        const float width = 700f;
        // The panel starts out of sight: it is 700 wide and placed 760 to the right of the
        // content's right edge, which leaves at least 60 between them. The group's alpha of 0
        // hides it as well. ChangeCode receives both the rect and the group.
        var panel = MenuKit.Panel(ctx.Stage.Content, "Exchange", new Vector2(width, 640), new Vector2(1, 0.5f), new Vector2(width + 60, -30));
        var group = panel.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        Say(ctx, MenuKit.Title(panel.Transform, ""), "G1302");
        var rate = Say(ctx, MenuKit.Text(panel.Transform, "", GameTheme.SmallSize, GameTheme.TextSoft, TextAlign.Center, "Rate"), "G1303");
        rate.Rect().Place(new Vector2(0.5f, 1), new Vector2(640, 44), new Vector2(0, -100));

        var wallet = Widgets.Panel(panel.Transform, "Wallet", GameTheme.Shade, 30f);
        wallet.Rect().Place(new Vector2(0.5f, 1), new Vector2(620, 90), new Vector2(0, -160));
        var caption = Say(ctx, MenuKit.Text(wallet.Transform, "", GameTheme.BodySize, GameTheme.TextSoft, TextAlign.Left, "Caption"), "G1315");
        caption.Rect().Place(new Vector2(0, 0.5f), new Vector2(300, 50), new Vector2(24, 0));
        var coin = Hud.Icon(e, wallet.Transform, "Coin", art.Coin, new Vector2(56, 56));
        coin.Rect().Place(new Vector2(1, 0.5f), new Vector2(56, 56), new Vector2(-250, 0));
        var money = MenuKit.Text(wallet.Transform, "", GameTheme.HeadingSize, GameTheme.Gold, TextAlign.Right, "Money");
        money.Rect().Place(new Vector2(1, 0.5f), new Vector2(230, 56), new Vector2(-20, 0));
        money.Wrap = false;
        var walletScore = money.GameObject.AddComponent<ScorePanel>(s => s.coreText = money);

        // Builds one trade button and returns its label, because ChangeCode wants the labels; the
        // key bindings below get back to the button through the label's parent. The offsets for i
        // = 0, 1 and 2 are -280, -392 and -504, so buttons 96 high stand 16 apart.
        Label Tier(int i, string text, Action onClick)
        {
            var b = Widgets.Button(panel.Transform, "", ButtonStyle.Primary, onClick, "Trade" + i);
            b.Rect().Place(new Vector2(0.5f, 1), new Vector2(560, 96), new Vector2(0, -280 - i * 112));
            var l = MenuKit.Text(b.Transform, text, GameTheme.BodySize, Color.White, TextAlign.Center, "Label");
            l.Rect().Stretch();
            l.Wrap = false;
            var c = Hud.Icon(e, b.Transform, "Coin", art.Coin, new Vector2(48, 48));
            c.Rect().Place(new Vector2(1, 0.5f), new Vector2(48, 48), new Vector2(-26, 0));
            return l;
        }

        // Breaks a circle: the buttons need ChangeCode for their clicks, and ChangeCode needs the
        // buttons' labels. The lambdas capture the variable, not its value, so they see the
        // component assigned further down by the time a button can be pressed.
        ChangeCode exchange = null!;
        // The captions spell out the rate of 100 to 1 and the key letters as fixed text. They
        // don't follow TradeKeys or the Exchange methods, so a change to either must be made here
        // too.
        var t1 = Tier(0, "1000 = 10  (Z)", () => exchange.Exchange1000());
        var t2 = Tier(1, "10000 = 100  (C)", () => exchange.Exchange10000());
        var t3 = Tier(2, "100000 = 1000  (V)", () => exchange.Exchange100000());
        // The keys press the buttons only while the panel is open: a closed panel's group takes no presses.
        ctx.Stage.Keys.Bind(TradeKeys[0], t1.Transform.Parent!.GameObject).Bind(TradeKeys[1], t2.Transform.Parent!.GameObject)
            .Bind(TradeKeys[2], t3.Transform.Parent!.GameObject);
        exchange = panel.GameObject.AddComponent<ChangeCode>(c =>
        {
            c.gameRules = ctx.Rules;
            // Despite the field's name, this is the stage's wallet, the receiving side of a trade;
            // gameRules above is the squad's side.
            c.playerRespawn = ctx.Stage.Wallet;
            c.scorePanel = walletScore;
            c.panel = panel.Rect();
            c.canvasGroup = group;
            c.txt1000 = t1; c.txt10000 = t2; c.txt100000 = t3;
            c.audioSource = ctx.Sounds;
            c.buyClip = ctx.Stage.Assets.CoinSound;
            c.errorClip = ctx.Stage.Assets.HitSound;
        });
        ctx.Exchange = exchange;
    }

    /// <summary>
    /// Runs before the GameManager exists. That works because the reset lambda looks up ctx.Manager
    /// only when pressed; passing ctx.Manager.ResetGame directly to a button here would fail on
    /// null.
    /// </summary>
    private static void Controls(Context ctx)
    {
        var content = ctx.Stage.Content;
        var keys = ctx.Stage.Keys;
        Button Bottom(int slot, string text, ButtonStyle style, Action onClick, string name)
        {
            var b = Widgets.Button(content, text, style, onClick, name);
            // Slots are 365 apart and buttons 330 wide, which leaves gaps of 35: slots 0, 1 and 2
            // start at x = 30, 395 and 760.
            b.Rect().Place(new Vector2(0, 0), new Vector2(330, 100), new Vector2(30 + slot * 365, 36));
            return b;
        }
        var managers = Bottom(0, Text(ctx.Engine, "G1316"), ButtonStyle.Secondary, () => ctx.Managers.ToggleManagerPanel(), "ManagersButton");
        var exchange = Bottom(1, Text(ctx.Engine, "G1317"), ButtonStyle.Secondary, () => ctx.Exchange.Paneo(), "ExchangeButton");
        var confirm = MenuKit.Confirm(ctx.Engine, Text(ctx.Engine, "G1305"), Text(ctx.Engine, "G1306"), "ResetConfirm");
        // The question is the panel in front while it is open: the squad's keys rest, as the pointer
        // does (a row key would buy or work behind it, Backspace would leave); its own keys answer it.
        var reset = Bottom(2, Text(ctx.Engine, "G1304"), ButtonStyle.Danger, () => confirm.Ask(Text(ctx.Engine, "G1309"), ctx.Manager.ResetGame),
            "ResetButton");
        // The buttons were created with plain text in the current language; these calls make them
        // follow a later change. The reset question needs no such call, as its text is looked up
        // anew at each press.
        Say(ctx, managers, "G1316");
        Say(ctx, exchange, "G1317");
        Say(ctx, reset, "G1304");
        Say(ctx, confirm.YesButton, "G1305");
        Say(ctx, confirm.NoButton, "G1306");
        keys.Bind(ManagersKey, managers).Bind(ExchangeKey, exchange).Bind(ResetKey, reset);
    }
}
