using System.Globalization;
using Brindols.Platform.App;
using Brindols.Platform.Core;
using Brindols.Platform.Data;

namespace Brindols.Platform.Localization;

/// <summary>
/// String tables by name and key, one JSON file per table and locale ("Idiomas.es.json" holds
/// <c>{ "G0020": "Comprar" }</c>), with the offered locales listed in "locales.json". Lookups are
/// asynchronous: they finish on a later frame, on the main thread, in the locale selected then.
/// A missing key fails and gives the key itself as its text. A broken file is logged and read as
/// empty; nothing here throws into the frame.
/// <para>The language the player chose last time (<see cref="SelectedLanguageKey"/> in the prefs) is
/// selected when the service is made, which the game does before its first scene loads.</para>
/// </summary>
public sealed class LocalizationService : EngineSystem
{
    public const string ManifestFile = "locales.json";
    /// <summary>The prefs key holding the code of the language the player chose.</summary>
    public const string SelectedLanguageKey = "SelectedLanguage";

    private readonly Dictionary<string, Dictionary<string, Dictionary<string, string>>> _tables = new(StringComparer.Ordinal);
    private readonly List<Pending> _pending = [];
    private readonly List<Pending> _completing = [];
    private readonly List<Locale> _locales = [];
    private readonly AsyncOperation<LocalizationService> _init = new();
    private long _initFrame;
    private Locale? _selected;

    private readonly record struct Pending(AsyncOperation<string> Op, string Table, string Key, long Frame, EngineObject? Owner);

    public string Folder { get; private set; } = "";
    public IReadOnlyList<Locale> AvailableLocales => _locales;

    /// <summary>Finishes on the first frame after the service was made.</summary>
    public AsyncOperation<LocalizationService> InitializationOperation => _init;

    // A list rather than a combined delegate: every label that is shown subscribes and every label
    // hidden unsubscribes, and combining delegates copies the whole handler list each time.
    private readonly List<Action<Locale>> _localeHandlers = [];

    /// <summary>
    /// Raised once for each real change of <see cref="SelectedLocale"/>. Handlers of components or
    /// objects that have been destroyed are dropped rather than called.
    /// </summary>
    public event Action<Locale>? SelectedLocaleChanged
    {
        add
        {
            if (value is null) return;
            if (value.HasSingleTarget) _localeHandlers.Add(value);
            else foreach (var d in value.GetInvocationList()) _localeHandlers.Add((Action<Locale>)d);
        }
        remove
        {
            if (value is null) return;
            if (value.HasSingleTarget) { RemoveLocaleHandler(value); return; }
            var list = value.GetInvocationList();
            for (var i = list.Length - 1; i >= 0; i--) RemoveLocaleHandler((Action<Locale>)list[i]);
        }
    }

    /// <summary>Removes the handler added last that equals <paramref name="handler"/>, as removing from an event does.</summary>
    private void RemoveLocaleHandler(Action<Locale> handler)
    {
        var i = _localeHandlers.LastIndexOf(handler);
        if (i >= 0) _localeHandlers.RemoveAt(i);
    }

    /// <summary>The language texts are looked up in. Setting a locale that is not offered is refused (logged).</summary>
    public Locale SelectedLocale
    {
        get => _selected ?? new Locale("", "");
        set
        {
            var match = FindLocale(value.Code);
            if (match is null)
            {
                Engine.Log.Warning($"locale '{value.Code}' is not offered; keeping '{SelectedLocale.Code}'");
                return;
            }
            if (ReferenceEquals(match, _selected)) return;
            _selected = match;
            Engine.Log.Info($"language: {match}");
            RaiseLocaleChanged(match);
        }
    }

    private void RaiseLocaleChanged(Locale locale)
    {
        if (_localeHandlers.Count == 0) return;
        // The handlers as they were when the change happened: one added or removed meanwhile counts from the next change.
        foreach (var handler in _localeHandlers.ToArray())
        {
            if (handler.Target is EngineObject { IsBeingDestroyed: true } gone)
            {
                if (gone.IsDestroyed) RemoveLocaleHandler(handler);
                continue;
            }
            try { handler(locale); }
            catch (Exception e) { Engine.Log.Error($"a language change handler threw {e.GetType().Name}: {e.Message}"); }
        }
    }

