/*
 * Covers scene loading and game time, random ranges, saved preferences, files in the data folder,
 * JSON records and engine systems. The scene and system tests step a TestEngine and look at what
 * was built or counted. The storage tests work in a temporary folder that they delete at the end;
 * there a new TestEngine on the same folder plays the part of a restarted program, so only what
 * reached the disk is visible to it.
 */
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Each scene notes its name in built and creates one object with the same letter in lower
    /// case, so a test can tell which scenes were built and whose objects remain. Starting the
    /// engine builds A, the first in the list.
    /// </summary>
    private static TestEngine Make(List<string> built) => new(scenes:
    [
        new SceneDefinition("A", e => { built.Add("A"); e.CreateObject("a"); }),
        new SceneDefinition("B", e => { built.Add("B"); e.CreateObject("b"); }),
        new SceneDefinition("C", e => { built.Add("C"); e.CreateObject("c"); }),
    ]);

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_and_repeated_requests_collapse()
    {
        var built = new List<string>();
        using var t = Make(built);
        var seenDuringFrame = new List<string>();
        var kept = t.Engine.CreateObject("kept");
        t.Engine.KeepAcrossLoads(kept);
        t.Engine.CreateObject("watcher").AddComponent<Probe>(p => p.OnUpdate = _ =>
        {
            t.Engine.LoadScene("B");
            // The later request replaces the earlier one: index 2 is C, so B is not built at all.
            t.Engine.LoadScene(2);
            // Still A here, because the switch waits until the updates of this frame are over.
            seenDuringFrame.Add(t.Engine.ActiveSceneName);
            Assert.True(t.Engine.IsSceneLoadPending);
        });
        t.Step();
        Assert.Equal(["A"], seenDuringFrame);
        Assert.Equal(["A", "C"], built);
        Assert.Equal("C", t.Engine.ActiveSceneName);
        Assert.Equal(2, t.Engine.ActiveSceneIndex);
        Assert.False(t.Engine.FindByName("a").IsAlive());
        Assert.True(kept.IsAlive());
        Assert.NotNull(t.Engine.FindByName("c"));
    }

    [Fact]
    public void An_unknown_scene_logs_an_error_and_changes_nothing()
    {
        var built = new List<string>();
        using var t = Make(built);
        Assert.False(t.Engine.LoadScene("Nowhere"));
        // Valid indices are 0 to 2. Each refused request logs one error, which makes the two
        // counted below.
        Assert.False(t.Engine.LoadScene(7));
        t.Step();
        Assert.Equal("A", t.Engine.ActiveSceneName);
        Assert.Equal(2, t.Errors.Count());
    }

    [Fact]
    public void Game_speed_survives_a_load()
    {
        var built = new List<string>();
        using var t = Make(built);
        t.Engine.Time.TimeScale = 0;
        t.Engine.LoadScene("B");
        t.Step();
        Assert.Equal(0, t.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The last value is a lower bound on the fixed steps in one frame of 0.07 s. At speed 1 at
    /// least three must fit; at speed 0 the test also demands exactly none.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(1f, 3)]
    public void Fixed_steps_follow_game_time(float speed, int minSteps)
    {
        using var t = new TestEngine(e => e.CreateObject("p").AddComponent<Probe>());
        t.Engine.Time.TimeScale = speed;
        var p = t.Engine.FindFirst<Probe>()!;
        t.Step(0.07f);
        Assert.True(p.FixedUpdates >= minSteps);
        if (speed == 0) Assert.Equal(0, p.FixedUpdates);
        Assert.Equal(0.07f * speed, t.Engine.Time.DeltaTime, 5);
    }

    [Fact]
    public void A_hitch_is_clamped()
    {
        using var t = new TestEngine();
        // A frame of five seconds must count as no more than the maximum delta, while the 0.07 s
        // used above stays under that limit and passes unchanged.
        t.Step(5f);
        Assert.Equal(GameTime.DefaultMaxDelta, t.Engine.Time.DeltaTime, 5);
    }
}

public class RandomTests
{
    [Fact]
    public void Float_range_includes_both_ends_and_int_range_excludes_the_top()
    {
        var r = new GameRandom(7);
        var ints = new HashSet<int>();
        // With three possible values, 2000 draws make a missing one practically impossible, and
        // the fixed seed repeats the same draws on every run.
        for (var i = 0; i < 2000; i++)
        {
            ints.Add(r.Range(0, 3));
            var f = r.Range(2f, 4f);
            Assert.InRange(f, 2f, 4f);
        }
        Assert.Equal([0, 1, 2], ints.Order());
        // An empty range gives back its lower bound instead of failing.
        Assert.Equal(5, r.Range(5, 5));
        Assert.Equal(new GameRandom(3).Range(0, 1000), new GameRandom(3).Range(0, 1000));
    }
}

public class PrefsTests
{
    [Fact]
    public void Values_round_trip_through_a_flush_and_nothing_reaches_disk_without_one()
    {
        var folder = TestEngine.NewTempFolder();
        // Disposing the engine without Shutdown drops the unsaved values, as the second engine
        // confirms by not finding Money.
        using (var t = new TestEngine(dataFolder: folder))
        {
            var p = t.Engine.Prefs;
            p.SetInt("Money", 42);
            p.SetFloat("RecordOnlyUp", float.PositiveInfinity);
            p.SetFloat("checkPointPositionX", 12.75f);
            p.SetString("PlayerSelected", "Mirel ñ");
            Assert.Equal(42, p.GetInt("Money"));
            // Reading a key that holds text as a number gives the default, not an error.
            Assert.Equal(0, p.GetInt("PlayerSelected"));
            Assert.True(p.HasKey("Money"));
        }
        using (var t = new TestEngine(dataFolder: folder))
            Assert.False(t.Engine.Prefs.HasKey("Money"));

        using (var t = new TestEngine(dataFolder: folder))
        {
            t.Engine.Prefs.SetInt("Money", 42);
            // JSON has no number for infinity, so this value and the non-ASCII name below test
            // that the stored form loses nothing.
            t.Engine.Prefs.SetFloat("RecordOnlyUp", float.PositiveInfinity);
            t.Engine.Prefs.SetString("PlayerSelected", "Mirel ñ");
            t.Engine.Prefs.SetInt("Gone", 1);
            t.Engine.Prefs.DeleteKey("Gone");
            t.Engine.Shutdown(); // an orderly quit flushes
        }
        using (var t = new TestEngine(dataFolder: folder))
        {
            var p = t.Engine.Prefs;
            Assert.Equal(42, p.GetInt("Money"));
            Assert.Equal(float.PositiveInfinity, p.GetFloat("RecordOnlyUp"));
            Assert.Equal("Mirel ñ", p.GetString("PlayerSelected"));
            Assert.False(p.HasKey("Gone"));
            Assert.Equal(5, p.GetInt("Life", 5));
        }
        Directory.Delete(folder, true);
    }

    [Fact]
    public void A_corrupt_prefs_file_is_kept_aside_and_defaults_load()
    {
        var folder = TestEngine.NewTempFolder();
        // The unreadable file is renamed with a "broken" suffix when the engine starts, so its
        // content stays available while the preferences begin empty.
        File.WriteAllText(Path.Combine(folder, Prefs.FileName), "{ not json");
        using var t = new TestEngine(dataFolder: folder);
        Assert.False(t.Engine.Prefs.HasKey("Money"));
        Assert.Contains(Directory.GetFiles(folder), f => Path.GetFileName(f).StartsWith("prefs.json.broken-"));
        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("prefs.json"));
        Directory.Delete(folder, true);
    }
}

