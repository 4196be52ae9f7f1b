/*
 * Builds the battle's scene objects and wires them together. Build lays the meadow, marks the
 * enemy's two points, makes one soldier per item with its weapon, and hands soldiers, points and
 * enemy templates to a VisualsController stored in ctx.Battle. Frame comes after Build, since it
 * takes the battle object from ctx.Battle, and adds the component that scales and moves it.
 * Everything hangs under that one object, so the whole battle follows the framing.
 */
using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Meta;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Squad.Art;
using Brindols.Game.Squad.UI;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Squad.Battle;

/// <summary>
/// The battle on the right of the squad screen, in the world under the stage's camera: a strip of
/// meadow, one soldier per item, the enemy's fighting spot and the way it comes in from the right.
/// </summary>
public static class SquadBattle
{
    public const float SoldierScale = 1.9f;
    public const int EnemyHealth = 200;
    public static readonly Vector2 FightingPoint = new(8.0f, -4.0f);
    /// <summary>
    /// Past the strip's right edge, which BattleFraming puts at 5.5 * 16 / 9, about 9.78, so an
    /// enemy starting at 12.5 slides in from off screen.
    /// </summary>
    public static readonly Vector2 EntryPoint = new(12.5f, -4.0f);

    // Feet of each soldier: the front rank on the ground, the back rank up on the hill, between them.
    private static readonly Vector2[] Places = [new(5.4f, -4.05f), new(3.85f, -4.05f), new(2.3f, -4.05f), new(4.6f, -1.95f), new(3.05f, -1.95f)];

    public static void Build(SquadScene.Context ctx)
    {
        var e = ctx.Engine;
        var art = ctx.Art;
        var battle = e.CreateObject("Battle");
        Meadow(e, art, battle.Transform);
        var wideGround = e.CreateObject("WideGround", battle.Transform);
        // Tiles -9 to 0 end where the meadow's own ground, 1 to 13, begins, so the two join
        // without a gap or an overlap. They stay hidden until BattleFraming finds the window wide
        // enough to need them.
        Ground(e, art, wideGround.Transform, -9, 0);
        wideGround.SetActive(false);

        var spawn = e.CreateObject("EnemySpot", battle.Transform);
        spawn.Transform.Position = FightingPoint;
        var entry = e.CreateObject("EnemyEntry", battle.Transform);
        entry.Transform.Position = EntryPoint;

        var soldiers = new List<Soldier>();
        // List position is item index, which VisualsController relies on. Items beyond the five
        // places get no soldier, and the controller ignores their indices.
        for (var i = 0; i < ctx.Items.Count && i < Places.Length; i++)
            soldiers.Add(Soldier(ctx, battle.Transform, i, Places[i]));

        ctx.Battle = battle.AddComponent<VisualsController>(v =>
        {
            v._soldiers.AddRange(soldiers);
            // One template per enemy kind; the controller draws one at random for each spawn. The
            // health given here is that of a single life, not of the whole enemy.
            for (var k = 0; k < SquadSprites.EnemyKinds; k++)
                v._enemyPrefabs.Add(SquadKit.Enemy(k, EnemyHealth, ctx.Sounds, ctx.Stage.Assets.HitSound));
            v._enemySpawnPoint = spawn.Transform;
            v._enemySpawnPointStart = entry.Transform;
        });
    }

    /// <summary>Keeps the battle beside the rows whatever the window's shape.</summary>
    public static BattleFraming Frame(SquadScene.Context ctx)
    {
        // Found by name, so the "WideGround" here and in Build must stay the same; with no match
        // the field is null and BattleFraming skips it.
        var battle = ctx.Battle.GameObject;
        return battle.AddComponent<BattleFraming>(f =>
        {
            f.camera = ctx.Stage.Camera;
            f.rows = ctx.Rows;
            f.WideGround = battle.Transform.Find("WideGround")?.GameObject;
        });
    }

    private static void Ground(Engine e, ArtLibrary art, Transform parent, int from, int to)
    {
        // Both ends are included: 1 to 13 gives 13 columns, centred from 1.5 to 13.5, each with
        // grass on top and dirt one unit below.
        for (var x = from; x <= to; x++)
            for (var row = 0; row < 2; row++)
            {
                var tile = e.CreateObject("Ground", parent);
                tile.Transform.Position = new Vector2(x + 0.5f, -4.55f - row);
                tile.AddComponent<SpriteRenderer>(s => { s.Sprite = art.Tile(row == 0 ? Tile.Grass : Tile.Dirt); s.SortingLayer = "Background"; s.SortingOrder = 5; });
            }
    }

