/*
 * Builds the scene shown after a lost match entirely in code. Build lays the night ground and sky
 * first, then the fallen figure, then a canvas with the verdict and two buttons. Each button calls
 * a SceneLoader of its own, one leading to the hub and the other to the title, and both loaders
 * share one transition overlay. Nothing is read from the match that ended, so the screen is the
 * same after each loss.
 */
using System.Numerics;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Game.World.Flow;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.UI;

namespace Brindols.Game.Arena;

/// <summary>The end of a lost match: a night meadow, the verdict and the ways back.</summary>
public static class GameOverScene
{
    /// <summary>
    /// PlayerMovement.sceneToLoad defaults to the same SceneNames.GameOver constant, which ties the
    /// avatar's death to this scene.
    /// </summary>
    public const string Name = SceneNames.GameOver;

    public static void Build(Engine engine)
    {
        var art = engine.Assets().Art;
        FlowKit.MenuGround(engine, "Night", Color.Hex("#1d2340"));
        Sky(engine);
        var fallen = engine.CreateObject("Fallen");
        fallen.Transform.Position = new Vector2(4.5f, 0.45f);
        // A quarter turn lays the upright sprite on its side.
        fallen.Transform.LocalRotation = 90f;
        fallen.Transform.LocalScale = new Vector2(1.4f, 1.4f);
        fallen.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Character(0, 0).Fall[0]; r.SortingOrder = SortOrder.Avatar; });

        // Created before the loaders because both take it in their setup below.
        var transition = TransitionOverlay.Create(engine);
        var canvas = Widgets.Canvas(engine, "GameOver", CanvasOrder.Hud);
        var root = canvas.Transform;
        var title = Widgets.Label(root, "Fin de la partida", 130f, Color.Hex("#ff6b6b"), TextAlign.Center, "Title").Localize("G0933");
        title.Rect().Place(new Vector2(0.5f, 1f), new Vector2(1500, 180), new Vector2(0, -120));
        var sub = Widgets.Label(root, "Tus monedas te esperan en el mundo", 42f, Color.White, TextAlign.Center, "Subtitle").Localize("G0934");
        sub.Rect().Place(new Vector2(0.5f, 1f), new Vector2(1400, 70), new Vector2(0, -310));

        var menu = engine.CreateObject("Menu");
        var toHub = menu.AddComponent<SceneLoader>(l => { l.transition = transition; l.sceneToLoad = SceneNames.Hub; });
        var toTitle = menu.AddComponent<SceneLoader>(l => { l.transition = transition; l.sceneToLoad = SceneNames.Title; });
        var back = Widgets.Button(root, "Volver al mundo", ButtonStyle.Primary, toHub.LoadScene, "BackToHub").Localize("G0935");
        back.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(560, 130), new Vector2(0, -20));
        var title2 = Widgets.Button(root, "Menú principal", ButtonStyle.Secondary, toTitle.LoadScene, "ToTitle").Localize("G0906");
        title2.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(420, 100), new Vector2(0, -170));
        // Enter takes the way back to the world (the focus starts there), Escape the title.
        canvas.GameObject.AddComponent<FrontPanel>(p => { p.Modal = false; p.FirstFocus = back; });
        // Bound to the button rather than to the loader, so key and click share one path to the
        // title.
        canvas.GameObject.AddComponent<KeyboardBinding>().Bind(Key.Escape, title2);
        KeyHints.Line(root, "G0969", new Vector2(0.5f, 0.5f), new Vector2(0, -290));
    }

    /// <summary>A moon and a scatter of stars over the night meadow.</summary>
    private static void Sky(Engine engine)
    {
        var moon = engine.CreateObject("Moon");
        moon.Transform.Position = new Vector2(-6f, 6.6f);
        moon.AddComponent<ShapeRenderer>(s => { s.Circle = true; s.Size = new Vector2(1.6f, 1.6f); s.Color = Color.Hex("#fff4c2"); s.SortingLayer = SortingLayers.Background; });
        var bite = engine.CreateObject("MoonShadow");
        bite.Transform.Position = new Vector2(-5.45f, 6.9f);
        // Painted in the same #1d2340 that Build gives the ground and one sorting step up, so it
        // hides part of the moon and leaves a crescent. Change both colours together.
        bite.AddComponent<ShapeRenderer>(s => { s.Circle = true; s.Size = new Vector2(1.3f, 1.3f); s.Color = Color.Hex("#1d2340"); s.SortingLayer = SortingLayers.Background; s.SortingOrder = 1; });
        // The fixed seed repeats the same number sequence on each build; an extra draw in the loop
        // would move the later stars.
        var random = new Random(7);
        for (var i = 0; i < 40; i++)
        {
            var star = engine.CreateObject("Star");
            // X runs from -10 to 10 and Y from 1.5 to 8.5: draws of 0.25 and 0.5 give (-5, 5).
            star.Transform.Position = new Vector2(random.NextSingle() * 20f - 10f, 1.5f + random.NextSingle() * 7f);
            // Drawn once, outside the setup, so width and height match and the star stays round.
            var size = 0.05f + random.NextSingle() * 0.08f;
            star.AddComponent<ShapeRenderer>(s => { s.Circle = true; s.Size = new Vector2(size, size); s.Color = Color.White.WithAlpha(0.5f + random.NextSingle() * 0.5f); s.SortingLayer = SortingLayers.Background; });
        }
    }
}
