using System.Text.Json;
using System.Text;
using Brindols.Platform.Core;

namespace Brindols.Game.Squad.UI;

/// <summary>
/// The squad game's one stored value: {"savedData":[economy text, battle text]} under
/// <see cref="_saveKeyName"/>. Writes go to the store, and are flushed, only when the text changed.
/// </summary>
public sealed class SaveSystem : Component
{
    public const string DefaultKey = "SaveGame";
    public string _saveKeyName = DefaultKey;

    public sealed class SavedData
    {
        public List<string> savedData { get; set; } = [];
    }

    private readonly StringBuilder _outer = new(256);
    private string? _lastWritten;
    private string? _lastBackedUp;

    /// <summary>
    /// How the keys of the copies of stored values that could not be read begin; each copy has a key
    /// of its own, this and the moment it was made ("SaveGame_backup-20261218-081417", then "-1"...),
    /// so a later one never replaces an earlier one.
    /// </summary>
    public string BackupKey => _saveKeyName + "_backup";

    /// <summary>The key the last copy went under (null before the first).</summary>
    public string? LastBackupKey { get; private set; }

    /// <summary>Times the stored value was rewritten (for tests and the benchmark).</summary>
    public int WriteCount { get; private set; }

    public void SaveTheGame(List<string> dataToSave)
    {
        _outer.Clear().Append("{\"savedData\":[");
        for (var i = 0; i < dataToSave.Count; i++)
        {
            if (i > 0) _outer.Append(',');
            AppendString(_outer, dataToSave[i]);
        }
        _outer.Append("]}");
        Store(_outer);
    }

    /// <summary>
    /// Builds the stored value from the two element texts without allocating, and writes it only
    /// when it differs from what was last written.
    /// </summary>
    public bool SaveTheGame(StringBuilder economy, StringBuilder battle)
    {
        _outer.Clear().Append("{\"savedData\":[");
        AppendString(_outer, economy);
        _outer.Append(',');
        AppendString(_outer, battle);
        _outer.Append("]}");
        return Store(_outer);
    }

    private bool Store(StringBuilder text)
    {
        if (_lastWritten is not null && text.Equals(_lastWritten.AsSpan()) && Prefs.HasKey(_saveKeyName)) return false;
        _lastWritten = text.ToString();
        Prefs.SetString(_saveKeyName, _lastWritten);
        // A flush only marks the store; the newest state goes to disk once, off the frame, when it ends.
        Prefs.Save();
        WriteCount++;
        return true;
    }

    // The element texts hold only digits, letters, punctuation and quotes.
    private static void AppendString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (var c in s) AppendChar(sb, c);
        sb.Append('"');
    }

    private static void AppendString(StringBuilder sb, StringBuilder s)
    {
        sb.Append('"');
        foreach (var chunk in s.GetChunks())
            foreach (var c in chunk.Span) AppendChar(sb, c);
        sb.Append('"');
    }

    private static void AppendChar(StringBuilder sb, char c)
    {
        if (c is '"' or '\\') sb.Append('\\');
        if (c < ' ') sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        else sb.Append(c);
    }

    /// <summary>
    /// The stored list, or an empty list when there is none. A value that is not a list of texts
    /// is reported, copied under a key of its own (see <see cref="BackupKey"/>, so the first overwrite loses nothing) and
    /// read as no save.
    /// </summary>
    public List<string> LoadGame()
    {
        if (!Prefs.HasKey(_saveKeyName)) return [];
        var text = Prefs.GetString(_saveKeyName);
        List<string>? list = null;
        var notText = false;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("savedData", out var arr) && arr.ValueKind == JsonValueKind.Array)
            {
                list = [];
                foreach (var e in arr.EnumerateArray())
                {
                    if (e.ValueKind == JsonValueKind.String) list.Add(e.GetString()!);
                    else { list.Add(""); notText = true; }
                }
            }
        }
        catch (JsonException) { }
        if (list is not null)
        {
            if (notText) KeepBackup(text, "holds values that are not texts");
            return list;
        }
        KeepBackup(text, "is not a saved game");
        return [];
    }

    /// <summary>Copies the stored value aside, under a key of its own, before it is overwritten.</summary>
    public void KeepBackup(string text, string why)
    {
        // The loader and the game's own checks may both find the one stored value wanting.
        if (text == _lastBackedUp) return;
        var stamp = Engine.WallClock.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var key = $"{BackupKey}-{stamp}";
        for (var n = 1; Prefs.HasKey(key); n++) key = $"{BackupKey}-{stamp}-{n}";
        Log.Warning($"Squad save '{_saveKeyName}' {why}; a copy is kept under '{key}' and the game starts from what could be read");
        Prefs.SetString(key, text);
        Prefs.Save();
        _lastBackedUp = text;
        LastBackupKey = key;
    }

    public void ResetData()
    {
        Prefs.DeleteKey(_saveKeyName);
        _lastWritten = null;
    }

    /// <summary>Forgets the last written text, so the next save writes whatever the store holds.</summary>
    public void Forget() => _lastWritten = null;
}
