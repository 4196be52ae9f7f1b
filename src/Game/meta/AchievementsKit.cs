using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;

namespace Brindols.Game.Meta;

/// <summary>
/// The achievements of a play scene: the manager with the game's seven records, the list in a
/// popup opened from the toolbar, the toast that says one was unlocked, and zones that unlock one.
/// </summary>
public static class AchievementsKit
{
    public sealed record Built(AchievementManager Manager, Popup List, AchievementNotificationController Toast, Button? Open);

    private const float ToastSeconds = 3f;
    /// <summary>Opens and closes the list where the toolbar has its button.</summary>
    public const Key ListKey = Key.L;
    public const string HiddenState = "Hidden";
    public const string ShownState = "Shown";

    /// <summary>Builds it all; the toolbar button goes in <paramref name="slot"/>.</summary>
    public static Built Build(StageContext ctx, int slot, bool? development = null) =>
        Build(ctx.Engine, ctx.Hud.Toolbar, ctx.Hud.Keys, slot, development);

    /// <summary>
    /// Builds it all; with a toolbar, its button opens the list (L too). Without one (an activity's
    /// screen, whose toolbar is the activity's own) achievements still unlock and toast there.
    /// Under the list: a chooser of every achievement, a button that unlocks the chosen one and
    /// one that previews its toast. The button that locks them all again wipes a player's
    /// progress, so it is there only in a development build (<paramref name="development"/>, by
    /// default the kind of this build).
    /// </summary>
    public static Built Build(Engine e, RectTransform? toolbar, KeyboardBinding? keys, int slot, bool? development = null)
    {
        var art = e.Assets().Art;
        var toast = Toast(e);

        var popup = MenuKit.Popup(e, "Achievements", "Logros", new Vector2(1300, 860));
        popup.Title.Localize("G1621");
        var list = MenuKit.List(popup.Body, "List", new Vector2(1200, 560), new Vector2(0.5f, 1f), new Vector2(0, -10));
        // A list to read: Up and Down scroll it; Tab reaches the controls under it.
        if (list.GameObject.GetComponentInParent<ScrollRect>() is { } scroll) scroll.KeyboardScroll = true;
        popup.Hint.Localize("G1640");
        var controls = e.CreateUIObject("Controls", popup.Body).Rect();
        controls.Place(new Vector2(0.5f, 0f), new Vector2(1200, 110), new Vector2(0, 30));
        // Centred in a row, three or four of them.
        controls.GameObject.AddComponent<HorizontalLayoutGroup>(h =>
        {
            h.Spacing = ControlGap;
            h.ChildAlignment = TextAnchor.MiddleCenter;
            h.ChildControlWidth = h.ChildControlHeight = false;
            h.ChildForceExpandWidth = h.ChildForceExpandHeight = false;
        });
        var chooser = Widgets.Dropdown(controls, [], 0);
        chooser.GameObject.Name = "Chooser";
        chooser.Rect().SizeDelta = new Vector2(ChooserWidth, ControlHeight);
        var dropdown = chooser.GameObject.AddComponent<AchievementDropdownController>(d => d.m_dropdown = chooser);

        var holder = e.CreateObject("AchievementManager");
        var manager = holder.AddComponent<AchievementManager>(m =>
        {
            m.database = AchievementDatabase.Game();
            m.achievementNotificationController = toast;
            m.achievementDropdownController = dropdown;
            m.achievementItemPrefab = parent => Row(e, art, parent);
            m.scrollViewContent = list;
        });
        ControlButton(controls, "Unlock", "Desbloquear", "G1622", manager.UnlockAchievement);
        ControlButton(controls, "Preview", "Ver aviso", "G1623", manager.ShowNotification);
        if (development ?? BuildInfo.IsDevelopment)
            ControlButton(controls, "LockAll", "Bloquear todos", "G1624", manager.LockAllAchievements, ButtonStyle.Danger);

        var open = toolbar is null ? null
            : FlowKit.PopupButton(e, toolbar, keys, "AchievementsButton", art.Icon(MenuIcon.Trophy), slot, ListKey, popup);
        return new Built(manager, popup, toast, open);
    }

    // Four of them fill the row under the list exactly: 300 + 3 x 284 + 3 x 16 = 1200.
    private const float ChooserWidth = 300, ButtonWidth = 284, ControlHeight = 90, ControlGap = 16;

    private static void ControlButton(RectTransform parent, string name, string text, string key, Action click,
        ButtonStyle style = ButtonStyle.Secondary)
    {
        var b = Widgets.Button(parent, text, style, click, name).Localize(key);
        b.Rect().SizeDelta = new Vector2(ButtonWidth, ControlHeight);
    }

