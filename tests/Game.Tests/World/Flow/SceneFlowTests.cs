/*
 * Checks the components that move the game between scenes: the loader behind the menus, the
 * continue button, the recorder of the last visited scene and the trigger zones. Make starts an
 * engine in a scene named "Test" with empty scenes to go to, so a changed ActiveSceneName is the
 * sign that a load happened. FramesUntilLoad measures the wait before it, while Zone and MoveBody
 * bring a body into a trigger. Several tests pause first, because the time scale must neither
 * stall a load nor leak into the next scene.
 */
using System.Numerics;
using Brindols.Game.World.Flow;
using Brindols.Platform.App;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.Physics;
using Brindols.TestKit;

namespace Brindols.Game.Tests.World.Flow;

public class SceneFlowTests
{
    private static readonly SceneDefinition[] Targets =
    [
        new("Level1", _ => { }), new("Level2", _ => { }), new("Level3", _ => { }), new("Next", _ => { }),
    ];

    private static TestEngine Make(Action<Engine> build, string? folder = null) =>
        new(build, scenes: Targets, dataFolder: folder, install: GameSetup.Install);

    /// <summary>Steps until the scene changes (or a limit); returns the frames it took.</summary>
    private static int FramesUntilLoad(TestEngine t, int limit = 300)
    {
        // Reaching the limit returns it like any other count, so callers follow up with a range,
        // the scene name or the log to tell a load from a timeout.
        var frames = 0;
        while (t.Engine.ActiveSceneName == "Test" && frames < limit) { t.Step(); frames++; }
        return frames;
    }

    private static SceneLoader Loader(TestEngine t) => t.Engine.FindFirst<SceneLoader>()!;

    private static void AddLoader(Engine e, string scene, float time = 0.5f) =>
        e.CreateObject("loader").AddComponent<SceneLoader>(l =>
        {
            l.transition = TransitionOverlay.Create(e); l.transitionTime = time; l.sceneToLoad = scene;
        });

    [Fact]
    public void Load_pressed_while_paused_resumes_the_game_and_loads_after_the_wait()
    {
        using var t = Make(e => AddLoader(e, "Next"));
        var loader = Loader(t);
        loader.Pause();
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        loader.LoadScene();
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        // Half a second is 30 frames at 60 a second; the range leaves a little room for the frames
        // in which the wait starts and the load happens.
        Assert.InRange(FramesUntilLoad(t), 28, 34);
        Assert.Equal("Next", t.Engine.ActiveSceneName);
    }

