using System.Numerics;
using Brindols.Game.Ads;
using Brindols.Game.Art;
using Brindols.Game.Meta;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Game.World.Flow;
using Brindols.Platform.Core;

namespace Brindols.Game.World.Hub;

/// <summary>
/// The hub: a long meadow of ground and ledges with the avatar, its HUD, the character door, a
/// checkpoint and hazards. Other sections (doors, menus, enemies, fruit) add to it.
/// </summary>
public static class Level3Scene
{
    public const string Name = SceneNames.Hub;
    private const int WestEdge = PlayStage.WestEdge, EastEdge = PlayStage.EastEdge;

    public static void Build(Engine engine)
    {
        var ctx = PlayStage.Build(engine, new PlayStage.Options { Terrain = "Meadow", Landscape = Landscape });
        // Like every playable scene, the hub is where "Continuar" on the title leads back to.
        engine.CreateObject("SceneRecord").AddComponent<GameManagerReturn>();
        // No save point here: a saved position would override the checkpoint at every hub start,
        // and a player who dies must come back to the checkpoint reached last.
        CheckpointKit.Checkpoint(ctx, new Vector2(3.5f, 0));
        HazardKit.Spikes(ctx, 13, 0, 2);
        HazardKit.Saw(ctx, new Vector2(37f, 0.55f));
        CharacterCorner.Build(ctx, new Vector2(-9f, 0));
        var locks = HubFlow.Build(ctx);
        var life = HubLife.Build(ctx);
        Meta(ctx, locks, life);
        AdsKit.CoinsAd(ctx, slot: 6);
    }

    /// <summary>Achievements (the list, the toast and what unlocks them) and the two characters who talk.</summary>
    private static void Meta(StageContext ctx, GameObject[] locks, HubLife.Built life)
    {
        var achievements = AchievementsKit.Build(ctx, slot: 4);
        AchievementsKit.Events(ctx, achievements.Manager, life.Fruit, life.Boss, locks);
        AchievementsKit.Zone(ctx, new Vector2(3.5f, 0), new Vector2(1.2f, 2f), AchievementID.Tutorial);
        DialogueKit.Box(ctx);
        DialogueKit.Character(ctx, new Vector2(-3.4f, 2.4f), character: 1, faceLeft: true, "G1630", "G1631", "G1632");
        DialogueKit.Character(ctx, new Vector2(26f, 5f), character: 2, faceLeft: false, "G1633", "G1634", "G1635");
    }

    private static void Landscape(Terrain t)
    {
        t.Block(WestEdge, -6, EastEdge - WestEdge, 6);
        t.Block(WestEdge - 2, -6, 2, 16, stone: true);    // walls at both ends
        t.Block(EastEdge, -6, 2, 16, stone: true);
        t.Block(8, 0, 3, 1);                               // a step
        t.Block(17, 2, 5, 1, stone: true);                 // a ledge
        t.Block(25, 4, 5, 1, stone: true);                 // a higher ledge
        t.Block(44, 0, 4, 2);                              // a mound
        t.Block(52, 3, 4, 1, stone: true);
        for (var x = WestEdge; x < EastEdge; x += 13)
        {
            t.Scenery(Backdrop.Hill, x + 4, 0, 2.2f);
            t.Scenery(Backdrop.Cloud, x + 8, 8.5f + (x % 3), 1.6f, 1);
            t.Scenery(Backdrop.Tree, x + 1, 0, 1.4f, 2);
            t.Scenery(Backdrop.Bush, x + 10, 0, 1.2f, 3);
        }
    }
}
