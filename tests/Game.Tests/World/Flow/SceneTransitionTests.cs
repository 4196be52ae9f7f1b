/*
 * Checks the door transition: cover the screen, wait, then load the named scene. Each test starts
 * in a scene named "Test", calls CargarEscena on AnimTransition and steps on, judging by the
 * active scene name and the overlay's animation state. The cases cover a paused game, a destroyed
 * owner, no overlay and an unknown scene.
 */
using Brindols.Game.World.Flow;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.TestKit;

namespace Brindols.Game.Tests.World.Flow;

public class SceneTransitionTests
{
    private static TestEngine Make(float transitionTime) => new(e =>
    {
        var overlay = TransitionOverlay.Create(e);
        e.CreateObject("door").AddComponent<AnimTransition>(a =>
        {
            a.transition = overlay; a.transitionTime = transitionTime; a.nombreEscena = "Next";
        });
    }, scenes: [new SceneDefinition("Next", _ => { })], install: GameSetup.Install);

    /// <summary>
    /// One second is about 60 frames. With no wait the load still takes exactly 1 frame, as the
    /// call itself must not switch scenes.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 55, 62)]
    [InlineData(0f, 1f, 1, 1)]
    [InlineData(1f, 0f, 55, 62)] // paused: the wait runs on real time and still completes
    public void Fires_start_waits_and_loads_never_in_the_starting_frame(float time, float speed, int minFrames, int maxFrames)
    {
        using var t = Make(time);
        t.Step();
        t.Engine.Time.TimeScale = speed;
        var overlay = t.Engine.FindFirst<Animator>()!;
        t.Engine.FindFirst<AnimTransition>()!.CargarEscena();
        Assert.Equal("Test", t.Engine.ActiveSceneName);
        var frames = 0;
        while (t.Engine.ActiveSceneName == "Test" && frames < 200) { t.Step(); frames++; if (frames == 1) Assert.Equal(TransitionOverlay.Cover, overlay.CurrentStateName); }
        Assert.InRange(frames, minFrames, maxFrames);
    }

    [Fact]
    public void The_run_ends_with_its_owner_and_a_missing_overlay_still_loads()
    {
        using var t = Make(0.5f);
        var door = t.Engine.FindFirst<AnimTransition>()!;
        door.CargarEscena();
        // The wait belongs to the door, so destroying it cancels the load; a full second passes
        // the 0.5 s wait without a change.
        t.Engine.Destroy(door.GameObject);
        t.Run(1f);
        Assert.Equal("Test", t.Engine.ActiveSceneName);

        var bare = t.Engine.CreateObject("bare").AddComponent<AnimTransition>(a => { a.transitionTime = 0.2f; a.nombreEscena = "Next"; });
        bare.CargarEscena();
        t.Run(0.5f);
        Assert.Equal("Next", t.Engine.ActiveSceneName);
        Assert.Empty(t.Errors);
    }
}

public class MissingSceneTransitionTests
{
    [Fact]
    public void A_transition_to_a_scene_the_build_lacks_logs_and_uncovers_the_screen()
    {
        using var t = new TestEngine(e =>
        {
            var overlay = TransitionOverlay.Create(e);
            e.CreateObject("door").AddComponent<AnimTransition>(a => { a.transition = overlay; a.transitionTime = 0.2f; a.nombreEscena = "Nowhere"; });
        }, install: GameSetup.Install);
        t.Run(1f);
        t.Engine.FindFirst<AnimTransition>()!.CargarEscena();
        t.Run(0.5f);
        Assert.Contains(t.Errors, m => m.Contains("Nowhere"));
        t.Run(1f);
        Assert.Equal("Test", t.Engine.ActiveSceneName);
        // After a failed load the overlay must leave the Cover state, or the player would be stuck
        // behind a covered screen in a scene that still runs.
        Assert.NotEqual(TransitionOverlay.Cover, t.Engine.FindFirst<Animator>()!.CurrentStateName);
    }
}
