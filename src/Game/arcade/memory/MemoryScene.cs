using System.Numerics;
using Brindols.Game.Arcade.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.UI;

namespace Brindols.Game.Arcade.Memory;

/// <summary>
/// The memory game: the preview panel on the left lights the sequence colour by colour, the four
/// colour buttons on the right (keys 1 to 4) repeat it. A cover lies over the buttons whenever a
/// press would not count; a wrong press opens the failure popup.
/// </summary>
public static class MemoryScene
{
    public const string Name = SceneNames.Memory;

    /// <summary>Red, green, blue and yellow, in the order of the sounds.</summary>
    public static readonly Color[] Colours =
        [Color.Hex("#ef476f"), Color.Hex("#2ec27e"), Color.Hex("#3a86ff"), Color.Hex("#ffd166")];

    public static readonly Key[] ColourKeys = [Key.D1, Key.D2, Key.D3, Key.D4];

    public static void Build(Engine engine)
    {
        var stage = ActivityStage.Build(engine, "");
        stage.Title.Localize(ArcadeKit.MemoryTitle);
        var art = stage.Assets.Arcade;
        var content = stage.Content;

        // The preview: a big rounded tile that takes each colour in turn, white in between.
        var board = MenuKit.Panel(content, "Board", new Vector2(1500, 760), offset: new Vector2(0, -10));
        var watch = MenuKit.Text(board.Transform, "", GameTheme.HeadingSize, GameTheme.TextSoft, TextAlign.Center, "WatchCaption");
        watch.Rect().Place(new Vector2(0.27f, 1f), new Vector2(600, 70), new Vector2(0, -40), new Vector2(0.5f, 1f));
        watch.Localize(ArcadeKit.MemoryWatch);
        var preview = Widgets.Panel(board.Transform, "Preview", Color.White, 60f);
        preview.Rect().Place(new Vector2(0.27f, 0.5f), new Vector2(440, 440), new Vector2(0, -10), new Vector2(0.5f, 0.5f));
        preview.OutlineColor = GameTheme.CardEdge;
        preview.OutlineWidth = 10f;
        preview.RaycastTarget = false;

        var level = MenuKit.Text(board.Transform, "Level: 0", GameTheme.TitleSize, GameTheme.Gold, TextAlign.Center, "Level");
        level.Rect().Place(new Vector2(0.27f, 0f), new Vector2(500, 80), new Vector2(0, 40), new Vector2(0.5f, 0f));

        // The four buttons, two by two.
        var pad = engine.CreateUIObject("Pad", board.Transform).Rect();
        pad.Place(new Vector2(0.72f, 0.5f), new Vector2(520, 520), new Vector2(0, -10), new Vector2(0.5f, 0.5f));
        var repeat = MenuKit.Text(board.Transform, "", GameTheme.HeadingSize, GameTheme.TextSoft, TextAlign.Center, "RepeatCaption");
        repeat.Rect().Place(new Vector2(0.72f, 1f), new Vector2(600, 70), new Vector2(0, -40), new Vector2(0.5f, 1f));
        repeat.Localize(ArcadeKit.MemoryRepeat);
        var remaining = MenuKit.Text(board.Transform, "", GameTheme.TitleSize, Color.White, TextAlign.Center, "Remaining");
        remaining.Rect().Place(new Vector2(0.72f, 0f), new Vector2(300, 80), new Vector2(0, 40), new Vector2(0.5f, 0f));

        var game = engine.CreateObject("Simon");
        var source = game.AddComponent<AudioSource>();
        var buttons = new Button[4];
        for (var i = 0; i < 4; i++)
        {
            var id = i;
            var face = Widgets.Panel(pad, $"Colour {i}", Colours[i], 48f);
            face.Rect().Place(new Vector2(i % 2 == 0 ? 0f : 1f, i < 2 ? 1f : 0f), new Vector2(250, 250), Vector2.Zero,
                new Vector2(i % 2 == 0 ? 0f : 1f, i < 2 ? 1f : 0f));
            face.OutlineColor = new Color(Colours[i].R * 0.6f, Colours[i].G * 0.6f, Colours[i].B * 0.6f, 1f);
            face.OutlineWidth = 8f;
            face.ShadowDepth = 10f;
            var button = face.GameObject.AddComponent<Button>(b => b.TargetGraphic = face);
            var key = MenuKit.Text(face.Transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                GameTheme.HeadingSize, Color.White.WithAlpha(0.85f), TextAlign.Center, "Key");
            key.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(120, 80), Vector2.Zero);
            button.OnClick.AddListener(() => game.GetComponent<SimonsSay>()?.FarbenButton(id));
            buttons[i] = button;
        }
        var keys = game.AddComponent<KeyboardBinding>();
        for (var i = 0; i < 4; i++) keys.Bind(ColourKeys[i], buttons[i]);

        // The cover: over the pad (and taking its pointer) whenever presses would not count.
        var cover = Widgets.Panel(pad, "Cover", GameTheme.Scrim, 48f);
        cover.Rect().Stretch();
        var wait = MenuKit.Text(cover.Transform, "", GameTheme.HeadingSize, Color.White, TextAlign.Center, "Wait");
        wait.Rect().Stretch();
        wait.Localize(ArcadeKit.MemoryWait);

        // The failure popup: again, restart or back to the world.
        var failed = MenuKit.Popup(engine, "Failed", "", new Vector2(980, 520), closeButton: false);
        failed.Title.Localize(ArcadeKit.MemoryFailed);
        var again = ArcadeKit.Button(failed.Body, ArcadeKit.Again, ButtonStyle.Primary, new Vector2(0, 190));
        var restart = ArcadeKit.Button(failed.Body, ArcadeKit.Restart, ButtonStyle.Secondary, new Vector2(-230, 60));
        var menu = ArcadeKit.Button(failed.Body, ArcadeKit.Menu, ButtonStyle.Secondary, new Vector2(230, 60));
        // Enter or Space plays again (the focus starts there), and so does Escape; Backspace still leaves.
        failed.Front.FirstFocus = again;
        failed.Hint.Localize("G0967");
        stage.KeepBackKey(failed);

        var simon = game.AddComponent<SimonsSay>(s =>
        {
            s.VorsechauImage = preview;
            s.NichtDruckenImage = cover.GameObject;
            s.Farben = [.. Colours];
            s.NochFehleendText = remaining;
            s.levelText = level;
            s.audioSource = source;
            s.redClip = art.ColourSound(0);
            s.greenClip = art.ColourSound(1);
            s.blueClip = art.ColourSound(2);
            s.yellowClip = art.ColourSound(3);
            s.resetGameObject = failed.Canvas.GameObject;
            s.resetButton = restart;
        });
        void Again() { failed.Hide(); simon.Nochmal(); }
        again.OnClick.AddListener(Again);
        failed.Front.Close = Again;
        menu.OnClick.AddListener(simon.MenuGame);
    }
}
