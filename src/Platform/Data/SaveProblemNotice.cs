using Brindols.Platform.Drawing;

namespace Brindols.Platform;

/// <summary>
/// A bar across the top of the screen, above everything, while a save file exists but cannot be
/// read (so it is not written over): the player must know that progress made now is not kept.
/// The engine adds it when the data folder first reports such a file.
/// </summary>
public sealed class SaveProblemNotice : EngineSystem
{
    private static readonly Color Bar = new(0.55f, 0.08f, 0.08f, 0.92f);
    private static readonly Color Ink = new(1f, 1f, 1f);
    private int _shownCount = -1;
    private string _text = "";

    public override int Order => 20_000;

    /// <summary>What the bar says for these files.</summary>
    public static string TextFor(IEnumerable<string> names) =>
        $"Progress is not being saved: {string.Join(", ", names)} cannot be read. Close the game and check the data folder.";

    protected internal override void OnDraw(DrawList list)
    {
        var names = Engine.Files.NotSaving;
        if (names.Count == 0) return;
        if (names.Count != _shownCount) { _shownCount = names.Count; _text = TextFor(names); }
        var w = Engine.Screen.Width;
        var h = Math.Max(28f, Engine.Screen.Height * 0.045f);
        list.ScreenRect(new RectF(0, 0, w, h), Bar);
        list.ScreenText(_text, new RectF(12, 0, w - 24, h), h * 0.5f, Ink, TextAlign.Center, TextVAlign.Middle);
    }
}
