using Brindols.Platform.Drawing;

namespace Brindols.Platform;

/// <summary>
/// A bar across the top of the screen, above everything, while the prefs store refuses to write
/// (its file exists but cannot be read): the player must know that progress made now is not kept.
/// The engine adds it when the store reports the problem.
/// </summary>
public sealed class SaveProblemNotice : EngineSystem
{
    public const string Text = "Progress is not being saved: the save file prefs.json cannot be read. Close the game and check the data folder.";
    private static readonly Color Bar = new(0.55f, 0.08f, 0.08f, 0.92f);
    private static readonly Color Ink = new(1f, 1f, 1f);

    public override int Order => 20_000;

    protected internal override void OnDraw(DrawList list)
    {
        if (Engine.Prefs.NotSavingReason is null) return;
        var w = Engine.Screen.Width;
        var h = Math.Max(28f, Engine.Screen.Height * 0.045f);
        list.ScreenRect(new RectF(0, 0, w, h), Bar);
        list.ScreenText(Text, new RectF(12, 0, w - 24, h), h * 0.5f, Ink, TextAlign.Center, TextVAlign.Middle);
    }
}
