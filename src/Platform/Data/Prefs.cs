using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brindols.Platform;

/// <summary>
/// Key-value preferences: int, float and string values under string keys, one namespace (writing
/// a key with another type replaces it). Reads and writes hit memory; <see cref="Save"/> writes
/// the whole store to "prefs.json" in the data folder (an orderly quit saves too).
/// </summary>
public sealed class Prefs
{
    public const string FileName = "prefs.json";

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

    private readonly DataFolder _files;
    private readonly Log _log;
    private Stored _data = new();

    public Prefs(DataFolder files, Log log)
    {
        _files = files;
        _log = log;
        Load();
    }

    /// <summary>True when there are writes that <see cref="Save"/> has not flushed yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>How many times the store was written to disk (for tests of the flush contract).</summary>
    public int SaveCount { get; private set; }

    private void Load()
    {
        var text = _files.ReadText(FileName);
        if (text is null) return;
        try
        {
            _data = JsonSerializer.Deserialize<Stored>(text, FileOptions) ?? new Stored();
            _data.Ints ??= []; _data.Floats ??= []; _data.Strings ??= [];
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

    /// <summary>Writes the store to disk (atomically). Returns false when the write failed.</summary>
    public bool Save()
    {
        if (!IsDirty && _files.Exists(FileName)) return true;
        var text = JsonSerializer.Serialize(_data, FileOptions);
        if (!_files.WriteText(FileName, text)) return false;
        IsDirty = false;
        SaveCount++;
        return true;
    }
}