public class DataFolderTests
{
    /// <summary>
    /// Passes calls on to the real file operations except for the chosen one, which throws before
    /// touching the disk.
    /// </summary>
    private sealed class FailingOps(string failOn) : IFileOps
    {
        private readonly RealFileOps _real = new();
        public void WriteDurable(string path, byte[] data)
        {
            if (failOn == "write") throw new IOException("disk full");
            _real.WriteDurable(path, data);
        }
        public void Replace(string source, string target)
        {
            // By now the new content has already been written to the source file, so this case
            // also leaves a temporary file to be cleared away.
            if (failOn == "rename") throw new IOException("rename refused");
            _real.Replace(source, target);
        }
    }

    [Theory]
    [InlineData("write")]
    [InlineData("rename")]
    public void A_failed_write_leaves_the_old_file_whole(string failOn)
    {
        var folder = TestEngine.NewTempFolder();
        File.WriteAllText(Path.Combine(folder, "construccion.txt"), "old,content");
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var files = new DataFolder(folder, log, new FailingOps(failOn));
        Assert.False(files.WriteText("construccion.txt", "new"));
        Assert.Equal("old,content", File.ReadAllText(Path.Combine(folder, "construccion.txt")));
        // One file left means the old one alone: a refused rename must not leave its temporary
        // file behind.
        Assert.Single(Directory.GetFiles(folder));
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error);
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// The cases are a step to the parent, an absolute path, a path that climbs one level more than
    /// it descends, and an empty name, which would mean the folder itself.
    /// </summary>
    [Theory]
    [InlineData("../escape.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("a/../../b")]
    [InlineData("")]
    public void Names_never_escape_the_folder(string name)
    {
        var folder = TestEngine.NewTempFolder();
        var files = new DataFolder(folder, new Log());
        // PathOf throws on a bad name, whereas WriteText turns the same refusal into a false
        // result.
        Assert.Throws<ArgumentException>(() => files.PathOf(name));
        Assert.False(files.WriteText(name, "x"));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Lines_and_appends_round_trip()
    {
        var folder = TestEngine.NewTempFolder();
        var files = new DataFolder(folder, new Log());
        files.WriteLines("f.txt", ["a,1", "b,2"]);
        // Relies on WriteLines ending its last line; otherwise the append would join it and give
        // "b,2c,3".
        files.AppendText("f.txt", "c,3\n");
        Assert.Equal(["a,1", "b,2", "c,3"], files.ReadLines("f.txt")!);
        Assert.Null(files.ReadLines("missing.txt"));
        Directory.Delete(folder, true);
    }
}

public class JsonTests
{
    public sealed class Record
    {
        public int count = 3;
        public double value;
        public List<string> ids = [];
    }

    [Fact]
    public void Records_by_field_name_missing_fields_keep_defaults_and_errors_come_back()
    {
        Assert.True(Json.TryParse<Record>("{\"value\":0.1,\"ids\":[\"a\"]}", out var r, out _));
        // The text has no count, so the value from the field initializer stands.
        Assert.Equal(3, r.count);
        Assert.Equal(0.1, r.value);
        Assert.True(Json.TryWrite(r, out var text, out _));
        Assert.Contains("\"count\":3", text);
        Assert.False(Json.TryParse<Record>("{\"value\":", out _, out var error));
        Assert.NotNull(error);
        // NaN has no JSON form, so writing reports failure through the result instead of throwing.
        Assert.False(Json.TryWrite(new Record { value = double.NaN }, out _, out _));
    }
}

public class SystemTests
{
    private sealed class Late : EngineSystem
    {
        public int Updates;
        public override int Order => -50;
        protected internal override void OnUpdate() => Updates++;
    }

    private sealed class Maker : EngineSystem
    {
        public int Updates;
        protected internal override void OnUpdate()
        {
            Updates++;
            // The first call creates the system and later calls return the same one, so its count
            // goes on growing.
            Engine.GetSystem<Late>(); // made mid-phase, sorts before this one
        }
    }

    [Fact]
    public void A_system_made_during_a_phase_joins_from_the_next_phase_without_disturbing_the_loop()
    {
        using var t = new TestEngine();
        var maker = t.Engine.GetSystem<Maker>();
        t.Steps(3);
        Assert.Equal(3, maker.Updates);
        // Late is made during frame 1 and updates in frames 2 and 3. Inserting it ahead of Maker
        // at once could shift the running loop and update Maker twice, which the count of 3 above
        // rules out.
        Assert.Equal(2, t.Engine.GetSystem<Late>().Updates);
    }
}
