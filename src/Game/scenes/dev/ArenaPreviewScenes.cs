using Brindols.Game.Arena;
using Brindols.Platform.Core;

namespace Brindols.Game.Scenes.Dev;

/// <summary>
/// The arena for checking a match's ends by eye: fighters that fall to one hit and an avatar that
/// starts with the rifle and takes twelve hits, so the kills, the pay and the "WIN!" countdown come within seconds of "Start!".
/// </summary>
public static class ArenaPreviewScenes
{
    public const string OneHit = "ArenaOneHit";

    public static IEnumerable<SceneDefinition> All => [new SceneDefinition(OneHit, BuildOneHit)];

    private static void BuildOneHit(Engine engine)
    {
        ArenaScene.Build(engine);
        foreach (var f in engine.FindAll<NPCController>(includeInactive: true)) f.maxHealth = 1;
        if (engine.FindFirst<PlayerMovement>() is not { } avatar) return;
        avatar.maxHealth = 12;
        avatar.GetComponent<waponsController>()?.SetWeapon(waponsController.Player.AK);
    }
}