    private static void Meadow(Engine e, ArtLibrary art, Transform parent)
    {
        Ground(e, art, parent, 1, 13);
        // Placed outside a terrain, so the quality setting is told about the tree, the bush and the clouds here.
        var detail = parent.GameObject.AddComponent<QualityDetail>();
        // Within the Background layer the order runs clouds 0, hill 1, tree 2, bush 3, and the
        // ground tiles at 5 cover the feet of them all. A piece whose detail level is null is not
        // registered with the quality setting.
        void Scenery(Backdrop b, Vector2 at, float scale, int order)
        {
            var go = e.CreateObject(b.ToString(), parent);
            go.Transform.Position = at;
            go.Transform.LocalScale = new Vector2(scale, scale);
            go.AddComponent<SpriteRenderer>(s => { s.Sprite = art.Backdrop(b); s.SortingLayer = "Background"; s.SortingOrder = order; });
            if (Terrain.DetailLevel(b) is { } level) detail.Add(go, level);
        }
        Scenery(Backdrop.Hill, new Vector2(3.9f, -4.05f), 2.6f, 1);
        Scenery(Backdrop.Tree, new Vector2(9.6f, -4.05f), 2f, 2);
        Scenery(Backdrop.Bush, new Vector2(1.9f, -4.05f), 1.6f, 3);
        Scenery(Backdrop.Cloud, new Vector2(4.0f, 0.8f), 2f, 0);
        Scenery(Backdrop.Cloud, new Vector2(6.6f, 2.0f), 1.2f, 0);
    }

    private static Soldier Soldier(SquadScene.Context ctx, Transform parent, int i, Vector2 feet)
    {
        var e = ctx.Engine;
        var art = ctx.Art;
        // Soldiers beyond the last drawn kind reuse its picture, so more places than kinds is
        // allowed.
        var kind = Math.Min(i, SquadSprites.SoldierKinds - 1);
        var go = e.CreateObject("Soldier" + i, parent);
        go.Transform.Position = feet;
        go.Transform.LocalScale = new Vector2(SoldierScale, SoldierScale);
        // Tells the ranks apart by their feet: the front rank at -4.05 gets 12 and is drawn over
        // the back rank at -1.95, which gets 8.
        var order = feet.Y < -3f ? 12 : 8;
        go.AddComponent<SpriteRenderer>(s => { s.Sprite = art.Soldier(kind).Idle[0]; s.SortingOrder = order; });
        var animator = go.AddComponent<Animator>(a => a.Controller = SquadKit.SoldierAnimations(art, kind));
        var anim = go.AddComponent<AgentAnimation>(a => a.animator = animator);
        var label = SquadKit.Label(e, go.Transform, new Vector2(0, 1.35f), 0.24f, Color.White, 30);
        var count = label.GameObject.AddComponent<AgentCountUI>(c => c.countText = label);

        Weapon weapon;
        if (i < 2)
        {
            // The weapon follows the item index: 0 gun, 1 sniper, the rest grenades.
            // VisualsController.GetHitType makes the same split to pick the hit effect, so change
            // both together.
            weapon = i == 0 ? go.AddComponent<Gun>() : go.AddComponent<SniperAttack>();
            var flash = SquadKit.Burst(e, go.Transform, new Vector2(0.5f, 0.5f), Color.Hex("#fff6a0"), Color.Hex("#ffb03a").WithAlpha(0), 5, 2.5f);
            flash.Direction = 0f;
            flash.Spread = 50f;
            var muzzle = flash.GameObject.AddComponent<MuzzleFlash1>(m => m.muzzleParticleSystem = flash);
            weapon.OnUse.AddListener(muzzle.PlayMuzzleFlash);
        }
        else
        {
            // A child of the battle, not of the soldier, so the soldier's 1.9 scale does not
            // multiply the grenade's own 2.4.
            var grenade = e.CreateObject("Grenade" + i, parent);
            grenade.Transform.LocalScale = new Vector2(2.4f, 2.4f);
            grenade.AddComponent<SpriteRenderer>(s => { s.Sprite = art.Grenade; s.SortingOrder = 40; s.SortingLayer = "Foreground"; });
            grenade.SetActive(false);
            var path = go.AddComponent<Spline>(sp =>
            {
                // The middle point only pulls the curve upwards. For feet at (2.3, -4.05) the
                // points are (2.9, -2.15), (5.15, 2.2) and (7.4, -2.6), and halfway the grenade is
                // at about (5.15, -0.09), well below 2.2.
                sp._start = Point(e, parent, feet + new Vector2(0.6f, 1.9f));
                sp._middle = Point(e, parent, new Vector2((feet.X + FightingPoint.X) / 2f, 2.2f));
                sp._end = Point(e, parent, FightingPoint + new Vector2(-0.6f, 1.4f));
            });
            weapon = go.AddComponent<GranadeWeapon>(g => { g._granadeObject = grenade.Transform; g._path = path; g._movementDelay = 0.5f; });
        }
        var soldier = go.AddComponent<Soldier>(s => { s._anim = anim; s._count = count; s._weapon = weapon; });
        // Soldiers of items not yet owned wait off the field; the first unit brings them in.
        go.SetActive(i == 0);
        return soldier;
    }

    private static Transform Point(Engine e, Transform parent, Vector2 at)
    {
        var p = e.CreateObject("PathPoint", parent);
        p.Transform.Position = at;
        return p.Transform;
    }
}
