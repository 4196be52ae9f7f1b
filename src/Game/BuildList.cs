using Brindols.Game.Arcade.Car;
using Brindols.Game.Arcade.Climb;
using Brindols.Game.Arcade.Dodge;
using Brindols.Game.Arcade.Gravity;
using Brindols.Game.Arcade.Memory;
using Brindols.Game.Arena;
using Brindols.Game.Fishing;
using Brindols.Game.Room;
using Brindols.Game.Scenes.Dev;
using Brindols.Game.Shops;
using Brindols.Game.Squad;
using Brindols.Game.World.Flow;
using Brindols.Game.World.Hub;
using Brindols.Game.World.Levels;
using Brindols.Platform.Core;

namespace Brindols.Game;

/// <summary>
/// The one place that fixes the scene build list. Scenes load by these names or by their index
/// here; the first is where the game starts. The continue button relies on Level1 at index 1
/// and the hub (Level3) at index 3.
/// </summary>
public static class BuildList
{
    public static SceneCatalog Create() => new(
    [
        new SceneDefinition(TitleScene.Name, TitleScene.Build),
        new SceneDefinition(Level1Scene.Name, Level1Scene.Build),
        new SceneDefinition(Level2Scene.Name, Level2Scene.Build),
        new SceneDefinition(Level3Scene.Name, Level3Scene.Build),
        new SceneDefinition(GameOverScene.Name, GameOverScene.Build),
        // Activity scenes follow here, in the order they are added.
        new SceneDefinition(MemoryScene.Name, MemoryScene.Build),
        new SceneDefinition(CarScene.Name, CarScene.Build),
        new SceneDefinition(DodgeScene.Name, DodgeScene.Build),
        new SceneDefinition(GravityScene.Name, GravityScene.Build),
        new SceneDefinition(RoomScene.Name, RoomScene.Build),
        new SceneDefinition(ShopScene.Name, ShopScene.Build),
        new SceneDefinition(FishingScene.Name, FishingScene.Build),
        new SceneDefinition(ArenaScene.Name, ArenaScene.Build),
        new SceneDefinition(ClimbScene.Name, ClimbScene.Build),
        new SceneDefinition(SquadScene.Name, SquadScene.Build),
    ]);

    /// <summary>
    /// Scenes for checking the runtime by eye and in CI (widget gallery, physics playground...).
    /// They load with --scene but no menu of the game leads to them.
    /// </summary>
    public static SceneCatalog CreateWithDevScenes() => new(Create().Scenes.Concat(DevScenes.All));
}
