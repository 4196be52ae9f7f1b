using System.Buffers;
using System.Numerics;
using System.Text.Json.Serialization;
using System.Text.Json;
using Brindols.Platform.Core;

namespace Brindols.Platform.Data;

/// <summary>
/// Key-value preferences: int, float and string values under string keys, one namespace (writing
/// a key with another type replaces it). Reads and writes hit memory; <see cref="Save"/> writes
/// the whole store to "prefs.json" in the data folder (an orderly quit saves too).
/// <para>Saving is cheap for the frame: during a frame <see cref="Save"/> only marks the store,
/// and when the frame ends the newest state is handed once to the folder's writer, which writes it
/// off the frame thread. A crash loses at most that last frame. Outside a frame (start-up, tests,
/// shutdown) <see cref="Save"/> writes at once and reports the outcome.</para>
/// </summary>
public sealed class Prefs
{
    public const string FileName = "prefs.json";

    // An unknown member (a bit flip in a section name) must not load as an empty store that the
    // next save writes back without the player's values: the file is kept aside instead.
    [JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
    private sealed class Stored
    {
        public Dictionary<string, int> Ints { get; set; } = [];
        [JsonNumberHandling(JsonNumberHandling.AllowNamedFloatingPointLiterals)]
        public Dictionary<string, float> Floats { get; set; } = [];
        public Dictionary<string, string> Strings { get; set; } = [];
    }

    private static readonly JsonSerializerOptions FileOptions = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
    };

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly DataFolder _files;
    private readonly Log _log;
    private readonly string _path;
    private readonly ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Action<bool> _written;
    private Utf8JsonWriter? _writer;
    private Stored _data = new();
    private bool _flushRequested;
    private bool _fileKnown;

    public Prefs(DataFolder files, Log log)
    {
        _files = files;
        _log = log;
        _path = files.PathOf(FileName);
        // Runs on the frame thread when the writer reports; a failed write leaves the store dirty so
        // the next flush tries again.
        _written = ok =>
        {
            if (ok) { SaveCount++; _fileKnown = true; }
            else IsDirty = true;
        };
        Load();
    }

    /// <summary>True when there are writes that <see cref="Save"/> has not flushed yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>How many times the store was written to disk (for tests of the flush contract).</summary>
    public int SaveCount { get; private set; }

    /// <summary>
    /// Why the store will not write its file (a "prefs.json" that exists but cannot be read must
    /// never be written over); null while saving works. The game runs on, and says so.
    /// </summary>
    public string? NotSavingReason { get; private set; }

    private void Load()
    {
        switch (_files.TryRead(FileName, out var text, out var error))
        {
            case ReadOutcome.Missing:
                return;
            case ReadOutcome.NotAFile:
                _files.KeepAside(FileName, error ?? "not a file");
                return;
            case ReadOutcome.Unreadable:
                var copy = _files.KeepCopyAside(FileName);
                if (copy is not null)
                {
                    _log.Warning($"'{FileName}' could not be read ({error}); a copy is kept as '{copy}', starting from defaults");
                    return;
                }
                NotSavingReason = $"'{FileName}' exists but cannot be read ({error})";
                _log.Error($"{NotSavingReason}; the game runs without saving so the file is not written over");
                return;
        }
        try
        {
            var stored = JsonSerializer.Deserialize<Stored>(text!, FileOptions);
            if (stored is null) { _files.KeepAside(FileName, "empty document"); return; }
            stored.Ints ??= []; stored.Floats ??= []; stored.Strings ??= [];
            _data = stored;
            _fileKnown = true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            _files.KeepAside(FileName, e.Message);
            _data = new Stored();
        }
    }

    public int GetInt(string key, int defaultValue = 0) => _data.Ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _data.Floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _data.Strings.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>
    /// A position stored as two floats (a missing one reads as 0). Null, with a warning, when either
    /// is not a finite number: the store keeps infinities ("RecordOnlyUp" needs them), but a
    /// position made of one would put the avatar nowhere.
    /// </summary>
    public Vector2? GetPosition(string xKey, string yKey)
    {
        var p = new Vector2(GetFloat(xKey), GetFloat(yKey));
        if (float.IsFinite(p.X) && float.IsFinite(p.Y)) return p;
        _log.Warning($"saved position '{xKey}', '{yKey}' is not a finite number ({p.X}, {p.Y}); read as absent");
        return null;
    }

    public bool HasKey(string key) => _data.Ints.ContainsKey(key) || _data.Floats.ContainsKey(key) || _data.Strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        _data.Floats.Remove(key); _data.Strings.Remove(key);
        _data.Ints[key] = value;
        IsDirty = true;
    }

    public void SetFloat(string key, float value)
    {
        _data.Ints.Remove(key); _data.Strings.Remove(key);
        _data.Floats[key] = value;
        IsDirty = true;
    }

    public void SetString(string key, string value)
    {
        _data.Ints.Remove(key); _data.Floats.Remove(key);
        _data.Strings[key] = value ?? "";
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (_data.Ints.Remove(key) | _data.Floats.Remove(key) | _data.Strings.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        _data = new Stored();
        IsDirty = true;
    }

    /// <summary>
    /// Flushes the store. During a frame this only marks it (the write follows when the frame
    /// ends, off the frame thread) and returns true; outside a frame it writes now and returns
    /// false when the write failed. False too while <see cref="NotSavingReason"/> is set.
    /// </summary>
    public bool Save()
    {
        if (NotSavingReason is not null) return false;
        if (!IsDirty && _fileKnown) return true;
        if (_files.InFrame)
        {
            _flushRequested = true;
            return true;
        }
        var before = SaveCount;
        Submit();
        _files.WaitForWrites();
        return SaveCount > before;
    }

    /// <summary>
    /// Writes the store now and waits for the disk, also during a frame: for a change that must be on
    /// the disk before the next step is taken (a purchase that goes on to write another file).
    /// Returns whether this write reached the disk.
    /// </summary>
    public bool SaveNow()
    {
        if (NotSavingReason is not null) return false;
        var landed = false;
        Submit(ok => landed = ok);
        _files.WaitForWrites();
        return landed;
    }

    /// <summary>When a frame ends: hands the newest state to the writer if the frame asked for a flush.</summary>
    internal void EndFrame()
    {
        if (!_flushRequested) return;
        _flushRequested = false;
        Submit();
    }

    private void Submit(Action<bool>? alsoTell = null)
    {
        _flushRequested = false;
        if (NotSavingReason is not null) return;
        _files.Submit(_path, FileName, Serialize(), alsoTell is null ? _written : ok => { _written(ok); alsoTell(ok); });
        IsDirty = false;
    }

    /// <summary>The file's text: the three sections, indented, numbers round-trip, non-finite floats by name.</summary>
    private byte[] Serialize()
    {
        _buffer.ResetWrittenCount();
        if (_writer is null) _writer = new Utf8JsonWriter(_buffer, WriterOptions);
        else _writer.Reset(_buffer);
        var w = _writer;
        w.WriteStartObject();
        w.WriteStartObject("Ints");
        foreach (var (k, v) in _data.Ints) w.WriteNumber(k, v);
        w.WriteEndObject();
        w.WriteStartObject("Floats");
        foreach (var (k, v) in _data.Floats)
        {
            if (float.IsFinite(v)) w.WriteNumber(k, v);
            else w.WriteString(k, float.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
        }
        w.WriteEndObject();
        w.WriteStartObject("Strings");
        foreach (var (k, v) in _data.Strings) w.WriteString(k, v);
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        return _buffer.WrittenSpan.ToArray();
    }
}
