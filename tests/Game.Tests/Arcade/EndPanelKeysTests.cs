using System.Numerics;
using Brindols.Game.Arcade.Car;
using Brindols.Game.Arcade.Climb;
using Brindols.Platform.Core;
using Brindols.Platform.Input;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Arcade;

/// <summary>
/// The end panels of the car's course and the climb take the keyboard alike: Enter takes the way
/// back (where the focus starts), Escape closes the panel the same way, R plays the course again.
/// </summary>
public class EndPanelKeysTests
{
    /// <summary>Brings the course to its end: the car driven past the finish, the climber's finish reached.</summary>
    private static GameObject ShowEndPanel(TestEngine t, string scene)
    {
        GameObject panel;
        if (scene == SceneNames.Car)
        {
            var finish = t.Engine.FindFirst<CarFinish>()!;
            finish.car!.Teleport(new Vector2(CarKit.FinishX + 1f, CarKit.Height(CarKit.FinishX + 1f) + 1.5f), 0f);
            t.Steps(2);
            Assert.True(finish.Finished);
            panel = finish.panel!;
        }
        else
        {
            panel = t.Engine.FindFirst<OnlyUp>()!.panelFinal!;
            panel.SetActive(true);
            t.Steps(2);
        }
        Assert.True(panel.ActiveInHierarchy);
        return panel;
    }

    [Theory]
    [InlineData(SceneNames.Car, Key.Enter, SceneNames.Hub)]
    [InlineData(SceneNames.Car, Key.Escape, SceneNames.Hub)]
    [InlineData(SceneNames.Car, Key.R, SceneNames.Car)]
    [InlineData(SceneNames.Climb, Key.Enter, SceneNames.Hub)]
    [InlineData(SceneNames.Climb, Key.Escape, SceneNames.Hub)]
    [InlineData(SceneNames.Climb, Key.R, SceneNames.Climb)]
    public void A_key_on_the_end_panel_leads_where_its_button_does(string scene, Key key, string next)
    {
        using var f = new SceneFixture(scene);
        var t = f.T;
        t.Run(1.5f);   // the scene's fade-in first
        var panel = ShowEndPanel(t, scene);

        t.Tap(key);
        // A course played again is a new scene of the same name: the old panel is gone with the old one.
        for (var i = 0; i < 4 * 60 && panel.IsAlive(); i++) t.Step();
        Assert.False(panel.IsAlive(), $"{key} left the panel of {scene} standing");
        t.Steps(2);
        Assert.Equal(next, t.Engine.ActiveSceneName);
        Assert.Empty(t.Errors);
    }
}
