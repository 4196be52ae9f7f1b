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
}
