using System.Collections.Concurrent;
using System.Security.Cryptography;
using Brindols.Platform.Core;

namespace Brindols.Platform.Data;

/// <summary>
/// The one writer behind a data folder. Whole-file writes are handed to it and carried out on a
/// pool thread, one at a time, each through a fresh temporary file that is flushed to the disk and
/// renamed over the target, so a kill at any moment leaves either the old or the new whole file.
/// A write handed in while an earlier one for the same file still waits replaces it: the newest
/// content wins and a burst of saves costs one or two writes, never a queue.
/// <para>Outcomes come back through <see cref="Drain"/> on the caller's thread, so the log and the
/// callbacks never run on the pool thread.</para>
/// </summary>
public sealed class SaveWriter
{
    /// <summary>Longest file name most file systems accept, in UTF-8 bytes.</summary>
    public const int MaxNameBytes = 255;

    private sealed class Job(string path, string name, byte[] data, Action<bool>? done)
    {
        public readonly string Path = path;
        public readonly string Name = name;
        public byte[] Data = data;
        public Action<bool>? Done = done;
    }

    private readonly record struct Outcome(string Name, string? Error, Action<bool>? Done);

    private readonly IFileOps _ops;
    private readonly object _gate = new();
    private readonly List<Job> _waiting = [];
    private readonly ConcurrentQueue<Outcome> _outcomes = new();
    private readonly ManualResetEventSlim _idle = new(true);
    private bool _running;
    private string? _writing;

    public SaveWriter(IFileOps ops) => _ops = ops;

    /// <summary>Writes finished so far (successful or not); for tests and benchmarks.</summary>
    public int Completed => Volatile.Read(ref _completed);
    private int _completed;

    /// <summary>True while a write runs or waits.</summary>
    public bool Busy
    {
        get { lock (_gate) return _running; }
    }

    /// <summary>
    /// Hands a whole-file write to the writer. <paramref name="done"/> is told the outcome at the
    /// next <see cref="Drain"/>; it is dropped when a newer write for the same file replaces this one.
    /// </summary>
    public void Submit(string path, string name, byte[] data, Action<bool>? done = null)
    {
        lock (_gate)
        {
            foreach (var waiting in _waiting)
            {
                if (waiting.Path != path) continue;
                waiting.Data = data;
                waiting.Done = done;
                return;
            }
            _waiting.Add(new Job(path, name, data, done));
            if (_running) return;
            _running = true;
            _idle.Reset();
        }
        ThreadPool.UnsafeQueueUserWorkItem(static w => w.Work(), this, preferLocal: false);
    }

    /// <summary>True while a write of <paramref name="path"/> waits or runs.</summary>
    public bool IsPending(string path)
    {
        lock (_gate)
        {
            if (_writing == path) return true;
            foreach (var w in _waiting)
                if (w.Path == path) return true;
            return false;
        }
    }

    /// <summary>Blocks until every write handed in so far has finished.</summary>
    public void WaitIdle() => _idle.Wait();

    /// <summary>Logs the outcomes of finished writes and runs their callbacks, on the calling thread.</summary>
    public void Drain(Log log)
    {
        while (_outcomes.TryDequeue(out var o))
        {
            if (o.Error is not null) log.Error($"could not save '{o.Name}': {o.Error}");
            o.Done?.Invoke(o.Error is null);
        }
    }

    private void Work()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                _writing = null;
                if (_waiting.Count == 0)
                {
                    _running = false;
                    _idle.Set();
                    return;
                }
                job = _waiting[0];
                _waiting.RemoveAt(0);
                _writing = job.Path;
            }
            string? error = null;
            try { WriteAtomically(_ops, job.Path, job.Data); }
            catch (Exception e) { error = e.Message; }
            _outcomes.Enqueue(new Outcome(job.Name, error, job.Done));
            Interlocked.Increment(ref _completed);
        }
    }

    /// <summary>
    /// A fresh temporary file next to the target: a random name of fixed length (so a target name
    /// that fits always has a temporary name that fits), created exclusively, so it never writes
    /// through a file or a symbolic link that is already there.
    /// </summary>
    public static string TemporaryPathFor(string path) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path)!, "." + Convert.ToHexString(RandomNumberGenerator.GetBytes(8)) + ".tmp");

    /// <summary>True for a name this writer gives its temporary files.</summary>
    public static bool IsTemporaryName(string fileName) =>
        fileName.Length == 21 && fileName[0] == '.' && fileName.EndsWith(".tmp", StringComparison.Ordinal)
        && fileName.AsSpan(1, 16).ContainsAnyExcept("0123456789ABCDEF") == false;

    /// <summary>The atomic write itself: temporary file, flushed to the disk, renamed over the target.</summary>
    public static void WriteAtomically(IFileOps ops, string path, byte[] data)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        var temp = TemporaryPathFor(path);
        // The temporary file is ours only once it has been written; a failure before that leaves
        // nothing of ours behind (and must not delete a file someone else put there).
        ops.WriteDurable(temp, data);
        try { ops.Replace(temp, path); }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