    /// <summary>One row of the list: a trophy when unlocked, a padlock when not, the title and the description.</summary>
    private static AchievementItemController Row(Engine e, ArtLibrary art, Transform parent)
    {
        var row = MenuKit.Row(parent, "Achievement", parent.ChildCount, 118f);
        var unlocked = Hud.Icon(e, row.Transform, "Unlocked", art.Icon(MenuIcon.Trophy), new Vector2(80, 80));
        unlocked.Rect().Place(new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(24, 0), new Vector2(0, 0.5f));
        unlocked.Color = GameTheme.Gold;
        var locked = Hud.Icon(e, row.Transform, "Locked", art.Icon(UiIcon.Lock), new Vector2(70, 70));
        locked.Rect().Place(new Vector2(0, 0.5f), new Vector2(70, 70), new Vector2(29, 0), new Vector2(0, 0.5f));
        locked.Color = GameTheme.TextMuted;
        var title = MenuKit.Text(row.Transform, "", GameTheme.HeadingSize, GameTheme.Gold, TextAlign.Left, "Title");
        title.Rect().Place(new Vector2(0, 1), new Vector2(1000, 52), new Vector2(130, -10), new Vector2(0, 1));
        title.Wrap = false;
        var description = MenuKit.Text(row.Transform, "", GameTheme.SmallSize, GameTheme.TextSoft, TextAlign.Left, "Description");
        description.Rect().Place(new Vector2(0, 0), new Vector2(1000, 44), new Vector2(130, 12), new Vector2(0, 0));
        description.Wrap = false;
        return row.GameObject.AddComponent<AchievementItemController>(r =>
        {
            r.unlockedIcon = unlocked; r.lockedIcon = locked; r.titleLabel = title; r.descriptionLabel = description;
        });
    }

    /// <summary>The toast: a gold-edged pill at the top of the screen that fades in for a few seconds on "Appear".</summary>
    private static AchievementNotificationController Toast(Engine e)
    {
        var canvas = Widgets.Canvas(e, "AchievementToast", CanvasOrder.Toast);
        var pill = Widgets.Panel(canvas.Transform, "Toast", GameTheme.Panel, 40f);
        pill.Rect().Place(new Vector2(0.5f, 1f), new Vector2(820, 150), new Vector2(0, -290));
        pill.OutlineColor = GameTheme.Gold;
        pill.OutlineWidth = 4f;
        pill.RaycastTarget = false;
        var group = pill.GameObject.AddComponent<CanvasGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        var icon = Hud.Icon(e, pill.Transform, "Trophy", e.Assets().Art.Icon(MenuIcon.Trophy), new Vector2(96, 96));
        icon.Rect().Place(new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(28, 0), new Vector2(0, 0.5f));
        icon.Color = GameTheme.Gold;
        var heading = MenuKit.Text(pill.Transform, "¡Logro desbloqueado!", GameTheme.SmallSize, GameTheme.TextSoft, TextAlign.Left, "Heading")
            .Localize("G1620");
        heading.Rect().Place(new Vector2(0, 1), new Vector2(640, 44), new Vector2(150, -18), new Vector2(0, 1));
        var title = MenuKit.Text(pill.Transform, "", GameTheme.HeadingSize, GameTheme.Gold, TextAlign.Left, "Title");
        title.Rect().Place(new Vector2(0, 0), new Vector2(640, 60), new Vector2(150, 20), new Vector2(0, 0));
        title.Wrap = false;

        var blank = Sprite.Whole(PixelArt.Solid(1, 1, Color.Clear), 1f);
        var controller = new AnimatorController("toast")
            .Trigger(AchievementNotificationController.AppearTrigger)
            .State(HiddenState, [blank], 1f)
            .State(ShownState, [blank, blank], 2f / ToastSeconds, loop: false)
            .Entry(HiddenState)
            .AnyTransition(ShownState, AnimatorCondition.True(AchievementNotificationController.AppearTrigger))
            .TransitionAtEnd(ShownState, HiddenState);
        // Real time: a toast shown while the game is paused still comes and goes.
        var animator = pill.GameObject.AddComponent<Animator>(a => { a.Controller = controller; a.UnscaledTime = true; });
        pill.GameObject.AddComponent<StateFade>(f => { f.animator = animator; f.group = group; f.shownStates = [ShownState]; });
        return pill.GameObject.AddComponent<AchievementNotificationController>(n => { n.achievementTitleLabel = title; n.m_animator = animator; });
    }

    /// <summary>A zone that unlocks <paramref name="id"/> when the player walks in (once; it goes away).</summary>
    public static AchievementTrigger Zone(StageContext ctx, Vector2 at, Vector2 size, AchievementID id)
    {
        var go = ctx.Engine.CreateObject("AchievementZone " + id);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = size; c.Offset = new Vector2(0, size.Y / 2f); });
        return go.AddComponent<AchievementTrigger>(t => t.achievementToUnlock = id);
    }

    /// <summary>Unlocks the farewell achievement when <paramref name="wayHome"/> is pressed (a level's door home, an activity's back button).</summary>
    public static Tester Farewell(AchievementManager manager, Button? wayHome)
    {
        var tester = manager.GameObject.AddComponent<Tester>(t => t.achievementManager = manager);
        wayHome?.OnClick.AddListener(tester.MilestoneReached);
        return tester;
    }

    /// <summary>Wires the play events of a scene to its achievements (each part optional).</summary>
    public static AchievementEvents Events(StageContext ctx, AchievementManager manager, World.Fruit.FruitManager? fruit = null,
        World.Enemies.JumpDamage? boss = null, GameObject?[]? levelLocks = null) =>
        manager.GameObject.AddComponent<AchievementEvents>(a =>
        {
            a.manager = manager; a.respawn = ctx.Avatar.Respawn; a.select = ctx.Avatar.Select;
            a.fruit = fruit; a.boss = boss; a.levelLocks = levelLocks ?? [];
        });
}
