/*
 * Opens the fishing scene and drives it straight to a chosen moment. Build sets up the normal
 * scene and adds one extra object whose PlayOnStart component carries the moment. Its Start then
 * calls the fishing controller or presses the almanac button.
 */
using Brindols.Game.Fishing;
using Brindols.Platform.Core;

namespace Brindols.Game.Scenes.Dev;

/// <summary>The fishing scene in the middle of play, for checking its screens by eye (they play with the data folder given).</summary>
public static class FishingPreviewScenes
{
    public static IEnumerable<SceneDefinition> All =>
    [
        new SceneDefinition("FishingCast", e => Build(e, Moment.Cast)),
        new SceneDefinition("FishingCatch", e => Build(e, Moment.Catch)),
        new SceneDefinition("FishingAlmanac", e => Build(e, Moment.Almanac)),
        new SceneDefinition("FishingAlmanacPage2", e => Build(e, Moment.AlmanacPage2)),
    ];

    private enum Moment { Cast, Catch, Almanac, AlmanacPage2 }

    private static void Build(Engine engine, Moment moment)
    {
        FishingScene.Build(engine);
        engine.CreateObject("Preview").AddComponent<PlayOnStart>(p => p.moment = moment);
    }

    private sealed class PlayOnStart : Component
    {
        public Moment moment;

        /// <summary>
        /// Acting in Start, not in Build, leaves the scene fully created before it is played. A
        /// FishController must exist.
        /// </summary>
        protected override void Start()
        {
            var fishing = Engine.FindFirst<FishController>()!;
            switch (moment)
            {
                case Moment.Cast:
                    fishing.Tirar();
                    break;
                case Moment.Catch:
                    fishing.RecompensaGloriosa();
                    break;
                case Moment.Almanac or Moment.AlmanacPage2:
                    // Shown as caught on screen only; nothing is recorded.
                    var almanac = fishing.fishAlmanaque!;
                    // Marks six chosen slots and leaves the rest as they were, so the page can
                    // show both looks.
                    foreach (var slot in almanac.pecesAlmanaque.Where(s => s.numeroPez is 1 or 3 or 4 or 5 or 7 or 8))
                    {
                        slot.capturado = true;
                        slot.imagenPez!.Color = Color.White;
                    }
                    almanac.InicializarAlmanaque();
                    // Goes through the button's own click handlers, as a player's press would.
                    // Without the button the almanac stays closed.
                    Engine.FindByName("AlmanacButton")?.GetComponent<Platform.UI.Button>()?.OnClick.Invoke();
                    if (moment == Moment.AlmanacPage2) Engine.FindFirst<SwipeController>()?.Next();
                    break;
            }
        }
    }
}
