/*
 * Lists the device languages as plain values numbered by position, so inserting a name shifts
 * those after it.
 */
namespace Brindols.Platform.App;

/// <summary>Languages a device can report, by their English names.</summary>
public enum SystemLanguage
{
    /// <summary>
    /// Being first, this is the enum's default value, zero.
    /// </summary>
    Unknown,
    Afrikaans, Arabic, Basque, Belarusian, Bulgarian, Catalan, Chinese, ChineseSimplified, ChineseTraditional,
    Czech, Danish, Dutch, English, Estonian, Faroese, Finnish, French, German, Greek, Hebrew, Hungarian,
    Icelandic, Indonesian, Italian, Japanese, Korean, Latvian, Lithuanian, Norwegian, Polish, Portuguese,
    Romanian, Russian, SerboCroatian, Slovak, Slovenian, Spanish, Swedish, Thai, Turkish, Ukrainian, Vietnamese,
    Hindi,
}
