using System.Globalization;

namespace Brindols.Platform.Localization;

/// <summary>
/// A text named by table and key, resolved for whatever language is selected when it is read.
/// Optional arguments fill "{0}", "{1}"… placeholders in the current culture (numbers shown to
/// players). Pair it with a <see cref="LocalizedLabel"/> for a label that follows the language.
/// </summary>
public sealed class LocalizedString(string table, string key)
{
    /// <summary>The game's one table.</summary>
    public const string DefaultTable = "Idiomas";

    public LocalizedString(string key) : this(DefaultTable, key) { }

    public string Table { get; } = table;
    public string Key { get; } = key;
    /// <summary>Values for the text's placeholders; none by default.</summary>
    public object?[] Arguments { get; set; } = [];

    /// <summary>The text in the selected language; false (with the key itself as text) when the key is missing.</summary>
    public bool TryResolve(LocalizationService localization, out string text)
    {
        var found = localization.TryGetString(Table, Key, out text);
        if (found && Arguments.Length > 0)
        {
            try { text = string.Format(CultureInfo.CurrentCulture, text, Arguments); }
            catch (FormatException e)
            {
                localization.Engine.Log.Warning($"text '{Table}/{Key}' does not take its arguments: {e.Message}");
            }
        }
        return found;
    }

    /// <summary>The text in the selected language (the key itself when it is missing).</summary>
    public string Resolve(LocalizationService localization)
    {
        TryResolve(localization, out var text);
        return text;
    }

    public override string ToString() => $"{Table}/{Key}";
}
