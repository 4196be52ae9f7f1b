/*
 * Translates between .NET cultures and SystemLanguage through a single table of ISO codes.
 * FromCulture looks a code up directly, while IsoCode searches the same table backwards by value.
 * Chinese is handled apart in both directions, because one code covers two scripts.
 */
using System.Globalization;

namespace Brindols.Platform.App;

public static class SystemLanguages
{
    /// <summary>
    /// Several codes may share a language, as "nb", "nn" and "no" do for Norwegian, but each code
    /// appears once.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> ByIso = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.Chinese, ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch, ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese, ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German, ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew,
        ["hu"] = SystemLanguage.Hungarian, ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian, ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian, ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian,
        ["nn"] = SystemLanguage.Norwegian, ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese, ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian,
        ["sh"] = SystemLanguage.SerboCroatian, ["hr"] = SystemLanguage.SerboCroatian, ["sr"] = SystemLanguage.SerboCroatian,
        ["sk"] = SystemLanguage.Slovak, ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese, ["hi"] = SystemLanguage.Hindi,
    };

    /// <summary>The language of a culture; Chinese splits into simplified and traditional by script or region.</summary>
    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        var iso = culture.TwoLetterISOLanguageName;
        // Languages missing from the table, and the invariant culture with its "iv" code, end here
        // as Unknown.
        if (!ByIso.TryGetValue(iso, out var lang)) return SystemLanguage.Unknown;
        if (lang != SystemLanguage.Chinese) return lang;
        var name = culture.Name;
        // Either the script or the region decides: "zh-Hant" and "zh-TW" are traditional. Anything
        // else, such as "zh-CN" or bare "zh", falls through to simplified, so plain Chinese is
        // never returned.
        if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
            || name.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("MO", StringComparison.OrdinalIgnoreCase))
            return SystemLanguage.ChineseTraditional;
        return SystemLanguage.ChineseSimplified;
    }

    /// <summary>The two-letter code of a language ("es", "en"), or "" for an unknown one.</summary>
    public static string IsoCode(this SystemLanguage language)
    {
        // The table holds only plain Chinese, so without this line both variants would find no
        // match and give "".
        if (language is SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional) return "zh";
        // Returns the first match met, so for a language with several codes the result need not be
        // the one its culture had.
        foreach (var (iso, lang) in ByIso)
            if (lang == language) return iso;
        // Reached for Unknown, which has no table entry.
        return "";
    }
}
