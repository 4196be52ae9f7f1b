/*
 * Supplies the squad game's item list and the factories for its interface rows, manager buttons,
 * soldier animations and enemies. The templates are Prefab objects whose callback assembles the
 * widgets first and then hands references to them to the controlling components, so the order
 * inside a callback follows what the later components need. Enemy builds on the smaller helpers
 * Label and Burst. The class keeps constants and fixed tables but no changing state, and a factory
 * call returns a new object; the looks and texts that change in play are left to the components
 * wired here.
 */
using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Game.Squad.Art;
using Brindols.Game.Squad.Battle;
using Brindols.Game.Squad.Rules;
using Brindols.Game.Squad.UI;
using Brindols.Platform.Animation;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Effects;
using Brindols.Platform.Input;
using Brindols.Platform.UI;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.Squad;

/// <summary>
/// The squad game's authored pieces: its items, the row and manager-button templates, the
/// soldier figures and the enemy templates.
/// </summary>
public static class SquadKit
{
    /// <summary>
    /// The row's size is used for its rectangle, its layout preference and the width of the price
    /// panel. The parts on the left have fixed offsets, so a new width moves or stretches just the
    /// parts tied to the right edge.
    /// </summary>
    public const float RowHeight = 138f;
    public const float RowWidth = 1060f;

    // The work button's three faces and the price panel's two.
    public static readonly Color WorkInactive = Color.Hex("#3a4560");
    public static readonly Color WorkDefault = GameTheme.TabOn;
    public static readonly Color WorkPurchase = Color.Hex("#e0a63a");
    public static readonly Color PriceReady = Color.Hex("#2e6a4a");
    public static readonly Color PriceNotReady = GameTheme.Card;
    /// <summary>
    /// The look a manager's button is given for its purchased state.
    /// </summary>
    public static readonly Color Hired = Color.Hex("#3f8a52");

