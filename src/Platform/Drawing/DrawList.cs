/*
 * Collects draw commands in two lists, one for world space and one for screen space, between an
 * internal Begin and End. Begin empties both lists and takes the screen size, callers then add
 * commands, and End sorts the world list. The screen list keeps its submission order, which clip
 * pushes and pops depend on. The shorthand methods only fill in a command and pass it to
 * AddScreen.
 */
using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

/// <summary>
/// The frame's draw commands, rebuilt every frame into reused lists (no allocation in steady
/// state). The desktop backend draws it; tests read it.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _world = new(1024);
    private readonly List<DrawCommand> _screen = new(1024);
    /// <summary>
    /// Shared by both lists, so numbers within one list rise but may have gaps.
    /// </summary>
    private int _sequence;
    /// <summary>
    /// Only Begin resets this, so a second End in the same frame does nothing, and world commands
    /// must be added before the first.
    /// </summary>
    private bool _sorted;

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public CameraView? Camera { get; set; }
    public Color Background { get; set; } = new(0.1f, 0.12f, 0.16f);

    public IReadOnlyList<DrawCommand> World => _world;
    public IReadOnlyList<DrawCommand> Screen => _screen;

    internal void Begin(int width, int height)
    {
        _world.Clear();
        _screen.Clear();
        _sequence = 0;
        _sorted = false;
        ScreenWidth = width;
        ScreenHeight = height;
        // Camera must be set again after each Begin, whereas Background keeps its value between
        // frames.
        Camera = null;
    }

    internal void End()
    {
        if (!_sorted)
        {
            _world.Sort(static (a, b) =>
            {
                var c = a.SortLayer.CompareTo(b.SortLayer);
                if (c != 0) return c;
                c = a.SortOrder.CompareTo(b.SortOrder);
                // List.Sort is not stable, so the sequence number settles ties: with equal layer
                // and order, command 2 stays before command 7.
                return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
            });
            _sorted = true;
        }
    }

    public void AddWorld(in DrawCommand cmd)
    {
        // The parameter is read-only, so the number goes on a copy and any Sequence set by the
        // caller is overwritten.
        var c = cmd;
        c.Sequence = _sequence++;
        _world.Add(c);
    }

    public void AddScreen(in DrawCommand cmd)
    {
        var c = cmd;
        c.Sequence = _sequence++;
        _screen.Add(c);
    }

    // ---- shorthands for screen-space drawing (UI, HUD, overlays) ----

    public void ScreenRect(RectF r, Color color, float radius = 0f) => AddScreen(new DrawCommand
    {
        Kind = DrawKind.Rect, Transform = Matrix3x2.CreateTranslation(r.X, r.Y), Size = r.Size, Color = color, Radius = radius,
    });

    public void ScreenRectOutline(RectF r, Color color, float thickness, float radius = 0f) => AddScreen(new DrawCommand
    {
        Kind = DrawKind.RectOutline, Transform = Matrix3x2.CreateTranslation(r.X, r.Y), Size = r.Size, Color = color,
        Thickness = thickness, Radius = radius,
    });

    public void ScreenText(string text, RectF box, float fontSize, Color color, TextAlign align = TextAlign.Left,
        TextVAlign valign = TextVAlign.Top, bool wrap = false, TextSetting font = default) => AddScreen(new DrawCommand
    {
        Kind = DrawKind.Text, Transform = Matrix3x2.CreateTranslation(box.X, box.Y), Size = box.Size, Text = text,
        FontSize = fontSize, Color = color, Align = align, VAlign = valign, Wrap = wrap, Font = font,
    });

    public void ScreenSprite(Sprite sprite, RectF r, Color color) => AddScreen(new DrawCommand
    {
        Kind = DrawKind.Sprite, Transform = Matrix3x2.CreateTranslation(r.X, r.Y), Size = r.Size, Texture = sprite.Texture,
        Source = sprite.Rect, Color = color,
    });

    public void PushClip(RectF r) => AddScreen(new DrawCommand { Kind = DrawKind.ClipPush, ClipRect = r });
    public void PopClip() => AddScreen(new DrawCommand { Kind = DrawKind.ClipPop });
}
