using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Tests.Scenes;

/// <summary>
/// Every screen at the window shapes players have: 4:3, 16:10, 16:9 small and large, 21:9. Each
/// scene is looked at as it opens, on each of its tabs, and with each of its popups open.
/// </summary>
public class ScreenShapeTests
{
    public static readonly (int Width, int Height)[] Shapes = [(1024, 768), (1280, 800), (1280, 720), (1920, 1080), (2560, 1080)];

    /// <summary>The build list, and the dev scenes that open a hub menu or a fishing screen directly.</summary>
    public static TheoryData<string> Screens()
    {
        var data = new TheoryData<string>();
        foreach (var s in BuildList.Create().Scenes) data.Add(s.Name);
        foreach (var s in new[] { "HubCarousel", "HubLevelShop", "HubClothes", "HubWardrobe", "FishingCatch", "FishingAlmanac", "FishingAlmanacPage2" })
            data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Nothing_is_cut_off_overlapping_or_off_screen_at_any_window_shape(string scene)
    {
        var problems = new List<string>();
        foreach (var shape in Shapes)
        {
            using var f = new SceneFixture(scene, devScenes: true, consent: SceneFixture.NotRequired, screen: shape);
            var t = f.T;
            t.Steps(30);
            Look(t.Engine, $"{scene} {shape.Width}x{shape.Height}", problems);
            foreach (var bar in t.Engine.AllObjects().Select(o => o.GetComponent<TabBar>()).OfType<TabBar>().ToList())
            {
                var first = bar.Selected;
                for (var i = 0; i < bar.tabs.Length; i++)
                {
                    if (i == first) continue;
                    bar.Select(i);
                    t.Steps(2);
                    Look(t.Engine, $"{scene} {shape.Width}x{shape.Height} tab {i}", problems);
                }
                bar.Select(first);
            }
            // One popup at a time, over the screen as it opened (the menus open at start are set aside meanwhile).
            var open = OpenModals(t.Engine);
            foreach (var modal in ClosedModals(t.Engine))
            {
                foreach (var o in open) o.GameObject.SetActive(false);
                modal.GameObject.SetActive(true);
                t.Steps(2);
                Look(t.Engine, $"{scene} {shape.Width}x{shape.Height} {modal.GameObject.Name}", problems);
                modal.GameObject.SetActive(false);
                foreach (var o in open) o.GameObject.SetActive(true);
                t.Steps(1);
            }
        }
        Assert.True(problems.Count == 0, string.Join('\n', problems.Distinct()));
    }

    private static void Look(Engine engine, string where, List<string> problems)
    {
        foreach (var p in ScreenLayout.Problems(engine)) problems.Add($"{where}: {p}");
    }

    /// <summary>The popups built closed: canvases at a modal order that are not shown.</summary>
    private static List<Canvas> ClosedModals(Engine engine) => Modals(engine, shown: false);

    private static List<Canvas> OpenModals(Engine engine) => Modals(engine, shown: true);

    private static List<Canvas> Modals(Engine engine, bool shown) =>
        [.. engine.AllObjects(includeInactive: true)
            .Where(o => o.Transform.Parent is null && o.ActiveSelf == shown)
            .Select(o => o.GetComponent<Canvas>())
            .OfType<Canvas>()
            .Where(c => c.SortOrder >= CanvasOrder.Modal && c.SortOrder < CanvasOrder.Transition)];
}