    public Locale? FindLocale(string? code)
    {
        if (string.IsNullOrEmpty(code)) return null;
        foreach (var l in _locales)
            if (string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase)) return l;
        return null;
    }

    protected internal override void OnAttach()
    {
        var options = Engine.GetService<LocalizationOptions>() ?? new LocalizationOptions();
        Folder = options.Folder ?? Path.Combine(AppContext.BaseDirectory, "content", "localization");
        _initFrame = Engine.Time.FrameCount;
        LoadManifest();
        var language = options.SystemLanguage ?? Engine.GetService<IApplication>()?.SystemLanguage
            ?? SystemLanguages.FromCulture(CultureInfo.CurrentUICulture);
        _selected = FindLocale(language.IsoCode()) ?? FindLocale(options.FallbackCode) ?? (_locales.Count > 0 ? _locales[0] : null);
        if (_selected is null) Engine.Log.Error($"no locales in '{Folder}'");
        ApplyStoredLanguage();
    }

    /// <summary>The stored choice wins over the device language when it names an offered locale exactly.</summary>
    private void ApplyStoredLanguage()
    {
        var saved = Engine.Prefs.GetString(SelectedLanguageKey);
        if (saved.Length == 0) return;
        foreach (var l in _locales)
        {
            if (!string.Equals(l.Code, saved, StringComparison.Ordinal)) continue;
            _selected = l;
            return;
        }
        Engine.Log.Warning($"the stored language '{saved}' is not offered; starting in '{SelectedLocale.Code}'");
    }

    /// <summary>Asks for the text of <paramref name="key"/> in <paramref name="table"/>; it arrives on a later frame.</summary>
    public AsyncOperation<string> GetLocalizedStringAsync(string table, string key) => GetLocalizedStringAsync(table, key, null);

    /// <summary>
    /// Like <see cref="GetLocalizedStringAsync(string, string)"/>, for <paramref name="owner"/>: when the
    /// owner is destroyed before the text arrives, the completion is dropped (nobody is told; the
    /// operation ends as failed).
    /// </summary>
    public AsyncOperation<string> GetLocalizedStringAsync(string table, string key, EngineObject? owner)
    {
        var op = new AsyncOperation<string> { ErrorLog = Engine.Log };
        _pending.Add(new Pending(op, table, key, Engine.Time.FrameCount, owner));
        return op;
    }

    /// <summary>The text at once, for code that cannot wait; false (with the key as text) when it is missing.</summary>
    public bool TryGetString(string table, string key, out string text)
    {
        if (!string.IsNullOrEmpty(key) && Table(table, SelectedLocale.Code).TryGetValue(key, out var found))
        {
            text = found;
            return true;
        }
        text = key;
        return false;
    }

    /// <summary>Every key of a table in one locale (data checks, tools).</summary>
    public IReadOnlyCollection<string> KeysOf(string table, string code) => Table(table, code).Keys;

    protected internal override void OnUpdate()
    {
        var frame = Engine.Time.FrameCount;
        if (!_init.IsDone && frame > _initFrame) _init.Succeed(this);
        if (_pending.Count == 0) return;
        // Only requests from earlier frames finish; handlers may ask again, for a later frame.
        _completing.Clear();
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Frame < frame) _completing.Add(_pending[i]);
            else _pending[kept++] = _pending[i];
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
        foreach (var p in _completing)
        {
            if (p.Owner is { IsBeingDestroyed: true })
            {
                p.Op.Drop($"the owner of the lookup of '{p.Key}' is gone");
                continue;
            }
            try
            {
                if (TryGetString(p.Table, p.Key, out var text)) p.Op.Succeed(text);
                else p.Op.Fail(text, $"no entry '{p.Key}' in table '{p.Table}' for '{SelectedLocale.Code}'");
            }
            catch (Exception e) { Engine.Log.Error($"a text lookup handler threw {e.GetType().Name}: {e.Message}"); }
        }
        _completing.Clear();
    }

    private void LoadManifest()
    {
        var path = Path.Combine(Folder, ManifestFile);
        if (File.Exists(path))
        {
            string? error;
            try
            {
                if (Json.TryParse<List<Locale>>(File.ReadAllText(path), out var list, out error))
                {
                    foreach (var l in list)
                        if (l is { Code.Length: > 0 } && FindLocale(l.Code) is null)
                            _locales.Add(l with { DisplayName = string.IsNullOrEmpty(l.DisplayName) ? l.Code : l.DisplayName });
                    if (_locales.Count > 0) return;
                    error = "no locales listed";
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = e.Message; }
            Engine.Log.Error($"'{path}' is broken ({error}); taking the locales from the table files");
        }
        // No list: every "Table.code.json" file offers its code.
        try
        {
            if (!Directory.Exists(Folder)) return;
            foreach (var file in Directory.GetFiles(Folder, "*.*.json").Order(StringComparer.Ordinal))
            {
                var parts = Path.GetFileNameWithoutExtension(file).Split('.');
                if (parts.Length == 2 && FindLocale(parts[1]) is null) _locales.Add(new Locale(parts[1], parts[1]));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"could not list '{Folder}': {e.Message}");
        }
    }

    private Dictionary<string, string> Table(string table, string code)
    {
        if (!_tables.TryGetValue(table, out var byLocale))
            _tables[table] = byLocale = new Dictionary<string, Dictionary<string, string>>(StringComparer.OrdinalIgnoreCase);
        if (byLocale.TryGetValue(code, out var entries)) return entries;
        entries = LoadTable(table, code);
        byLocale[code] = entries;
        return entries;
    }

    private Dictionary<string, string> LoadTable(string table, string code)
    {
        var empty = new Dictionary<string, string>(StringComparer.Ordinal);
        if (code.Length == 0 || table.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || table.Contains('.')) return empty;
        var path = Path.Combine(Folder, $"{table}.{code}.json");
        string text;
        try
        {
            if (!File.Exists(path))
            {
                Engine.Log.Warning($"no table '{table}' for '{code}' ({path})");
                return empty;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"could not read '{path}': {e.Message}");
            return empty;
        }
        if (!Json.TryParse<Dictionary<string, string?>>(text, out var parsed, out var error))
        {
            Engine.Log.Error($"table '{path}' is broken ({error}); its texts are missing");
            return empty;
        }
        foreach (var (k, v) in parsed)
            if (v is not null) empty[k] = v;
        return empty;
    }
}
