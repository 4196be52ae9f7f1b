using Brindols.Game.Arcade.Gravity;
using Brindols.Platform.Input;

namespace Brindols.Game.Tests.Arcade;

public class GravitySceneTests
{
    [Theory]
    [InlineData(Key.A, -1)]
    [InlineData(Key.D, 1)]
    public void A_long_thrust_sideways_leaves_the_pod_drifting_where_the_player_still_sees_it(Key turn, int side)
    {
        using var t = new SceneFixture(SceneNames.Gravity).T;
        t.Steps(2);
        var pod = t.Engine.FindFirst<SpaceMovement>()!;

        // A quarter turn points the nose sideways; then full thrust for a while and a long coast.
        t.Hold(turn);
        t.Run(0.9f);
        t.Release(turn);
        t.Hold(Key.W);
        t.Run(5f);
        t.Release(Key.W);
        t.Run(8f);

        var x = pod.Transform.Position.X;
        Assert.True(x * side > 5f, $"the pod drifted the way its nose points (x = {x})");
        // A 16:9 view six units high shows about 10.7 units either side of the middle.
        Assert.InRange(x, -GravityScene.SideEdge, GravityScene.SideEdge);
        Assert.Equal(SceneNames.Gravity, t.Engine.ActiveSceneName);
    }

    /// <summary>
    /// The trip has nothing to avoid (the comet only passes by), so the minigame menu says what it
    /// is: floating, steering, the comet going by; in both languages.
    /// </summary>
    [Theory]
    [InlineData("es", "cometa", "esquiva")]
    [InlineData("en", "comet", "dodge")]
    public void The_menu_says_what_the_gravity_trip_is_and_promises_nothing_to_dodge(string language, string says, string promises)
    {
        using var t = new SceneFixture(SceneNames.Hub, seed: p => p.SetString("SelectedLanguage", language), consent: SceneFixture.NotRequired).T;
        t.Run(1.2f);
        t.Tap(Brindols.Game.World.Hub.HubFlow.MinigamesKey);
        var menu = t.Engine.FindFirst<Brindols.Game.World.Hub.MiniGameSelector>()!;
        for (var i = 0; i < menu.minijuegos.Length && menu.minijuegos[menu.indiceActual].escena != SceneNames.Gravity; i++)
            t.Tap(Key.Right);
        t.Steps(3);
        var text = menu.descripcionTexto!.Text.ToLowerInvariant();
        Assert.Contains(says, text);
        Assert.DoesNotContain(promises, text);
    }
}
