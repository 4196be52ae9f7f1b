/*
 * Runs each scene in the build list, dev scenes included, for 120 steps and expects no errors and
 * something drawn.
 */
namespace Brindols.Game.Tests.Scenes;

public class SceneSmokeTests
{
    public static TheoryData<string> SceneNames()
    {
        var data = new TheoryData<string>();
        // Names come from the build list, so a scene added there is tested too.
        foreach (var s in BuildList.CreateWithDevScenes().Scenes) data.Add(s.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_builds_and_runs_without_errors(string scene)
    {
        using var t = new SceneFixture(scene, fakeAds: false, devScenes: true).T;
        Assert.Equal(scene, t.Engine.ActiveSceneName);
        t.Steps(120);
        Assert.Empty(t.Errors);
        Assert.NotEmpty(t.Engine.Draw.World.Concat(t.Engine.Draw.Screen));
    }
}
