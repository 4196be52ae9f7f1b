/*
 * Shows the game's font on one stretched canvas column, so sizes and missing glyphs can be judged
 * at a glance. The sample sentence is drawn in three theme sizes, then a panel holds the character
 * table in three more, and a dark sample closes the column. Column supplies the same vertical
 * layout to the outer column and to the panel.
 */
using System.Numerics;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;

namespace Brindols.Game.Scenes.Dev;

/// <summary>
/// The game's font for checking by eye: a sentence of the game at the theme's sizes over the sky,
/// then every printable Latin-1 character in each face over a panel.
/// </summary>
public static class FontGalleryScene
{
    public const string Name = "FontGallery";

    private const string Sample = "¡Pájaro: corres un 20 % más rápido! ¿Comprar? Ñandú, pingüino · 1.234,56 $ · 12:30 · ×2";

    public static void Build(Engine engine)
    {
        engine.CreateObject("Camera").AddComponent<Camera>(c => c.BackgroundColor = GameTheme.Sky);
        var canvas = Widgets.Canvas(engine);
        var column = Column(engine.CreateUIObject("Column", canvas.Transform));
        column.GameObject.Rect().Stretch();
        // Printable Latin-1 in rows of 48, so each row fits the panel.
        var all = Enumerable.Range(0x21, 0x7f - 0x21).Concat(Enumerable.Range(0xa1, 0x5f)).Select(c => (char)c).ToArray();
        // The two ranges give 94 and 95 characters, 189 in all, so there are three rows of 48 and
        // a last one of 45.
        var rows = string.Join('\n', all.Chunk(48).Select(r => new string(r)));
        foreach (var (size, colour) in new[] { (GameTheme.TitleSize, GameTheme.Gold), (GameTheme.BodySize, GameTheme.Text), (GameTheme.SmallSize, GameTheme.Text) })
            MenuKit.Text(column, Sample, size, colour).Wrap = true;
        var panel = MenuKit.Panel(column, "Panel", new Vector2(1800, 100));
        // The panel's height of 100 is only a starting value; the fitter resizes it to the text it
        // holds.
        Column(panel.GameObject).GameObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        foreach (var (size, colour) in new[] { (GameTheme.HeadingSize, GameTheme.Gold), (GameTheme.BodySize, GameTheme.TextSoft), (GameTheme.SmallSize, GameTheme.TextMuted) })
        {
            MenuKit.Text(panel.Transform, rows, size, colour).Wrap = true;
        }
        MenuKit.Text(column, Sample, GameTheme.BodySize, Color.Hex("#2d3047")).Wrap = true;
    }

    /// <summary>
    /// Returns the transform so the call can be chained. Height is controlled but not
    /// force-expanded, so spare room does not stretch the lines apart.
    /// </summary>
    private static Transform Column(GameObject go)
    {
        go.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Padding = new Padding(30, 30, 20, 20);
            g.Spacing = 8f;
            g.ChildControlWidth = true;
            g.ChildControlHeight = true;
            g.ChildForceExpandHeight = false;
        });
        return go.Transform;
    }
}
