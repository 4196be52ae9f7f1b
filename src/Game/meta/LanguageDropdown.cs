using Brindols.Platform.App;
using Brindols.Platform.Core;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;

namespace Brindols.Game.Meta;

/// <summary>
/// The language chooser: lists the offered languages, restores the player's choice (or, on a
/// first run, the device's language), makes it the game's language and stores it. The only
/// component that changes the language.
/// </summary>
public sealed class LanguageDropdown : Component
{
    public const string SelectedLanguageKey = LocalizationService.SelectedLanguageKey;

    public Dropdown? languageDropdown;

    private Action<int>? _onChange;

    protected override void Start()
    {
        Engine.Time.TimeScale = 1f;
        var locales = Engine.Localization().AvailableLocales;
        if (locales.Count == 0)
        {
            Log.Error("LanguageDropdown: no languages are offered; the language stays as it is");
            return;
        }
        var saved = Prefs.GetString(SelectedLanguageKey);
        var index = 0;
        var names = new string[locales.Count];
        for (var i = 0; i < locales.Count; i++)
        {
            names[i] = locales[i].DisplayName;
            if (saved.Length > 0 && saved == locales[i].Code) index = i;
        }
        if (languageDropdown is not null)
        {
            languageDropdown.ClearOptions();
            languageDropdown.AddOptions(names);
        }
        if (saved.Length == 0) index = DeviceLanguageIndex(locales);
        if (languageDropdown is not null)
        {
            languageDropdown.SetValueWithoutNotify(index);
            languageDropdown.OnValueChanged.AddListener(_onChange ??= _ => ChangeLanguage(languageDropdown.Value));
        }
        ChangeLanguage(index);
    }

    // The device language's two-letter code (Spanish → "es") against the offered codes; the first
    // language when none matches.
    private int DeviceLanguageIndex(IReadOnlyList<Locale> locales)
    {
        var code = Engine.App().SystemLanguage.IsoCode().ToLowerInvariant();
        if (code.Length == 0) return 0;
        for (var i = 0; i < locales.Count; i++)
            if (locales[i].Code.ToLowerInvariant().StartsWith(code, StringComparison.Ordinal)) return i;
        return 0;
    }

    /// <summary>Makes offered language number <paramref name="index"/> the game's language and stores it, flushed.</summary>
    public void ChangeLanguage(int index)
    {
        var localization = Engine.Localization();
        var locales = localization.AvailableLocales;
        if (index < 0 || index >= locales.Count)
        {
            Log.Warning($"LanguageDropdown: there is no language number {index}");
            return;
        }
        localization.SelectedLocale = locales[index];
        Prefs.SetString(SelectedLanguageKey, locales[index].Code);
        Prefs.Save();
    }
}
