using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Platform.Data;

/// <summary>
/// A bar across the top of the screen, above everything, while a save file exists but cannot be
/// read (so it is not written over): the player must know that progress made now is not kept.
/// The engine adds it when the data folder first reports such a file.
/// </summary>
public sealed class SaveProblemNotice : EngineSystem
{
    /// <summary>The notice's text in the game's string table; "{0}" stands for the files' names.</summary>
    public const string TextKey = "G0999";

    private static readonly Color Bar = new(0.55f, 0.08f, 0.08f, 0.92f);
    private static readonly Color Ink = new(1f, 1f, 1f);
    private int _shownCount = -1;
    private string? _shownLocale;
    private string _text = "";

    public override int Order => 20_000;

    /// <summary>What the bar says for these files (in the current language when the string table has it).</summary>
    public string TextFor(IEnumerable<string> names)
    {
        var list = string.Join(", ", names);
        var localization = Engine.FindSystem<Localization.LocalizationService>();
        if (localization is not null && localization.TryGetString(Localization.LocalizedString.DefaultTable, TextKey, out var format)
            && format.Contains("{0}", StringComparison.Ordinal))
            return format.Replace("{0}", list, StringComparison.Ordinal);
        return DefaultText(list);
    }

    /// <summary>The text when no string table is at hand.</summary>
    public static string DefaultText(string names) =>
        $"Progress is not being saved: {names} cannot be read. Close the game and check the data folder.";

    protected internal override void OnDraw(DrawList list)
    {
        var names = Engine.Files.NotSaving;
        if (names.Count == 0) return;
        var locale = Engine.FindSystem<Localization.LocalizationService>()?.SelectedLocale.Code;
        if (names.Count != _shownCount || locale != _shownLocale)
        {
            _shownCount = names.Count;
            _shownLocale = locale;
            _text = TextFor(names);
        }
        var w = Engine.Screen.Width;
        var h = Math.Max(28f, Engine.Screen.Height * 0.045f);
        list.ScreenRect(new RectF(0, 0, w, h), Bar);
        list.ScreenText(_text, new RectF(12, 0, w - 24, h), h * 0.5f, Ink, TextAlign.Center, TextVAlign.Middle);
    }
}
