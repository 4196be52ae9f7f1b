using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Meta;
using Brindols.Game.Scenes.Common;
using Brindols.Game.World.Flow;
using Brindols.Game.World.Hub;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;

namespace Brindols.Game.Scenes.Kits;

/// <summary>
/// The pieces of scene flow that every play scene builds the same way: doors with their prompt,
/// the pause buttons and menu, hint signs and the stage a level stands on.
/// </summary>
public static class FlowKit
{
    private static readonly Color Ink = Color.Hex("#2d3047");

    /// <summary>A menu screen's stage: a fixed camera over one screen-wide strip of ground.</summary>
    public static Terrain MenuGround(Engine engine, string name, Color sky)
    {
        var cam = engine.CreateObject("Main Camera");
        cam.Transform.Position = new Vector2(0, 3.2f);
        cam.AddComponent<Camera>(c => { c.OrthographicSize = 5f; c.BackgroundColor = sky; });
        var terrain = new Terrain(engine, name);
        terrain.Block(-12, -6, 24, 6);
        return terrain;
    }

    /// <summary>Toolbar slots, counted leftwards from the corner (the clothes button sits in slot 0).</summary>
    public static Vector2 ToolbarSlot(int slot) => new(-slot * 130f, 0f);

    /// <summary>
    /// A round button in <paramref name="slot"/> of <paramref name="toolbar"/> that runs
    /// <paramref name="onClick"/>, pressed also by <paramref name="key"/> (bound on <paramref name="keys"/>
    /// when there are any) and shown on its cap.
    /// </summary>
    public static Button ToolbarButton(Engine e, RectTransform toolbar, KeyboardBinding? keys, string name, Sprite icon, int slot,
        Key key, Action onClick) =>
        KeyedButton(e, toolbar, keys, name, icon, new Vector2(1, 1), ToolbarSlot(slot), key, onClick);

    /// <summary>
    /// A round button of the toolbar's size at <paramref name="offset"/> from <paramref name="anchor"/>
    /// that runs <paramref name="onClick"/>, pressed also by <paramref name="key"/> (bound on
    /// <paramref name="keys"/> when there are any) and shown on its cap.
    /// </summary>
    private static Button KeyedButton(Engine e, Transform parent, KeyboardBinding? keys, string name, Sprite icon, Vector2 anchor,
        Vector2 offset, Key key, Action onClick)
    {
        var button = Hud.RoundButton(e, parent, name, icon, GameTheme.RoundButtonSize, anchor, offset);
        button.OnClick.AddListener(onClick);
        keys?.Bind(key, button);
        KeyHints.Cap(button, key);
        return button;
    }

    /// <summary>
    /// The toolbar button that opens and closes <paramref name="popup"/> (<see cref="ToolbarButton"/>);
    /// its key closes the popup again from inside it, as the button under it would.
    /// </summary>
    public static Button PopupButton(Engine e, RectTransform toolbar, KeyboardBinding? keys, string name, Sprite icon, int slot,
        Key key, Popup popup)
    {
        popup.Keys.Bind(key, popup.Hide);
        return ToolbarButton(e, toolbar, keys, name, icon, slot, key, popup.Toggle);
    }

    /// <summary>How high above its floor a door's zone reaches, in world units.</summary>
    public const float DoorReach = 1.8f;

