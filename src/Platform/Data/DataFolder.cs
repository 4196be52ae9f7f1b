using System.Text;
using Brindols.Platform.Core;

namespace Brindols.Platform.Data;

/// <summary>
/// The persistent data folder. Every write goes through one atomic writer (<see cref="SaveWriter"/>):
/// a temporary file in the same folder, flushed, then renamed over the target, so a failed or
/// interrupted write leaves the old file whole. A name from data or a scene can never reach
/// outside the folder.
/// <para>Writes are either immediate (<see cref="WriteText"/>: the caller waits and learns the
/// outcome) or queued (<see cref="QueueText"/>: during a frame the newest text of each file is
/// handed to the writer when the frame ends and written off the frame thread; outside a frame it
/// is written at once). The engine waits for the writer on a scene load, a quit and shutdown.</para>
/// </summary>
public sealed class DataFolder
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);
    private readonly Log _log;
    private readonly IFileOps _ops;
    // Queued during the frame, newest text per file; handed to the writer when the frame ends.
    private readonly List<(string Path, string Name, string Text)> _frameQueue = [];
    // Files that exist but could not be read: never written over while they stand (name by path).
    private readonly Dictionary<string, string> _unreadable = [];
    private readonly HashSet<string> _refusalLogged = [];

    public DataFolder(string root, Log log, IFileOps? ops = null)
    {
        Root = Path.GetFullPath(root);
        _log = log;
        _ops = ops ?? new RealFileOps();
        Writer = new SaveWriter(_ops);
    }

    public string Root { get; }

    /// <summary>The folder's one writer.</summary>
    public SaveWriter Writer { get; }

    /// <summary>
    /// Names of files that exist but could not be read, so nothing is written over them (until
    /// one is read after all, or moved or copied aside).
    /// </summary>
    public IReadOnlyCollection<string> NotSaving => _unreadable.Values;

    /// <summary>Told when a file joins <see cref="NotSaving"/> (the engine shows a notice then).</summary>
    public Action? NotSavingChanged { get; set; }

    /// <summary>Set by the engine while a frame runs: queued writes wait for the frame's end.</summary>
    internal bool InFrame { get; set; }

    /// <summary>Full path of a file in the folder; throws for a name that would escape it or that no file system takes.</summary>
    public string PathOf(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name) || name.Contains('\0'))
            throw new ArgumentException($"'{name}' is not a file name inside the data folder");
        var full = Path.GetFullPath(Path.Combine(Root, name));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is not a file name inside the data folder");
        foreach (var part in full[rootWithSep.Length..].Split(Path.DirectorySeparatorChar))
            if (Encoding.UTF8.GetByteCount(part) > SaveWriter.MaxNameBytes)
                throw new ArgumentException($"'{name}' is too long for a file name (at most {SaveWriter.MaxNameBytes} bytes a part)");
        return full;
    }

    /// <summary>Joins a folder and a file name the way the game's files are addressed.</summary>
    public static string Combine(string directory, string fileName) => Path.Combine(directory, fileName);

    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>
    /// Reads a whole text file and says what it found; <paramref name="error"/> holds the reason
    /// for <see cref="ReadOutcome.Unreadable"/>. A file queued in this frame reads as its queued
    /// text; one the writer still has in hand is waited for.
    /// </summary>
    public ReadOutcome TryRead(string name, out string? text, out string? error)
    {
        text = null;
        error = null;
        string path;
        try { path = PathOf(name); }
        catch (ArgumentException e) { error = e.Message; return ReadOutcome.Missing; }
        foreach (var queued in _frameQueue)
        {
            if (queued.Path != path) continue;
            text = queued.Text;
            return ReadOutcome.Read;
        }
        if (Writer.IsPending(path))
        {
            Writer.WaitIdle();
            Writer.Drain(_log);
        }
        if (Directory.Exists(path)) { error = "a folder stands in its place"; return ReadOutcome.NotAFile; }
        if (!File.Exists(path)) return ReadOutcome.Missing;
        try
        {
            text = _ops.ReadAllText(path);
            _unreadable.Remove(path);
            return ReadOutcome.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            error = e.Message;
            if (_unreadable.TryAdd(path, name)) NotSavingChanged?.Invoke();
            return ReadOutcome.Unreadable;
        }
    }

    /// <summary>
    /// Reads a file the game keeps, by the one rule all of them follow: whatever stands in its place
    /// and cannot be read as a file (a folder, a file the system will not let the game read) is moved
    /// aside and kept, with a warning, and the name then reads as <see cref="ReadOutcome.Missing"/>,
    /// so that file starts afresh. <see cref="ReadOutcome.Unreadable"/> when it could not even be
    /// moved: nothing is written over it then.
    /// </summary>
    public ReadOutcome ReadKept(string name, out string? text)
    {
        var outcome = TryRead(name, out text, out var error);
        if (outcome is ReadOutcome.Read or ReadOutcome.Missing) return outcome;
        return SetAside(name, error ?? "not a file") ? ReadOutcome.Missing : ReadOutcome.Unreadable;
    }

    /// <summary>
    /// Moves a file that cannot be used aside (<see cref="KeepAside"/>). False when it is still in
    /// place; from then on nothing is written over it (it joins <see cref="NotSaving"/>).
    /// </summary>
    public bool SetAside(string name, string reason)
    {
        if (KeepAside(name, reason) is not null) return true;
        string path;
        try { path = PathOf(name); }
        catch (ArgumentException) { return false; }
        if (!File.Exists(path) && !Directory.Exists(path)) return true;
        if (_unreadable.TryAdd(path, name)) NotSavingChanged?.Invoke();
        return false;
    }

    /// <summary>Reads a whole text file; null when it does not exist or cannot be read (logged).</summary>
    public string? ReadText(string name)
    {
        var outcome = TryRead(name, out var text, out var error);
        if (outcome is ReadOutcome.Unreadable or ReadOutcome.NotAFile) _log.Warning($"could not read '{name}': {error}");
        return text;
    }

    /// <summary>The file's lines, split at CR LF, LF or a lone CR; a final line break ends the last line.</summary>
    public string[]? ReadLines(string name)
    {
        var text = ReadText(name);
        return text is null ? null : SplitLines(text);
    }

    /// <summary>Splits at CR LF, LF or a lone CR; a final line break does not start another line.</summary>
    public static string[] SplitLines(string text)
    {
        var lines = new List<string>();
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != '\n' && c != '\r') continue;
            lines.Add(text[start..i]);
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
            start = i + 1;
        }
        if (start < text.Length) lines.Add(text[start..]);
        return [.. lines];
    }

    /// <summary>
    /// Writes the whole file atomically and waits for it. Returns false (and logs) when the write
    /// failed; the old file is untouched then.
    /// </summary>
    public bool WriteText(string name, string text)
    {
        if (!TryPath(name, out var path)) return false;
        DropQueued(path);
        return WriteNow(path, name, Utf8NoBom.GetBytes(text));
    }

    /// <summary>
    /// Queues a whole-file write. During a frame the newest text for each file is handed to the
    /// writer when the frame ends and written off the frame thread (failures are logged then);
    /// outside a frame it is written at once. False only for a name that is not allowed.
    /// </summary>
    public bool QueueText(string name, string text)
    {
        if (!TryPath(name, out var path)) return false;
        if (!InFrame) return WriteNow(path, name, Utf8NoBom.GetBytes(text));
        for (var i = 0; i < _frameQueue.Count; i++)
        {
            if (_frameQueue[i].Path != path) continue;
            _frameQueue[i] = (path, name, text);
            return true;
        }
        _frameQueue.Add((path, name, text));
        return true;
    }

    public bool WriteLines(string name, IEnumerable<string> lines) => WriteText(name, JoinLines(lines));

    /// <summary>Like <see cref="QueueText"/>, one line feed after every line.</summary>
    public bool QueueLines(string name, IEnumerable<string> lines) => QueueText(name, JoinLines(lines));

    private static string JoinLines(IEnumerable<string> lines)
    {
        var sb = new StringBuilder();
        foreach (var l in lines) sb.Append(l).Append('\n');
        return sb.ToString();
    }

    /// <summary>Appends through the same atomic write (the file is rewritten whole).</summary>
    public bool AppendText(string name, string text) => WriteText(name, (ReadText(name) ?? "") + text);

    public bool Delete(string name)
    {
        try
        {
            var path = PathOf(name);
            if (_unreadable.ContainsKey(path))
            {
                _log.Error($"not deleting '{name}': it exists but could not be read");
                return false;
            }
            // A write still queued or in flight must not bring the file back after it is gone.
            DropQueued(path);
            WaitForWrites();
            if (File.Exists(path)) File.Delete(path);
            return true;
        }
        catch (Exception e)
        {
            _log.Warning($"could not delete '{name}': {e.Message}");
            return false;
        }
    }

    /// <summary>Hands the frame's queued writes to the writer (the engine calls this when a frame ends).</summary>
    internal void ReleaseQueued()
    {
        if (_frameQueue.Count == 0) return;
        foreach (var (path, name, text) in _frameQueue) Writer.Submit(path, name, Utf8NoBom.GetBytes(text));
        _frameQueue.Clear();
    }

    /// <summary>Hands a prepared whole-file write to the writer (the prefs store uses this).</summary>
    internal void Submit(string path, string name, byte[] data, Action<bool>? done) => Writer.Submit(path, name, data, done);

    /// <summary>Logs what finished writes reported (on the calling thread).</summary>
    internal void DrainOutcomes() => Writer.Drain(_log);

    /// <summary>Hands over what is queued and blocks until every write has finished; their failures are logged.</summary>
    public void WaitForWrites()
    {
        ReleaseQueued();
        Writer.WaitIdle();
        Writer.Drain(_log);
    }

    private bool TryPath(string name, out string path)
    {
        try { path = PathOf(name); }
        catch (ArgumentException e) { _log.Error(e.Message); path = ""; return false; }
        if (!_unreadable.ContainsKey(path)) return true;
        if (_refusalLogged.Add(path))
            _log.Error($"not saving '{name}': it exists but could not be read, so it is not written over");
        return false;
    }

    private void DropQueued(string path) => _frameQueue.RemoveAll(q => q.Path == path);

    private bool WriteNow(string path, string name, byte[] data)
    {
        // Earlier writes go first, so an older queued version can never land after this one.
        WaitForWrites();
        var ok = false;
        Writer.Submit(path, name, data, r => ok = r);
        WaitForWrites();
        return ok;
    }

    /// <summary>
    /// Moves a broken file (or whatever stands in its place) aside, kept and never deleted, so
    /// defaults can load; returns the new name.
    /// </summary>
    public string? KeepAside(string name, string reason)
    {
        try
        {
            var path = PathOf(name);
            var isFolder = Directory.Exists(path);
            if (!isFolder && !File.Exists(path)) return null;
            var aside = AsideName(path);
            if (isFolder) Directory.Move(path, aside);
            else File.Move(path, aside);
            _log.Warning($"'{name}' could not be read ({reason}); kept as '{Path.GetFileName(aside)}', starting from defaults");
            Unblock(path);
            return Path.GetFileName(aside);
        }
        catch (Exception e)
        {
            _log.Error($"'{name}' is broken ({reason}) and could not be moved aside: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Keeps a copy of a file that cannot be read in place (the original stays where it is);
    /// returns the copy's name, or null when not even a copy can be made.
    /// </summary>
    public string? KeepCopyAside(string name)
    {
        try
        {
            var path = PathOf(name);
            var aside = AsideName(path);
            _ops.Copy(path, aside);
            Unblock(path);
            return Path.GetFileName(aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    private void Unblock(string path)
    {
        if (_unreadable.Remove(path)) NotSavingChanged?.Invoke();
        _refusalLogged.Remove(path);
    }

    private static string AsideName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.broken-{stamp}";
        for (var n = 1; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.broken-{stamp}-{n}";
        return aside;
    }

    /// <summary>
    /// Deletes temporary files a killed run left behind (only their own names, in the folder and
    /// its direct subfolders). Only the process holding the folder's lock may call this.
    /// </summary>
    public int RemoveLeftoverTemporaries()
    {
        var removed = 0;
        try
        {
            var dirs = new List<string> { Root };
            dirs.AddRange(Directory.EnumerateDirectories(Root));
            foreach (var dir in dirs)
                foreach (var f in Directory.EnumerateFiles(dir, ".*.tmp"))
                {
                    if (!SaveWriter.IsTemporaryName(Path.GetFileName(f))) continue;
                    try { File.Delete(f); removed++; } catch (IOException) { } catch (UnauthorizedAccessException) { }
                }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* nothing to tidy */ }
        return removed;
    }
}
