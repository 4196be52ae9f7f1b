/*
 * Follows saves from the frame that asks for them to the disk: newer states replace waiting ones,
 * the writing happens on another thread, and scene loads, quitting and shutdown wait for it.
 * RecordingOps and FailingOnce wrap the real operations to record, block, slow or fail writes, and
 * Probe components issue the calls from inside a frame. The tests check the disk right after the
 * kit's Step, whereas Engine.Step may return with a write still pending, so the choice between
 * them matters. Further tests cover temporary files, the data folder's lock and the longest file
 * name accepted.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using System.Text;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Data;

/// <summary>Real file operations that record every write and can be held shut or slowed down.</summary>
internal sealed class RecordingOps : IFileOps
{
    private readonly RealFileOps _real = new();
    /// <summary>
    /// A concurrent queue, because the writing thread adds to it while the test thread counts.
    /// </summary>
    public readonly ConcurrentQueue<(string File, string Text, int Thread)> Writes = new();
    /// <summary>
    /// Starts open. After Reset the next durable write blocks until Set is called.
    /// </summary>
    public readonly ManualResetEventSlim Gate = new(true);
    public int DelayMs;

    /// <summary>
    /// The gate comes before any disk access, so while it is shut not even a temporary file
    /// appears.
    /// </summary>
    public void WriteDurable(string path, byte[] data)
    {
        Gate.Wait();
        if (DelayMs > 0) Thread.Sleep(DelayMs);
        _real.WriteDurable(path, data);
    }

    /// <summary>
    /// Records after the replace has succeeded, so an entry means that the text stood under its
    /// final name. A replace that throws leaves no entry. The thread id is that of whoever carried
    /// out the write.
    /// </summary>
    public void Replace(string source, string target)
    {
        _real.Replace(source, target);
        Writes.Enqueue((Path.GetFileName(target), File.ReadAllText(target), Environment.CurrentManagedThreadId));
    }

    public int CountOf(string file) => Writes.Count(w => w.File == file);
}

public class SaveWriterTests
{
    /// <summary>
    /// Throws when the text is not whole JSON or lacks the value, so each use also checks that the
    /// file is not torn.
    /// </summary>
    private static int Money(string prefsText) =>
        JsonDocument.Parse(prefsText).RootElement.GetProperty("Ints").GetProperty("Money").GetInt32();

    [Fact]
    public void A_burst_of_flushes_writes_once_a_frame_off_the_frame_thread_and_the_newest_state_wins()
    {
        var ops = new RecordingOps();
        using var t = new TestEngine(fileOps: ops);
        // The test thread runs the frames itself, so its id is the one no recorded write may
        // carry.
        var frameThread = Environment.CurrentManagedThreadId;
        var n = 0;
        t.Engine.CreateObject("saver").AddComponent<Probe>(p => p.OnUpdate = _ =>
        {
            // Several flushes a frame, as the wallet and the timers do.
            for (var i = 0; i < 5; i++)
            {
                t.Engine.Prefs.SetInt("Money", ++n);
                Assert.True(t.Engine.Prefs.Save());
            }
            t.Engine.Files.QueueText("room.txt", $"line,{n}\n");
            // Replaces the text queued just above; the count per frame below would be two if both
            // reached the disk.
            t.Engine.Files.QueueText("room.txt", $"line,{n}\nline,{n}\n");
        });

        for (var frame = 1; frame <= 30; frame++)
        {
            t.Step();
            // After frame 3 there must be 3 writes of each file and Money must be 15, the last of
            // that frame's five values.
            Assert.Equal(frame, ops.CountOf(Prefs.FileName));
            Assert.Equal(frame, ops.CountOf("room.txt"));
            Assert.Equal(frame * 5, Money(File.ReadAllText(Path.Combine(t.DataFolder, Prefs.FileName))));
        }
        Assert.All(ops.Writes, w => Assert.NotEqual(frameThread, w.Thread));
        Assert.Equal($"line,150\nline,150\n", File.ReadAllText(Path.Combine(t.DataFolder, "room.txt")));
        // Save was called 150 times, so calls within one frame count as a single save.
        Assert.Equal(30, t.Engine.Prefs.SaveCount);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void A_slow_disk_never_holds_the_frame_and_every_file_it_leaves_is_whole_and_newer()
    {
        // Each durable write takes at least 4 ms, so frames can finish faster than the disk takes
        // their states.
        var ops = new RecordingOps { DelayMs = 4 };
        using var t = new TestEngine(fileOps: ops);
        var n = 0;
        t.Engine.CreateObject("saver").AddComponent<Probe>(p => p.OnUpdate = _ =>
        {
            t.Engine.Prefs.SetInt("Money", ++n);
            // Makes the file large and one character longer each time, so a mix of two states
            // would be unlikely to parse.
            t.Engine.Prefs.SetString("Pad", new string('x', 20_000 + n));
            t.Engine.Prefs.Save();
        });
        // Steps the engine directly; the kit's Step would let the disk catch up after each frame
        // and nothing would pile up.
        for (var i = 0; i < 120; i++) t.Engine.Step(TestEngine.Frame);
        // Drains the pending write, without which the last state might not be on disk yet.
        t.Engine.WaitForSaves();

        var written = ops.Writes.Where(w => w.File == Prefs.FileName).Select(w => Money(w.Text)).ToList();
        Assert.True(written.Count < 120, $"{written.Count} writes for 120 frames: waiting writes were not replaced");
        // Gaps are fine, as in 1, 4, 9, but an older state landing after a newer one would break
        // the order.
        Assert.Equal(written.Order(), written);
        Assert.Equal(120, written[^1]);
        Assert.Equal(120, Money(File.ReadAllText(Path.Combine(t.DataFolder, Prefs.FileName))));
        // Nothing but the prefs file may remain, so every temporary file has been renamed or
        // removed.
        Assert.Single(Directory.GetFiles(t.DataFolder));
    }

    public static TheoryData<string> Waits => ["scene load", "quit", "shutdown"];

    [Theory]
    [MemberData(nameof(Waits))]
    public void Scene_loads_quitting_and_shutdown_wait_for_the_last_write(string how)
    {
        var ops = new RecordingOps();
        using var t = new TestEngine(fileOps: ops, scenes: [new SceneDefinition("A", _ => { }), new SceneDefinition("B", _ => { })]);
        // Shut before the first frame, so that frame's write is certain to be stuck when the step
        // returns.
        ops.Gate.Reset();
        t.Engine.CreateObject("saver").AddComponent<Probe>(p => p.OnUpdate = _ =>
        {
            t.Engine.Prefs.SetInt("Money", 7);
            t.Engine.Prefs.Save();
        });
        t.Engine.Step(TestEngine.Frame);
        // The frame came back while the disk was still held shut.
        Assert.Equal(0, ops.CountOf(Prefs.FileName));
        Assert.True(t.Engine.Files.Writer.Busy);

        // Opens the gate from a pool thread after 60 ms. The test thread is blocked inside the
        // call under test and could not open it itself. A call that did not wait would reach the
        // checks below before the write had landed.
        using var release = new Timer(_ => ops.Gate.Set(), null, 60, Timeout.Infinite);
        switch (how)
        {
            // The load is followed by a step that carries it out, while quit and shutdown must do
            // their waiting inside the call.
            case "scene load": t.Engine.LoadScene("B"); t.Engine.Step(TestEngine.Frame); break;
            case "quit": t.Engine.Quit(); break;
            default: t.Engine.Shutdown(); break;
        }
        Assert.True(ops.CountOf(Prefs.FileName) >= 1);
        Assert.False(t.Engine.Files.Writer.Busy);
        Assert.Equal(7, Money(File.ReadAllText(Path.Combine(t.DataFolder, Prefs.FileName))));
    }

    [Fact]
    public void A_write_that_fails_off_the_frame_is_logged_on_the_frame_and_tried_again_on_the_next_flush()
    {
        // Captured by the callback, so changing it between steps switches the disk from failing to
        // working.
        var fail = true;
        var ops = new FailingOnce(() => fail);
        using var t = new TestEngine(fileOps: ops);
        File.WriteAllText(Path.Combine(t.DataFolder, Prefs.FileName), "{\"Ints\":{\"Money\":1}}");
        t.Engine.Prefs.SetInt("Money", 2);
        t.Engine.CreateObject("saver").AddComponent<Probe>(p => p.OnUpdate = _ => t.Engine.Prefs.Save());
        t.Step();
        Assert.Contains(t.Errors, e => e.Contains("could not save 'prefs.json'") && e.Contains("disk full"));
        // The failure comes before the replace, so the old file must stand untouched.
        Assert.Equal("{\"Ints\":{\"Money\":1}}", File.ReadAllText(Path.Combine(t.DataFolder, Prefs.FileName)));
        // The store must be dirty again: the probe just calls Save and never sets Money anew, so
        // otherwise the next step would have nothing to write.
        Assert.True(t.Engine.Prefs.IsDirty);
        fail = false;
        t.Step();
        Assert.Equal(2, Money(File.ReadAllText(Path.Combine(t.DataFolder, Prefs.FileName))));
        Assert.Single(Directory.GetFiles(t.DataFolder));
    }

    [Fact]
    public void A_write_now_in_a_frame_is_on_the_disk_before_the_next_step_and_says_when_it_is_not()
    {
        var fail = false;
        using var t = new TestEngine(fileOps: new FailingOnce(() => fail));
        var path = Path.Combine(t.DataFolder, Prefs.FileName);
        // Results are collected inside the frame and compared afterwards, which fixes what was on
        // disk at the moment SaveNow returned.
        var seen = new List<(bool Landed, int? OnDisk)>();
        t.Engine.CreateObject("buyer").AddComponent<Probe>(p => p.OnUpdate = _ =>
        {
            t.Engine.Prefs.SetInt("Money", (int)t.Engine.Time.FrameCount);
            var landed = t.Engine.Prefs.SaveNow();
            seen.Add((landed, File.Exists(path) ? Money(File.ReadAllText(path)) : null));
        });
        t.Engine.Step(TestEngine.Frame);
        fail = true;
        t.Engine.Step(TestEngine.Frame);
        t.Engine.Files.WaitForWrites();
        // Frame 1 writes 1 and reports success. Frame 2 tries to write 2, reports failure and
        // still finds 1 on disk.
        Assert.Equal([(true, 1), (false, 1)], seen);
        // A failed write leaves the store to be flushed again.
        Assert.True(t.Engine.Prefs.IsDirty);
    }

    /// <summary>
    /// Fails for as long as the callback returns true, not just once. It throws before touching the
    /// disk, so a failed write leaves no temporary file.
    /// </summary>
    private sealed class FailingOnce(Func<bool> failing) : IFileOps
    {
        private readonly RealFileOps _real = new();
        public void WriteDurable(string path, byte[] data)
        {
            if (failing()) throw new IOException("disk full");
            _real.WriteDurable(path, data);
        }
        public void Replace(string source, string target) => _real.Replace(source, target);
    }

    [Fact]
    public void A_write_now_follows_the_queued_ones_and_a_delete_is_not_undone_by_a_queued_write()
    {
        var ops = new RecordingOps();
        using var t = new TestEngine(fileOps: ops);
        var files = t.Engine.Files;
        t.Engine.CreateObject("writer").AddComponent<Probe>(p => p.OnUpdate = _ =>
        {
            if (t.Engine.Time.FrameCount == 1)
            {
                files.QueueText("a.txt", "queued");
                // The direct write must end up last: if the queued text landed after it, a.txt
                // would read "queued" below.
                Assert.True(files.WriteText("a.txt", "now"));
                files.QueueText("b.txt", "queued");
                // The delete has to cover the write still waiting, or b.txt would come back at the
                // end of the frame.
                Assert.True(files.Delete("b.txt"));
                // A file queued this frame reads as what it will hold, without waiting for the disk.
                files.QueueText("c.txt", "first");
                files.QueueText("c.txt", "second");
                Assert.Equal("second", files.ReadText("c.txt"));
                // No write of c.txt has landed yet, so the text read above came from the queue.
                Assert.Equal(0, ops.CountOf("c.txt"));
            }
        });
        t.Step();
        Assert.Equal("now", File.ReadAllText(Path.Combine(t.DataFolder, "a.txt")));
        Assert.False(File.Exists(Path.Combine(t.DataFolder, "b.txt")));
        Assert.Empty(t.Errors); // the checks inside the frame threw nothing
        Assert.Equal(1, ops.CountOf("c.txt"));
        Assert.Equal("second", File.ReadAllText(Path.Combine(t.DataFolder, "c.txt")));
    }

    [Fact]
    public void Temporary_files_are_unique_and_never_written_through_a_planted_link()
    {
        var folder = TestEngine.NewTempFolder();
        var outside = TestEngine.NewTempFolder();
        try
        {
            var target = Path.Combine(folder, Prefs.FileName);
            // All 200 names are made for one target; the set drops duplicates, so a count of 200
            // means that none collided.
            var names = Enumerable.Range(0, 200).Select(_ => SaveWriter.TemporaryPathFor(target)).ToHashSet();
            Assert.Equal(200, names.Count);
            Assert.All(names, n => Assert.True(SaveWriter.IsTemporaryName(Path.GetFileName(n))));

            // Whatever already stands at a temporary name is refused, never opened.
            var victim = Path.Combine(outside, "victim.txt");
            File.WriteAllText(victim, "mine");
            // Has the shape of a real temporary name, a dot, sixteen hex digits and ".tmp", but is
            // a link to a file in another folder.
            var planted = Path.Combine(folder, ".0000000000000000.tmp");
            File.CreateSymbolicLink(planted, victim);
            Assert.Throws<IOException>(() => new RealFileOps().WriteDurable(planted, Encoding.UTF8.GetBytes("x")));
            Assert.Equal("mine", File.ReadAllText(victim));
            // The link must still be there: the write is refused, not carried out by removing the
            // link first.
            Assert.NotNull(new FileInfo(planted).LinkTarget);
        }
        finally
        {
            Directory.Delete(folder, true);
            Directory.Delete(outside, true);
        }
    }

    [Fact]
    public void Leftover_temporary_files_are_tidied_and_nothing_else_is()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "rooms"));
            // One leftover lies in a subfolder, so the tidying has to go below the top level.
            string[] leftovers = [".0123456789ABCDEF.tmp", Path.Combine("rooms", ".FEDCBA9876543210.tmp")];
            // Near misses: no leading dot, too few digits, an ordinary file, and lower-case digits
            // where the temporary names use upper case.
            string[] kept = ["notes.tmp", ".short.tmp", "prefs.json", ".0123456789abcdef.tmp"];
            foreach (var f in leftovers.Concat(kept)) File.WriteAllText(Path.Combine(folder, f), "x");
            Assert.Equal(2, new DataFolder(folder, new Log()).RemoveLeftoverTemporaries());
            Assert.All(kept, f => Assert.True(File.Exists(Path.Combine(folder, f)), f));
        }
        finally { Directory.Delete(folder, true); }
    }
}

public class DataFolderLockTests
{
    [Fact]
    public void One_holder_at_a_time_and_the_lock_frees_when_released()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            var first = DataFolderLock.TryAcquire(folder, out var held, out _);
            Assert.NotNull(first);
            Assert.False(held);
            // The second attempt comes from the same process and must still fail. The held flag
            // tells a folder in use from other failures, which set it to false.
            Assert.Null(DataFolderLock.TryAcquire(folder, out held, out var error));
            Assert.True(held, error);
            first.Dispose();
            // Disposed at the end of the try block, so the lock is released before the finally
            // block deletes the folder.
            using var again = DataFolderLock.TryAcquire(folder, out held, out _);
            Assert.NotNull(again);

            // A planted link is refused, and nothing is made where it points.
            var other = TestEngine.NewTempFolder();
            var linked = TestEngine.NewTempFolder();
            // The link's target does not exist, so opening the lock file through it would create
            // "made-here" in the other folder.
            File.CreateSymbolicLink(Path.Combine(linked, DataFolderLock.FileName), Path.Combine(other, "made-here"));
            Assert.Null(DataFolderLock.TryAcquire(linked, out held, out error));
            Assert.False(held);
            Assert.Contains("link", error);
            Assert.False(File.Exists(Path.Combine(other, "made-here")));
            Directory.Delete(other, true);
            Directory.Delete(linked, true);
        }
        finally { Directory.Delete(folder, true); }
    }
}

public class LongNameTests
{
    [Theory]
    [InlineData(253, true)]   // fits, though the name with a suffix would not
    [InlineData(255, true)]
    [InlineData(256, false)]  // no file system takes it: refused before anything is written
    public void A_name_that_fits_always_saves_and_one_that_does_not_is_refused_up_front(int length, bool saves)
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            var log = new Log();
            var sink = new MemoryLogSink();
            log.AddSink(sink);
            var files = new DataFolder(folder, log);
            // The extension takes 5 characters, so the whole name has exactly the given length:
            // 253 is 248 letters plus ".json".
            var name = new string('a', length - 5) + ".json";
            Assert.Equal(saves, files.WriteText(name, "{}"));
            Assert.Equal(saves, File.Exists(Path.Combine(folder, name)));
            if (!saves) Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("too long"));
            // Counts every file, so neither a success nor a refusal may leave a temporary one
            // behind.
            Assert.Equal(saves ? 1 : 0, Directory.GetFiles(folder).Length);
        }
        finally { Directory.Delete(folder, true); }
    }
}
