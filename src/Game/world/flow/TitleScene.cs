using System.Numerics;
using Brindols.Game.Ads;
using Brindols.Game.Art;
using Brindols.Game.Meta;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.UI;

namespace Brindols.Game.World.Flow;

/// <summary>
/// Where the game starts: the logo over a meadow with the seven characters, the continue button
/// (first level for a new player, the hub afterwards), the settings and quit.
/// </summary>
public static class TitleScene
{
    public const string Name = SceneNames.Title;

    public static void Build(Engine engine)
    {
        var assets = engine.Assets();
        var art = assets.Art;
        var terrain = FlowKit.MenuGround(engine, "Meadow", Color.Hex("#8fd3ff"));
        terrain.Scenery(Backdrop.Hill, -5, 0, 2.4f);
        terrain.Scenery(Backdrop.Hill, 6, 0, 1.8f);
        terrain.Scenery(Backdrop.Tree, -8, 0, 1.5f, 2);
        terrain.Scenery(Backdrop.Tree, 8.5f, 0, 1.3f, 2);
        terrain.Scenery(Backdrop.Cloud, -6, 7.4f, 1.6f, 1);
        terrain.Scenery(Backdrop.Cloud, 5, 8.2f, 1.3f, 1);
        terrain.Scenery(Backdrop.Bush, 2, 0, 1.2f, 3);

        // The cast, lined up on the grass, idling.
        for (var i = 0; i < ArtLibrary.CharacterCount; i++)
        {
            var who = engine.CreateObject(ArtLibrary.CharacterName(i));
            who.Transform.Position = new Vector2(-4.5f + i * 1.5f, 0);
            who.Transform.LocalScale = new Vector2(1.3f, 1.3f);
            if (i >= ArtLibrary.CharacterCount / 2 + 1) who.Transform.LocalYaw = 180f;
            var frames = art.Character(i, 0);
            who.AddComponent<SpriteRenderer>(r => { r.Sprite = frames.Idle[0]; r.SortingOrder = SortOrder.Avatar; });
            who.AddComponent<Brindols.Platform.Animation.Animator>(a => a.Controller = assets.Character(i, 0));
        }

        var transition = TransitionOverlay.Create(engine);
        var canvas = Widgets.Canvas(engine, "Title", CanvasOrder.Hud);
        var root = canvas.Transform;
        var shadow = Widgets.Label(root, "Brindols", 200f, Color.Hex("#2d3047").WithAlpha(0.55f), TextAlign.Center, "LogoShadow");
        shadow.Rect().Place(new Vector2(0.5f, 1f), new Vector2(1400, 240), new Vector2(8, -98));
        var logo = Widgets.Label(root, "Brindols", 200f, GameTheme.Gold, TextAlign.Center, "Logo");
        logo.Rect().Place(new Vector2(0.5f, 1f), new Vector2(1400, 240), new Vector2(0, -90));
        // Where the pixel grid rounds up (4:3 windows) the logo steps down a scale to stay in its band.
        foreach (var l in new[] { shadow, logo }) { l.AutoSize = true; l.MaxFontSize = 200f; l.MinFontSize = 120f; }
        var tagline = Widgets.Label(root, "Puertas, minijuegos y muchas monedas", 44f, Color.White, TextAlign.Center, "Tagline").Localize("G0900");
        tagline.Rect().Place(new Vector2(0.5f, 1f), new Vector2(1400, 70), new Vector2(0, -300));

        var menu = engine.CreateObject("Menu");
        var next = menu.AddComponent<ContinuarJuego>(c => c.transition = transition);
        var loader = menu.AddComponent<SceneLoader>(l => l.transition = transition);
        var play = Widgets.Button(root, "Continuar", ButtonStyle.Primary, next.LoadNextScene, "Continue").Localize("G0901");
        play.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(520, 130), new Vector2(0, 60));
        var settings = SettingsKit.Build(engine);
        var options = Widgets.Button(root, "Ajustes", ButtonStyle.Secondary, settings.Popup.Show, "Settings").Localize("G0903");
        options.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(360, 100), new Vector2(-200, -75));
        var quit = Widgets.Button(root, "Salir", ButtonStyle.Secondary, loader.Quit, "Quit").Localize("G0902");
        quit.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(360, 100), new Vector2(200, -75));
        // The menu takes the keyboard: the focus starts on "continue" (Enter or Space), the arrows move it,
        // Escape quits. The settings are a panel in front of it: there Escape closes them, it does not quit.
        canvas.GameObject.AddComponent<FrontPanel>(p => { p.Modal = false; p.FirstFocus = play; });
        canvas.GameObject.AddComponent<KeyboardBinding>().Bind(Key.Escape, quit);
        // On a plate over the ground, clear of the cast standing on it.
        MenuKit.Hint(root, 900f, new Vector2(0.5f, 0f), new Vector2(0, 36)).Localize("G0968");
        AdsKit.Title(engine, root);
    }
}
