using System.Text;

namespace Brindols.Platform;

/// <summary>The low-level file operations behind every save; swapped in tests to inject failures.</summary>
public interface IFileOps
{
    /// <summary>Writes the bytes and flushes them to the disk before returning.</summary>
    void WriteDurable(string path, byte[] data);
    /// <summary>Moves <paramref name="source"/> over <paramref name="target"/>, replacing it.</summary>
    void Replace(string source, string target);
}

public sealed class RealFileOps : IFileOps
{
    public void WriteDurable(string path, byte[] data)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        fs.Write(data);
        fs.Flush(flushToDisk: true);
    }

    public void Replace(string source, string target) => File.Move(source, target, overwrite: true);
}

/// <summary>
/// The persistent data folder. Every write goes through one atomic helper: a temporary file in
/// the same folder, flushed, then renamed over the target, so a failed write leaves the old file
/// whole. A name from data or a scene can never reach outside the folder.
/// </summary>
public sealed class DataFolder
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);
    private readonly Log _log;
    private readonly IFileOps _ops;

    public DataFolder(string root, Log log, IFileOps? ops = null)
    {
        Root = Path.GetFullPath(root);
        _log = log;
        _ops = ops ?? new RealFileOps();
    }

    public string Root { get; }

    /// <summary>Full path of a file in the folder; throws for a name that would escape it.</summary>
    public string PathOf(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name) || name.Contains('\0'))
            throw new ArgumentException($"'{name}' is not a file name inside the data folder");
        var full = Path.GetFullPath(Path.Combine(Root, name));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is not a file name inside the data folder");
        return full;
    }

    /// <summary>Joins a folder and a file name the way the game's files are addressed.</summary>
    public static string Combine(string directory, string fileName) => Path.Combine(directory, fileName);

    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>Reads a whole text file; null when it does not exist or cannot be read (logged).</summary>
    public string? ReadText(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path)) return null;
        try { return File.ReadAllText(path, Encoding.UTF8); }
        catch (Exception e)
        {
            _log.Warning($"could not read '{name}': {e.Message}");
            return null;
        }
    }

    public string[]? ReadLines(string name)
    {
        var text = ReadText(name);
        if (text is null) return null;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++) lines[i] = lines[i].TrimEnd('\r');
        return TrimFinalEmpty(lines);
    }

    private static string[] TrimFinalEmpty(string[] lines) =>
        lines.Length > 0 && lines[^1].Length == 0 ? lines[..^1] : lines;

    /// <summary>Writes the whole file atomically. Returns false (and logs) when the write failed; the old file is untouched then.</summary>
    public bool WriteText(string name, string text)
    {
        string path;
        try { path = PathOf(name); }
        catch (ArgumentException e) { _log.Error(e.Message); return false; }
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _ops.WriteDurable(temp, Utf8NoBom.GetBytes(text));
            _ops.Replace(temp, path);
            return true;
        }
        catch (Exception e)
        {
            _log.Error($"could not save '{name}': {e.Message}");
            try { if (File.Exists(temp)) File.Delete(temp); } catch { /* leave it; the target is what matters */ }
            return false;
        }
    }

    public bool WriteLines(string name, IEnumerable<string> lines)
    {
        var sb = new StringBuilder();
        foreach (var l in lines) sb.Append(l).Append('\n');
        return WriteText(name, sb.ToString());
    }

    /// <summary>Appends through the same atomic write (the file is rewritten whole).</summary>
    public bool AppendText(string name, string text) => WriteText(name, (ReadText(name) ?? "") + text);

    public bool Delete(string name)
    {
        try
        {
            var path = PathOf(name);
            if (File.Exists(path)) File.Delete(path);
            return true;
        }
        catch (Exception e)
        {
            _log.Warning($"could not delete '{name}': {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Moves a broken file aside (kept, never deleted) so defaults can load; returns the new name.
    /// </summary>
    public string? KeepAside(string name, string reason)
    {
        try
        {
            var path = PathOf(name);
            if (!File.Exists(path)) return null;
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var aside = $"{path}.broken-{stamp}";
            for (var n = 1; File.Exists(aside); n++) aside = $"{path}.broken-{stamp}-{n}";
            File.Move(path, aside);
            _log.Warning($"'{name}' could not be read ({reason}); kept as '{Path.GetFileName(aside)}', starting from defaults");
            return Path.GetFileName(aside);
        }
        catch (Exception e)
        {
            _log.Error($"'{name}' is broken ({reason}) and could not be moved aside: {e.Message}");
            return null;
        }
    }
}