    [Fact]
    public void Load_with_an_empty_name_neither_starts_nor_touches_the_speed()
    {
        using var t = Make(e => AddLoader(e, ""));
        var loader = Loader(t);
        loader.Pause();
        loader.LoadScene();
        // Still 0: the empty name has to be refused before the game is resumed, or a dead button
        // would unpause the game behind the menu.
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        t.Run(2f);
        Assert.Equal("Test", t.Engine.ActiveSceneName);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_plain_load_started_while_paused_still_completes_and_the_next_scene_runs_at_full_speed()
    {
        using var t = Make(e => AddLoader(e, "Next"));
        var loader = Loader(t);
        loader.Pause();
        loader.CargarEscena();
        // Unlike LoadScene, CargarEscena leaves the pause in place. The wait must then run on real
        // time, since scaled time stands still, and the load itself puts the speed back to 1.
        Assert.Equal(0f, t.Engine.Time.TimeScale);
        Assert.InRange(FramesUntilLoad(t), 28, 34);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
    }

    [Fact]
    public void Every_scene_load_resets_the_game_speed_and_resume_sets_it_back()
    {
        using var t = Make(e => AddLoader(e, "Next"));
        Loader(t).Pause();
        t.Step();
        Loader(t).DePause();
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        // Paused a second time so that the final 1 can only come from the scene load, not from
        // DePause. The load takes effect in the following step.
        Loader(t).Pause();
        t.Engine.LoadScene("Level2");
        t.Step();
        Assert.Equal("Level2", t.Engine.ActiveSceneName);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
    }

    [Fact]
    public void Two_quick_presses_load_once_and_an_unknown_scene_is_reported_by_the_loader_only()
    {
        using var t = Make(e => AddLoader(e, "Next"));
        Loader(t).CargarEscena();
        t.Step();
        // The second press falls one frame into the half-second wait. Running on for a second
        // after the load gives a doubled run time to show up as another log line.
        Loader(t).CargarEscena();
        FramesUntilLoad(t);
        t.Run(1f);
        Assert.Single(t.Log.Entries, l => l.Message == "scene 'Next' loaded");

        using var missing = Make(e => AddLoader(e, "Nowhere", 0f));
        Loader(missing).LoadScene();
        missing.Steps(5);
        Assert.Equal("Test", missing.Engine.ActiveSceneName);
        // Compares the whole error list, so a second report of the same missing scene from
        // elsewhere would fail too.
        Assert.Equal(["scene 'Nowhere' is not in the build list"], missing.Errors);
    }

    /// <summary>
    /// Records addresses instead of opening them, so the test can count launches and no browser
    /// starts.
    /// </summary>
    private sealed class Launcher : IUrlLauncher
    {
        public readonly List<Uri> Opened = [];
        public void Open(Uri address) => Opened.Add(address);
    }

    /// <summary>
    /// Only the http and https rows reach the launcher. The others, the empty text included, are
    /// dropped quietly: no launch and no logged error.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/brindols", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void Links_open_only_web_addresses(string url, bool opens)
    {
        using var t = Make(e => AddLoader(e, "Next"));
        var launcher = new Launcher();
        ((EngineApplication)t.Engine.App()).Launcher = launcher;
        Loader(t).OpenLink(url);
        Assert.Equal(opens ? 1 : 0, launcher.Opened.Count);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Quit_asks_the_application_and_speak_writes_an_information_line()
    {
        using var t = Make(e => AddLoader(e, "Next"));
        Loader(t).Speak("hola");
        Loader(t).Quit();
        Assert.True(t.Engine.QuitRequested);
        Assert.Contains(t.Log.Of(LogLevel.Info), l => l.Message == "hola");
    }

    /// <summary>
    /// With no stored value, or with 1, the button leads to Level1; 3 leads to Level3. A stored 0
    /// also goes to Level3, so it must not be treated like a missing value.
    /// </summary>
    [Theory]
    [InlineData(null, "Level1")]
    [InlineData(1, "Level1")]
    [InlineData(3, "Level3")]
    [InlineData(0, "Level3")]
    public void Continue_goes_to_the_first_level_only_for_a_new_player(int? lastVisited, string expected)
    {
        using var t = Make(e =>
        {
            if (lastVisited is { } v) e.Prefs.SetInt(ContinuarJuego.LastVisitedKey, v);
            e.CreateObject("continue").AddComponent<ContinuarJuego>(c => c.transitionTime = 0.2f);
        });
        t.Engine.FindFirst<ContinuarJuego>()!.LoadNextScene();
        FramesUntilLoad(t);
        Assert.Equal(expected, t.Engine.ActiveSceneName);
    }

    [Fact]
    public void A_recording_scene_stores_its_index_on_disk_before_its_first_frame()
    {
        // This test owns the folder. The inner using disposes the engine before the finally block
        // deletes it, even when a check fails.
        var folder = TestEngine.NewTempFolder();
        try
        {
            // Order matters: the stored number is the position in this list, counted from 0, so
            // Level3 is 3.
            var scenes = new SceneDefinition[]
            {
                new("Title", _ => { }), new("Level1", _ => { }), new("Level2", _ => { }),
                new("Level3", e => e.CreateObject("record").AddComponent<GameManagerReturn>()),
            };
            using (var t = new TestEngine(scenes: scenes, dataFolder: folder, install: GameSetup.Install))
            {
                t.Engine.LoadScene("Level3");
                t.Step();
                t.Step();
                // Read back from the file, as a fresh start of the game would.
                var reread = new Prefs(new DataFolder(folder, t.Engine.Log), t.Engine.Log);
                Assert.Equal(3, reread.GetInt(ContinuarJuego.LastVisitedKey));
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    // ------------------------------------------------------------------ trigger zones

    /// <summary>A zone at the origin and a body that can be dropped into it.</summary>
    private static TestEngine Zone<T>(Action<T> configure, string bodyTag) where T : Component, new() => Make(e =>
    {
        // The trigger spans -1 to 1 on both axes. The body waits at x 10 without gravity, so it
        // enters only when MoveBody puts it there.
        e.CreateObject("zone").AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(2, 2); });
        e.FindByName("zone")!.AddComponent(configure);
        var body = e.CreateObject("body");
        body.Tag = bodyTag;
        body.Transform.Position = new Vector2(10, 0);
        body.AddComponent<Rigidbody2D>(b => b.GravityScale = 0);
        body.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.5f, 0.5f));
    });

    private static void MoveBody(TestEngine t, float x)
    {
        // Teleport moves the physics body itself; the steps after it let the trigger notice the
        // change.
        t.Engine.FindByName("body")!.GetComponent<Rigidbody2D>()!.Teleport(new Vector2(x, 0));
        t.Steps(3);
    }

    [Theory]
    [InlineData("Player", "Next")]
    [InlineData("Enemy", "Test")]
    public void Load_zones_load_at_once_for_the_player_only(string tag, string expected)
    {
        // Three components share one contract, so each runs in an engine of its own. The three
        // steps in MoveBody are all the time they get, which leaves no room for a transition wait.
        foreach (var make in new Func<TestEngine>[]
        {
            () => Zone<ChangeSceneOnPlayerEnter>(z => z.sceneName = "Next", tag),
            () => Zone<IntonewScene>(z => z.sceneName = "Next", tag),
            () => Zone<irAlTocar>(z => z.sceneName = "Next", tag),
        })
        {
            using var t = make();
            t.Step();
            MoveBody(t, 0);
            Assert.Equal(expected, t.Engine.ActiveSceneName);
            Assert.Empty(t.Errors);
        }
    }

    [Fact]
    public void A_shown_object_follows_the_player_in_and_out_of_the_zone()
    {
        GameObject? hint = null;
        using var t = Zone<ActivateOnPlayerEnter>(a =>
        {
            // The component already belongs to an engine when configure runs, so the hint can be
            // created here, hidden before the first step.
            hint = a.Engine.CreateObject("hint");
            hint.SetActive(false);
            a.objectToActivate = hint;
        }, "Player");
        t.Step();
        MoveBody(t, 0);
        Assert.True(hint!.ActiveSelf);
        MoveBody(t, 10);
        Assert.False(hint.ActiveSelf);
    }
}