    /// <summary>Keys that press each row's work button and its upgrade button.</summary>
    public static readonly Key[] WorkKeys = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5];
    /// <summary>
    /// Matched by position with the work keys and the five items: row 0 takes 1 and Q, row 4 takes
    /// 5 and T. A sixth item would have no entry in either table.
    /// </summary>
    public static readonly Key[] UpgradeKeys = [Key.Q, Key.W, Key.E, Key.R, Key.T];

    /// <summary>The squad's items in row order; item 0 uses the default economy.</summary>
    public static List<ItemData> Items() =>
    [
        new() { Name = "Rifle", ItemImage = nameof(SquadIcon.Rifle) },
        new() { Name = "Sniper", ItemImage = nameof(SquadIcon.Scope), ItemBaseIncome = 20, ItemStartCost = 60, ItemCostMultiFactor = 1.15, Delay = 3f, ManagerPrice = 15_000 },
        new() { Name = "Grenade", ItemImage = nameof(SquadIcon.Grenade), ItemBaseIncome = 90, ItemStartCost = 720, ItemCostMultiFactor = 1.14, Delay = 6f, ManagerPrice = 100_000 },
        new() { Name = "Mortar", ItemImage = nameof(SquadIcon.Mortar), ItemBaseIncome = 360, ItemStartCost = 8_640, ItemCostMultiFactor = 1.13, Delay = 12f, ManagerPrice = 500_000 },
        new() { Name = "Rocket", ItemImage = nameof(SquadIcon.Rocket), ItemBaseIncome = 2_160, ItemStartCost = 103_680, ItemCostMultiFactor = 1.12, Delay = 24f, ManagerPrice = 1_200_000 },
    ];

    /// <summary>
    /// Turns an item's stored picture name back into an icon. The match is case-sensitive, and a
    /// name that is not a SquadIcon gives null instead of an exception, so callers must accept a
    /// missing picture. The item list writes its names with nameof, so renaming an icon carries
    /// over.
    /// </summary>
    public static Sprite? Icon(ArtLibrary art, string name) =>
        Enum.TryParse<SquadIcon>(name, out var icon) ? art.SquadIcon(icon) : null;

    /// <summary>
    /// The row template: the work button (the item's picture) on the left, then either the price
    /// panel or, once owned, the income, the cycle bar, the count and the upgrade button.
    /// </summary>
    public static Prefab Row() => new("SquadRow", go =>
    {
        // The callback gets just the new object, so the engine and the art are reached through it.
        var e = go.Engine;
        var art = e.Assets().Art;
        go.Rect().SizeDelta = new Vector2(RowWidth, RowHeight);
        // Repeats the rectangle's size as a preference, because a layout group sizes its children
        // by what they ask for and not by the size set above.
        go.AddComponent<LayoutElement>(l => { l.PreferredHeight = RowHeight; l.PreferredWidth = RowWidth; });
        go.AddComponent<UiImage>(i => { i.Color = GameTheme.Row; i.CornerRadius = GameTheme.RowRadius; i.RaycastTarget = false; });

        var work = Widgets.Panel(go.Transform, "Work", WorkInactive, 20f);
        work.Rect().Place(new Vector2(0, 0.5f), new Vector2(150, 118), new Vector2(12, 0));
        // The button's target graphic is the same panel that ProgressButon recolours, so pressing
        // and the three work faces act on one image.
        var workButton = work.GameObject.AddComponent<Button>(b => { b.TargetGraphic = work; b.PressDepth = 5f; });
        // The rifle is a starting picture. The image goes to ItemController as _itemImage, so the
        // row's own item can replace it.
        var picture = Hud.Icon(e, work.Transform, "Picture", art.SquadIcon(SquadIcon.Rifle), new Vector2(110, 90));
        picture.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(110, 90));
        var key = MenuKit.Text(work.Transform, "", GameTheme.SmallSize * 0.8f, GameTheme.TextSoft, TextAlign.Left, "Key");
        key.Rect().Place(new Vector2(0, 1), new Vector2(40, 30), new Vector2(10, -4));
        // Starts from the inactive look, which has the same colour the panel was created with, so
        // the row looks right before the first change of state.
        var progress = work.GameObject.AddComponent<ProgressButon>(p =>
        {
            p._panelImage = work;
            p._button = workButton;
            p._inactiveSprite = new ButtonLook(WorkInactive);
            p._defaultSprite = new ButtonLook(WorkDefault);
            p._purchaseSprite = new ButtonLook(WorkPurchase);
        });
        // A press on the picture reaches ProgressButon first and not ItemController, which instead
        // holds a reference to this component.
        workButton.OnClick.AddListener(progress.ButtonClicked);

        var name = MenuKit.Text(go.Transform, "", GameTheme.BodySize, GameTheme.Gold, TextAlign.Left, "Name");
        name.Rect().Place(new Vector2(0, 1), new Vector2(330, 46), new Vector2(184, -12));
        name.Wrap = false;

        var income = MenuKit.Text(go.Transform, "", GameTheme.BodySize, GameTheme.Good, TextAlign.Left, "Income");
        income.Rect().Place(new Vector2(0, 1), new Vector2(300, 46), new Vector2(520, -12));
        income.Wrap = false;

        var fill = Widgets.ProgressBar(go.Transform, 0f, GameTheme.Gold);
        // The widget call returns the moving fill, and its parent is the whole bar. The parent is
        // what gets placed and hidden; hiding the fill alone would leave the empty track on the
        // row.
        var bar = fill.Transform.Parent!.GameObject;
        bar.Rect().Place(new Vector2(0, 0), new Vector2(540, 34), new Vector2(184, 52));
        var barComponent = bar.AddComponent<ProgressBar>(b => b._progressBarImage = fill);

        var count = MenuKit.Text(go.Transform, "", GameTheme.SmallSize, GameTheme.TextSoft, TextAlign.Left, "Count");
        count.Rect().Place(new Vector2(0, 0), new Vector2(300, 38), new Vector2(184, 8));
        count.Wrap = false;

        // A container around the upgrade button. ItemController receives both: the panel as the
        // thing to show or hide, the button as the thing to press.
        var buyPanel = e.CreateUIObject("Upgrade", go.Transform);
        buyPanel.Rect().Place(new Vector2(1, 0.5f), new Vector2(300, 118), new Vector2(-12, 0));
        var buy = Widgets.Button(buyPanel.Transform, "", ButtonStyle.Primary, null, "UpgradeButton");
        buy.Rect().Stretch();
        var buyText = MenuKit.Text(buy.Transform, "", GameTheme.BodySize, Color.White, TextAlign.Center, "Price");
        buyText.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(280, 50), new Vector2(0, -14));
        buyText.Wrap = false;
        var upgradeCaption = MenuKit.Text(buy.Transform, "", GameTheme.SmallSize * 0.8f, GameTheme.TextSoft, TextAlign.Center, "Caption");
        upgradeCaption.Rect().Place(new Vector2(0.5f, 1f), new Vector2(280, 34), new Vector2(0, -8));
        upgradeCaption.Wrap = false;

        var info = Widgets.Panel(go.Transform, "PriceInfo", PriceNotReady, GameTheme.RowRadius);
        // The width is 1060 - 190 = 870, and with 12 left on the right the panel runs from 178 to
        // 1048. The work button ends at 162, so 16 remains between them. A change to the work
        // button's size or offset has to be carried into the 190.
        info.Rect().Place(new Vector2(1, 0.5f), new Vector2(RowWidth - 190, 118), new Vector2(-12, 0));
        info.RaycastTarget = false;
        var lockIcon = Hud.Icon(e, info.Transform, "Lock", art.Icon(UiIcon.Lock), new Vector2(54, 54));
        lockIcon.Rect().Place(new Vector2(0, 0.5f), new Vector2(54, 54), new Vector2(30, 0));
        var buyCaption = MenuKit.Text(info.Transform, "", GameTheme.BodySize, GameTheme.TextSoft, TextAlign.Left, "Caption");
        buyCaption.Rect().Place(new Vector2(0, 0.5f), new Vector2(420, 50), new Vector2(110, 0));
        buyCaption.Wrap = false;
        var price = MenuKit.Text(info.Transform, "", GameTheme.HeadingSize, GameTheme.Gold, TextAlign.Right, "Price");
        price.Rect().Place(new Vector2(1, 0.5f), new Vector2(320, 56), new Vector2(-30, 0));
        price.Wrap = false;
        // Holds the price text and the two looks of the panel. The panel begins in the not-ready
        // colour, to match.
        var purchase = info.GameObject.AddComponent<UIPurchaseInfo>(p =>
        {
            p._price = price;
            p._panelImage = info;
            p._purchaseReady = new ButtonLook(PriceReady);
            p._purchaseNotReady = new ButtonLook(PriceNotReady);
        });

        // As authored: the price panel shows; the bar and the upgrade panel wait for the first unit.
        bar.SetActive(false);
        // The price panel covers 178 to 1048, the same stretch as the bar from 184 to 724 and the
        // upgrade panel from 748 to 1048. They would overlap if shown together, so these two begin
        // hidden.
        buyPanel.SetActive(false);

        // Comes after the parts it refers to, since these fields are filled with the finished
        // components. A part added to the row must be created above this point before it can be
        // handed over.
        go.AddComponent<ItemController>(c =>
        {
            c._progressBar = barComponent;
            c._progressButton = progress;
            c._itemScore = income;
            c._buyButton = buy;
            c._buyButtonText = buyText;
            c._itemCount = count;
            c._itemImage = picture;
            c._purchaseInfo = purchase;
            c._buyPanel = buyPanel;
        });
        // Carries the texts that ItemController is not given. They are created empty, so the row
        // shows no title, key or captions until they are filled through this component.
        go.AddComponent<SquadRowLabels>(t => { t.Title = name; t.Key = key; t.UpgradeCaption = upgradeCaption; t.BuyCaption = buyCaption; });
    }) { IsUI = true };

    /// <summary>A manager's buy button: the item's picture, its name, the price; green once hired.</summary>
    public static Prefab ManagerButton() => new("ManagerButton", go =>
    {
        var e = go.Engine;
        go.Rect().SizeDelta = new Vector2(640, 96);
        go.AddComponent<LayoutElement>(l => { l.PreferredHeight = 96; l.PreferredWidth = 640; });
        var face = go.AddComponent<UiImage>(i => { i.Color = GameTheme.CardRaised; i.CornerRadius = GameTheme.RowRadius; i.ShadowDepth = 6; i.ShadowColor = GameTheme.Backdrop; });
        // The button and its face share one image, so the purchased look and the press act on the
        // same background.
        var button = go.AddComponent<Button>(b => { b.TargetGraphic = face; b.PressDepth = 6f; });
        var picture = Hud.Icon(e, go.Transform, "Picture", e.Assets().Art.SquadIcon(SquadIcon.Rifle), new Vector2(80, 64));
        picture.Rect().Place(new Vector2(0, 0.5f), new Vector2(80, 64), new Vector2(18, 0));
        var name = MenuKit.Text(go.Transform, "", GameTheme.BodySize, Color.White, TextAlign.Left, "Name");
        name.Rect().Place(new Vector2(0, 0.5f), new Vector2(300, 50), new Vector2(116, 0));
        name.Wrap = false;
        var price = MenuKit.Text(go.Transform, "", GameTheme.BodySize, GameTheme.Gold, TextAlign.Right, "Price");
        price.Rect().Place(new Vector2(1, 0.5f), new Vector2(220, 50), new Vector2(-24, 0));
        price.Wrap = false;
        // Has the same anchor, size and offset as the price, so the two must not show at once. It
        // begins hidden, and UISquadLeadersButton gets both the price text and this mark to swap
        // them.
        var hired = MenuKit.Text(go.Transform, "", GameTheme.BodySize, Color.White, TextAlign.Right, "Hired").Localize("G1318");
        hired.Rect().Place(new Vector2(1, 0.5f), new Vector2(220, 50), new Vector2(-24, 0));
        hired.Wrap = false;
        hired.GameObject.SetActive(false);
        // Fills just the title and the picture; this button has no key or caption texts, so code
        // that reads the component must expect those to be unset here.
        go.AddComponent<SquadRowLabels>(t => { t.Title = name; t.Picture = picture; });
        go.AddComponent<UISquadLeadersButton>(b =>
        {
            b._priceText = price; b._buyButton = button; b._puchasedSprite = new ButtonLook(Hired); b._hiredMark = hired.GameObject;
        });
    }) { IsUI = true };

    /// <summary>An animator controller for soldier <paramref name="kind"/>: idling, and an attack that fires at its first frame.</summary>
    public static AnimatorController SoldierAnimations(ArtLibrary art, int kind)
    {
        // Frames for this kind of soldier; both states below draw on them.
        var f = art.Soldier(kind);
        // Idle loops and is the entry state. Attack does not loop, so the transition at its end is
        // what brings the soldier back to idle. The event on frame 0 calls ActionEvent as the
        // attack begins, and nameof keeps it tied to the method on AgentAnimation if that is
        // renamed.
        return new AnimatorController("squad.soldier" + kind)
            .State(Soldier.IdleState, f.Idle, 3f, loop: true)
            .State(Soldier.AttackState, f.Attack, 8f, false, new AnimationEvent(0, nameof(AgentAnimation.ActionEvent)))
            .TransitionAtEnd(Soldier.AttackState, Soldier.IdleState)
            .Entry(Soldier.IdleState);
    }

    /// <summary>
    /// Creates a text in the world as a child of the given parent. The position is local, so the
    /// parent's scale applies to it: under an enemy scaled by 2.5, a height of 1.85 becomes 4.625.
    /// The order ranks it within the Foreground layer.
    /// </summary>
    public static WorldText Label(Engine e, Transform parent, Vector2 local, float size, Color color, int order)
    {
        var go = e.CreateObject("Label", parent);
        go.Transform.LocalPosition = local;
        return go.AddComponent<WorldText>(t => { t.Size = size; t.Color = color; t.SortingOrder = order; t.SortingLayer = "Foreground"; });
    }

    /// <summary>A one-shot burst of squares at <paramref name="local"/>.</summary>
    public static ParticleEffect Burst(Engine e, Transform parent, Vector2 local, Color start, Color end, int count, float speed)
    {
        var go = e.CreateObject("Burst", parent);
        go.Transform.LocalPosition = local;
        return go.AddComponent<ParticleEffect>(p =>
        {
            // Stays silent until something calls Play, and then emits all its squares at time 0.
            // The cap of three times the count leaves room for overlapping plays: with a count of
            // 6, up to 18 squares can be alive, so three quick hits are drawn in full.
            p.PlayOnAwake = false; p.Looping = false; p.Duration = 0.4f; p.Bursts.Add(new ParticleBurst(0f, count)); p.MaxParticles = count * 3;
            // Speeds range from half the given value up to the value itself, so 3 gives 1.5 to 3
            // and the squares spread out instead of moving as a ring. No square outlives 0.45
            // seconds.
            p.MinSpeed = speed * 0.5f; p.MaxSpeed = speed; p.MinLifetime = 0.2f; p.MaxLifetime = 0.45f;
            p.MinSize = 0.12f; p.MaxSize = 0.24f; p.Shape = ParticleShape.Square; p.StartColor = start; p.EndColor = end;
        });
    }

    /// <summary>
    /// Enemy template <paramref name="kind"/>: the figure (which shakes and flashes), its lives over
    /// its head, its health bar under them, and a hit effect per kind of shot.
    /// </summary>
    public static Prefab Enemy(int kind, int maxHealth, AudioSource hitSound, AudioClip clip) => new("SquadEnemy" + kind, go =>
    {
        var e = go.Engine;
        var art = e.Assets().Art;
        // Scales all the children too, so the offsets and sizes below are in units 2.5 times as
        // large as the parent's.
        go.Transform.LocalScale = new Vector2(2.5f, 2.5f);
        // The figure has its own object so that HitFeedback can shake and tint it alone. The root
        // keeps its place, and with it the lives, the health bar and the bursts.
        var figure = e.CreateObject("Figure", go.Transform);
        var sr = figure.AddComponent<SpriteRenderer>(s => { s.Sprite = art.SquadEnemy(kind); s.SortingOrder = 5; });
        var lives = Label(e, go.Transform, new Vector2(0, 1.85f), 0.3f, Color.White, 30);
        // Sits on the text's own object and writes to that text; the health display below is
        // attached to its bar in the same way.
        var count = lives.GameObject.AddComponent<AgentCountUI>(c => c.countText = lives);
        var bar = EnemyKit.HealthBarAt(e, go.Transform, new Vector2(0, 1.5f), 1f);
        var health = bar.GameObject.AddComponent<AgentHealthUI>(h => h.healthImage = bar);
        var feedback = go.AddComponent<HitFeedback>(h => { h.affectedTransform = figure.Transform; h.affectedRenderer = sr; });
        HitEffect Effect(string name, Color a, Color b, int n)
        {
            // A burst and its HitEffect share one object, placed a little to the left of the
            // figure's origin and above it. The kinds of shot differ in their colours and in the
            // number of squares.
            var burst = Burst(e, go.Transform, new Vector2(-0.2f, 0.6f), a, b, n, 3f);
            var fx = burst.GameObject.AddComponent<HitEffect>();
            // Two listeners on one event, so a single hit plays the burst and the sound together.
            // The sound source and the clip come from the caller and are shared by the three
            // effects, so they must outlive the enemies built from this template.
            fx.OnHitEffectPlay.AddListener(burst.Play);
            fx.OnHitEffectPlay.AddListener(() => hitSound.PlayOneShot(clip, 0.5f));
            return fx;
        }
        // End colours have zero alpha, so the squares fade out instead of vanishing. The counts of
        // 6, 10 and 18 make the blast the largest of the three.
        var bullet = Effect("Bullet", Color.Hex("#fff6a0"), Color.Hex("#ffb03a").WithAlpha(0), 6);
        var sniper = Effect("Sniper", Color.White, Color.Hex("#7ad8ff").WithAlpha(0), 10);
        var blast = Effect("Blast", Color.Hex("#ffb03a"), Color.Hex("#ff5a3a").WithAlpha(0), 18);
        // Wired last, once the displays and effects exist. Current and maximum health get the same
        // number, so an enemy starts with a full bar; both must change together if the starting
        // value does.
        go.AddComponent<Squad.Battle.Enemy>(en =>
        {
            en._enemyHealthUI = health; en._counUI = count; en._hitFeedback = feedback;
            en._bulletHitEffect = bullet; en._sniperHitEffect = sniper; en._granadeHitEffect = blast;
            en._maxHealth = maxHealth; en._health = maxHealth;
        });
    });
}