    /// <summary>
    /// A door standing at <paramref name="at"/> with its caption above it. While the player stands in
    /// front, the "Entrar" button shows at the bottom of the screen; Enter presses it too. Down and S
    /// are left to the one-way planks: a plank above a door must drop the avatar, not open the door.
    /// With text keys, the caption and the prompt follow the language.
    /// </summary>
    public static T AddDoor<T>(StageContext ctx, Animator transition, Vector2 at, string caption, Action<T>? configure = null,
        string? captionKey = null, string? promptKey = null)
        where T : Door, new()
    {
        var e = ctx.Engine;
        var art = ctx.Assets.Art;
        var go = e.CreateObject(typeof(T).Name + " " + caption);
        go.Transform.Position = at;
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Door(open: false); r.SortingOrder = SortOrder.Prop; });
        var controller = new AnimatorController("door")
            .Bool(World.Hub.Door.ActivadorParameter, true)
            .State("Closed", [art.Door(open: false)], 1f)
            .State("Open", [art.Door(open: true)], 1f)
            .Entry("Closed")
            .Transition("Closed", "Open", AnimatorCondition.False(World.Hub.Door.ActivadorParameter))
            .Transition("Open", "Closed", AnimatorCondition.True(World.Hub.Door.ActivadorParameter));
        var animator = go.AddComponent<Animator>(a => a.Controller = controller);
        // The zone in front of the door reaches as high as a standing avatar and a little more, and
        // no higher: an avatar on a plank that crosses the door (at 2 units and up) is not at it.
        go.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(1.6f, DoorReach); c.Offset = new Vector2(0, DoorReach / 2f); });

        var label = e.CreateObject("Caption", go.Transform);
        label.Transform.LocalPosition = new Vector2(0, 2.35f);
        var captionText = label.AddComponent<WorldText>(t => { t.Text = caption; t.Size = 0.42f; t.Color = Ink; t.SortingOrder = SortOrder.Caption; });
        if (captionKey is not null) captionText.Localize(captionKey);

        var door = go.AddComponent<T>(d =>
        {
            d.transition = transition;
            d.animadorAbrir = animator;
            configure?.Invoke(d);
        });
        var prompt = Widgets.Button(ctx.Hud.Canvas.Transform, caption == "?" ? "Entrar" : "Entrar: " + caption, ButtonStyle.Primary, door.Vamo, "EnterPrompt " + caption);
        if (promptKey is not null) prompt.Localize(promptKey);
        prompt.Rect().Place(new Vector2(0.5f, 0f), new Vector2(460, 110), new Vector2(0, 70));
        door.text = prompt.GameObject;
        prompt.GameObject.SetActive(false);
        ctx.Hud.Keys.Bind(Key.Enter, prompt);
        return door;
    }

    /// <summary>
    /// A round button that leaves for <paramref name="scene"/> through the transition, pressed also by
    /// <paramref name="key"/> (shown on it): the way back of the activity stage and of the play scenes that are activities.
    /// </summary>
    public static (SceneLoader Loader, Button Button) WayBack(Engine e, Transform parent, KeyboardBinding keys, Animator transition,
        string scene, string name, Sprite icon, Vector2 anchor, Vector2 offset, Key key = Key.Backspace)
    {
        var loader = e.CreateObject(name + "Loader").AddComponent<SceneLoader>(l => { l.transition = transition; l.sceneToLoad = scene; });
        return (loader, KeyedButton(e, parent, keys, name, icon, anchor, offset, key, loader.LoadScene));
    }

    /// <summary>
    /// The pause button in the toolbar (Escape presses it too), and the pause menu it opens: resume,
    /// the settings, back to the title, quit. Returns the scene's loader.
    /// </summary>
    public static SceneLoader PauseControls(StageContext ctx, Animator transition, string menuScene, int slot = 0) =>
        PauseControls(ctx.Engine, ctx.Hud.Toolbar, ctx.Hud.Keys, transition, menuScene, slot);

    /// <summary>
    /// The pause controls for any screen: the button goes in <paramref name="toolbar"/>, Escape is
    /// bound on <paramref name="keys"/>. The menu is the panel in front while it is up: the scene's
    /// own keys wait (a buy, an upgrade would act behind it) and Escape resumes; only
    /// <paramref name="wayOut"/> (the activity stage's back button) keeps its key, bound in the menu.
    /// </summary>
    public static SceneLoader PauseControls(Engine e, RectTransform toolbar, KeyboardBinding keys, Animator transition, string menuScene,
        int slot = 0, (Key Key, Button Button)? wayOut = null)
    {
        var art = e.Assets().Art;
        var holder = e.CreateObject("SceneLoader");
        var loader = holder.AddComponent<SceneLoader>(l => { l.transition = transition; l.sceneToLoad = menuScene; });

        var pause = Hud.RoundButton(e, toolbar, "Pause", art.Icon(UiIcon.Pause), GameTheme.RoundButtonSize, new Vector2(1, 1), ToolbarSlot(slot));
        var resume = Hud.RoundButton(e, toolbar, "Resume", art.Icon(UiIcon.Play), GameTheme.RoundButtonSize, new Vector2(1, 1), ToolbarSlot(slot));
        resume.GameObject.SetActive(false);
        KeyHints.Cap(pause, Key.Escape);
        KeyHints.Cap(resume, Key.Escape);

        var menu = MenuKit.Popup(e, "PauseMenu", "Pausa", new Vector2(640, 684), closeButton: false);
        menu.Title.FontSize = 60f;
        menu.Title.Localize("G0904");
        var settings = SettingsKit.Build(e);
        if (wayOut is { } exit) menu.Keys.Bind(exit.Key, exit.Button);
        void Shown(bool paused)
        {
            pause.GameObject.SetActive(!paused);
            resume.GameObject.SetActive(paused);
            if (paused) menu.Show();
            else
            {
                menu.Hide();
                settings.Popup.Hide();
            }
        }
        void Resume() { loader.DePause(); Shown(false); }
        menu.Front.Close = Resume;
        var buttons = new (string Text, string Key, ButtonStyle Style, Action Click)[]
        {
            ("Continuar", "G0905", ButtonStyle.Secondary, Resume),
            ("Ajustes", "G0903", ButtonStyle.Secondary, settings.Popup.Show),
            ("Menú principal", "G0906", ButtonStyle.Primary, loader.LoadScene),
            ("Salir del juego", "G0907", ButtonStyle.Danger, loader.Quit),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var b = Widgets.Button(menu.Body, buttons[i].Text, buttons[i].Style, buttons[i].Click).Localize(buttons[i].Key);
            b.Rect().Place(new Vector2(0.5f, 1f), new Vector2(440, 100), new Vector2(0, -40 - i * 124));
            if (i == 0) menu.Front.FirstFocus = b;
        }

        pause.OnClick.AddListener(() => { loader.Pause(); Shown(true); });
        resume.OnClick.AddListener(Resume);
        keys.Bind(Key.Escape, pause).Bind(Key.Escape, resume);
        return loader;
    }

    /// <summary>A sign whose speech bubble shows while the player stands at it.</summary>
    public static GameObject Sign(StageContext ctx, Vector2 at, string hint, string? key = null)
    {
        var e = ctx.Engine;
        var sign = e.CreateObject("Sign");
        sign.Transform.Position = at;
        sign.AddComponent<SpriteRenderer>(r => { r.Sprite = ctx.Assets.Art.Tile(Tile.Sign); r.SortingOrder = SortOrder.Prop; });

        var bubble = e.CreateObject("Hint", sign.Transform);
        bubble.Transform.LocalPosition = new Vector2(0, 2.6f);
        // Sized for the text in the language of the moment, with room for a longer one.
        var shown = key is null ? hint : Texts.Now(e, key);
        var width = Math.Max(3f, shown.Length * 0.2f * (key is null ? 1f : 1.12f) + 0.8f);
        bubble.AddComponent<ShapeRenderer>(s => { s.Size = new Vector2(width, 0.9f); s.Color = Color.Hex("#fffaf0").WithAlpha(0.95f); s.CornerRadius = 0.25f; s.SortingOrder = SortOrder.Bubble; });
        var text = e.CreateObject("Text", bubble.Transform);
        var words = text.AddComponent<WorldText>(t => { t.Text = shown; t.Size = 0.36f; t.Color = Ink; t.SortingOrder = SortOrder.Bubble + 1; });
        if (key is not null) words.Localize(key);
        bubble.SetActive(false);

        sign.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(2f, 2.4f); c.Offset = new Vector2(0, 1.2f); });
        sign.AddComponent<ActivateOnPlayerEnter>(a => a.objectToActivate = bubble);
        return sign;
    }
}
