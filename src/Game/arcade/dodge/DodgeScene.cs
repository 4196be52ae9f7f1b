using System.Numerics;
using Brindols.Game.Arcade.Art;
using Brindols.Game.Art;
using Brindols.Game.Player;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Game.World.Cameras;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;

namespace Brindols.Game.Arcade.Dodge;

/// <summary>
/// The dodge cave: the chosen character stands on the cave floor; the first tap sets rocks falling
/// from the roof, holding a finger (or A/D) left or right of the middle pushes the character that
/// way, and a rock that hits restarts the cave.
/// </summary>
public static class DodgeScene
{
    public const string Name = SceneNames.Dodge;
    public const float MaxX = 7.5f;
    public const float SpawnRate = 0.55f;
    public const float PlayerPush = 38f;

    private static readonly Color CaveDark = Color.Hex("#2a2333");

    public static void Build(Engine engine)
    {
        // The arrows push the dodger, so they do not move the focus ring here.
        var stage = ActivityStage.Build(engine, "", new ActivityStage.Options { Sky = CaveDark, ArrowKeys = false });
        stage.Title.Localize(ArcadeKit.DodgeTitle);
        stage.Camera.Transform.Position = new Vector2(0, 0.3f);
        stage.Camera.OrthographicSize = 7.3f;
        // The cave from wall to wall at every window shape: a rock is never dropped where it cannot be seen.
        stage.Fit.size = 7.3f;
        stage.Fit.halfWidth = 10.6f;
        var art = stage.Assets.Arcade;

        Cave(engine, art);
        var rock = RockTemplate(art);

        var spawn = engine.CreateObject("SpawnPoint");
        spawn.Transform.Position = new Vector2(0, 6.3f);
        engine.CreateObject("Manager").AddComponent<ManagerDoge>(m =>
        {
            m.block = rock;
            m.maxX = MaxX;
            m.spawnPoint = spawn.Transform;
            m.spawnrate = SpawnRate;
        });

        Player(engine);

        MenuKit.Hint(stage.Content, 1300, new Vector2(0.5f, 1f), new Vector2(0, -10)).Localize(ArcadeKit.DodgeHint);
    }

    private static void Cave(Engine engine, ArcadeArt art)
    {
        var terrain = new Terrain(engine, "Cave");
        terrain.Block(-12, -9, 24, 3, stone: true);           // the floor, its top at y = -6
        terrain.Block(-12, -6, 2, 15, stone: true);           // walls
        terrain.Block(10, -6, 2, 15, stone: true);
        terrain.Block(-12, 7, 24, 2, stone: true);            // the roof
        for (var i = 0; i < 12; i++)
        {
            var s = engine.CreateObject("Stalactite");
            s.Transform.Position = new Vector2(-9.3f + i * 1.7f + (i % 3) * 0.2f, 7f);
            s.Transform.LocalScale = new Vector2(1f, 0.7f + (i * 37 % 5) * 0.12f);
            s.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Stalactite; r.SortingOrder = SortOrder.SetPiece; });
        }
    }

    private static Prefab RockTemplate(ArcadeArt art) => new("Rock", go =>
    {
        go.Tag = Tags.Block;
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Rock; r.SortingOrder = SortOrder.Hazard; });
        go.AddComponent<CircleCollider2D>(c => c.Radius = 0.42f);
        go.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0.35f; b.AngularVelocity = 90f; });
        go.AddComponent<Block>();
    });

    private static void Player(Engine engine)
    {
        var assets = engine.Assets();
        var (character, skin) = ChosenLook(engine.Prefs);
        var look = assets.Art.Character(character, skin);
        var player = engine.CreateObject("Player");
        player.Tag = Tags.Player;
        player.Transform.Position = new Vector2(0, -6f);
        player.AddComponent<SpriteRenderer>(r => { r.Sprite = look.Idle[0]; r.SortingOrder = SortOrder.Avatar; });
        player.AddComponent<Animator>(a => a.Controller = assets.Character(character, skin));
        player.AddComponent<CapsuleCollider2D>(c => { c.Size = new Vector2(0.7f, 1.2f); c.Offset = new Vector2(0, 0.62f); c.Friction = 0f; });
        player.AddComponent<Rigidbody2D>(b => { b.FreezeRotation = true; b.LinearDamping = 1.5f; });
        player.AddComponent<PlayerDoge>(p => p.moveSpeed = PlayerPush);
    }

    /// <summary>The character and skin the player wears in the hub (the first one when nothing is stored).</summary>
    public static (int Character, int Skin) ChosenLook(Prefs prefs)
    {
        if (!PlayerSelect.TryParse(prefs.GetString(PlayerSelect.SelectedKey, ""), out var p)) p = PlayerSelect.Player.Velkin;
        var skin = Math.Clamp(prefs.GetInt(PlayerSelect.SkinKey(p), 0), 0, ArtLibrary.SkinsPerCharacter - 1);
        return ((int)p, skin);
    }
}
