using System.Numerics;
using Brindols.Game.Arcade.Art;
using Brindols.Game.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;

namespace Brindols.Game.Arcade.Gravity;

/// <summary>
/// Floating in space: the pod bobs where it is, two hold buttons (A/D) turn it and W/S push it
/// along its nose; a comet comes by after a while, and then the trip ends back in the hub.
/// </summary>
public static class GravityScene
{
    public const string Name = SceneNames.Gravity;
    /// <summary>How long the trip lasts before the hub loads again.</summary>
    public const float TripSeconds = 30f;
    public const float CometDelay = 5f;
    /// <summary>How far from the middle the pod may drift sideways (inside a wide window's view).</summary>
    public const float SideEdge = 10f;

    private static readonly Color Space = Color.Hex("#141a3a");

    public static void Build(Engine engine)
    {
        var stage = ActivityStage.Build(engine, "", new ActivityStage.Options { Sky = Space });
        stage.Title.Localize(ArcadeKit.GravityTitle);
        stage.Camera.OrthographicSize = 6f;
        var art = stage.Assets.Arcade;

        Stars(engine);

        var pod = engine.CreateObject("Pod");
        pod.Transform.Position = new Vector2(0, 0.5f);
        pod.Transform.LocalScale = new Vector2(1.5f, 1.5f);
        pod.AddComponent<SpriteRenderer>(r => { r.Sprite = art.FloatingPod; r.SortingOrder = SortOrder.Avatar; });
        pod.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f);
        pod.AddComponent<Rigidbody2D>(b => { b.LinearDamping = 0.4f; b.AngularDamping = 2f; });
        var ship = pod.AddComponent<SpaceMovement>(s => s.thrust = 4f);
        SideWalls(engine);

        engine.CreateObject("CometSpawner").AddComponent<ObjectSpawner>(o =>
        {
            o.objectToSpawn = CometTemplate(art);
            o.spawnPosition = new Vector2(12.5f, 3.2f);
            o.delay = CometDelay;
        });
        engine.CreateObject("TripEnd").AddComponent<SceneChanger>(c =>
        {
            c.sceneName = SceneNames.Hub;
            c.delay = TripSeconds;
        });

        // The turn buttons, bottom left and right; A and D (or the arrows) hold them.
        var canvas = stage.Canvas.Transform;
        var icons = stage.Assets.Art;
        var left = Hud.RoundButton(engine, canvas, "TurnLeft", icons.Icon(UiIcon.ArrowLeft), 190, new Vector2(0, 0), new Vector2(60, 60));
        var right = Hud.RoundButton(engine, canvas, "TurnRight", icons.Icon(UiIcon.ArrowRight), 190, new Vector2(1, 0), new Vector2(-60, 60));
        left.PointerDown.AddListener(ship.OnPressRotateLeft);
        left.PointerUp.AddListener(ship.OnReleaseRotateLeft);
        right.PointerDown.AddListener(ship.OnPressRotateRight);
        right.PointerUp.AddListener(ship.OnReleaseRotateRight);
        stage.Keys.Bind(Key.A, left).Bind(Key.Left, left).Bind(Key.D, right).Bind(Key.Right, right);

        MenuKit.Hint(stage.Content, 1000, new Vector2(0.5f, 0f), new Vector2(0, 40)).Localize(ArcadeKit.GravityHint);
    }

    /// <summary>
    /// Nothing slows a sideways drift but the pod's own damping, so a few seconds of thrust used to
    /// carry it out of the picture for the rest of the trip. Two unseen walls at the sides of the
    /// view stop it where the player can still see it.
    /// </summary>
    private static void SideWalls(Engine engine)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var wall = engine.CreateObject(side < 0 ? "WallLeft" : "WallRight");
            wall.Transform.Position = new Vector2(side * (SideEdge + 1f), 0f);
            wall.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(2f, 40f));
        }
    }

    /// <summary>A comet that sails across from the right and is gone a little later.</summary>
    private static Prefab CometTemplate(ArcadeArt art) => new("Comet", go =>
    {
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Comet; r.SortingOrder = SortOrder.Enemy; });
        go.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0f; b.Velocity = new Vector2(-3.2f, -0.4f); b.BodyType = RigidbodyType2D.Kinematic; });
        go.Engine.Destroy(go, 12f);
    });

    private static void Stars(Engine engine)
    {
        // A fixed sky: the same stars every visit.
        var sky = engine.CreateObject("Stars");
        var rng = new System.Random(7);
        for (var i = 0; i < 90; i++)
        {
            var star = engine.CreateObject("Star", sky.Transform);
            star.Transform.Position = new Vector2((float)(rng.NextDouble() * 26 - 13), (float)(rng.NextDouble() * 13 - 6.5));
            var size = 0.05f + (float)rng.NextDouble() * 0.09f;
            star.AddComponent<ShapeRenderer>(s =>
            {
                s.Circle = true;
                s.Size = new Vector2(size, size);
                s.Color = Color.White.WithAlpha(0.45f + (float)rng.NextDouble() * 0.5f);
            });
        }
        var planet = engine.CreateObject("Planet", sky.Transform);
        planet.Transform.Position = new Vector2(-8.5f, -7.2f);
        planet.AddComponent<ShapeRenderer>(s => { s.Circle = true; s.Size = new Vector2(7f, 7f); s.Color = Color.Hex("#5c6fd6"); s.SortingOrder = SortOrder.SetPiece; });
        var ring = engine.CreateObject("PlanetShade", planet.Transform);
        ring.Transform.LocalPosition = new Vector2(0.6f, -0.5f);
        ring.AddComponent<ShapeRenderer>(s => { s.Circle = true; s.Size = new Vector2(5.6f, 5.6f); s.Color = Color.Hex("#4a5ab8"); s.SortingOrder = SortOrder.SetPiece + 1; });
    }
}
