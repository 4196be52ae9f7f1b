using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Localization;

namespace Brindols.Platform.Ads;

/// <summary>The look shared by the test ad card and the consent dialog, and their pointer tests.</summary>
public static class OverlayStyle
{
    public static readonly Color Backdrop = new(0.04f, 0.05f, 0.08f, 0.86f);
    public static readonly Color Panel = Color.Hex("#FBFBFD");
    public static readonly Color PanelEdge = Color.Hex("#D5D9E2");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Ink = Color.Hex("#1F2430");
    public static readonly Color MutedInk = Color.Hex("#5F6775");
    public static readonly Color Accent = Color.Hex("#1A73E8");
    public static readonly Color AccentHover = Color.Hex("#1558B0");
    public static readonly Color Badge = Color.Hex("#F9AB00");
    public static readonly Color SoftAccent = Color.Hex("#E8F0FE");
    public static readonly Color FaintInk = Color.Hex("#9AA1AD");

    /// <summary>Darkens the whole screen.</summary>
    public static void DrawBackdrop(DrawList list) =>
        list.ScreenRect(new RectF(0, 0, list.ScreenWidth, list.ScreenHeight), Backdrop);

    /// <summary>A rounded white panel with a soft shadow and a thin edge.</summary>
    public static void DrawPanel(DrawList list, RectF r, float radius = 18f, float scale = 1f)
    {
        list.ScreenRect(new RectF(r.X + 2 * scale, r.Y + 8 * scale, r.Width, r.Height), Shadow, radius + 2 * scale);
        list.ScreenRect(r, Panel, radius);
        list.ScreenRectOutline(r, PanelEdge, 1.5f, radius);
    }

    /// <summary>A rounded button: filled in the accent colour, or outlined.</summary>
    public static void DrawButton(DrawList list, RectF r, string label, bool filled, bool hovered, float fontSize)
    {
        var radius = r.Height / 2f;
        if (filled)
        {
            list.ScreenRect(r, hovered ? AccentHover : Accent, radius);
            list.ScreenText(label, r, fontSize, Color.White, TextAlign.Center, TextVAlign.Middle);
        }
        else
        {
            list.ScreenRect(r, hovered ? SoftAccent : Panel, radius);
            list.ScreenRectOutline(r, hovered ? Accent : PanelEdge, 2f, radius);
            list.ScreenText(label, r, fontSize, Accent, TextAlign.Center, TextVAlign.Middle);
        }
    }

    /// <summary>A small rounded label ("Test Ad").</summary>
    public static void DrawBadge(DrawList list, RectF r, string label, Color fill, Color ink, float fontSize)
    {
        list.ScreenRect(r, fill, r.Height / 2f);
        list.ScreenText(label, r, fontSize, ink, TextAlign.Center, TextVAlign.Middle);
    }

    /// <summary>
    /// How big the card and the dialog are drawn: the window against the 1280×720 they are laid
    /// out for, by its tighter side (so they keep their proportions in a 4:3 or a 21:9 window).
    /// </summary>
    public static float ScaleFor(Engine engine) =>
        Math.Clamp(MathF.Min(engine.Screen.Width / 1280f, engine.Screen.Height / 720f), 0.75f, 3f);

    /// <summary>
    /// A text the player reads on the card or the dialog: the game's string table in the selected
    /// language when it has <paramref name="key"/>, the built-in English otherwise.
    /// </summary>
    public static string Text(Engine engine, string key, string fallback) =>
        engine.FindSystem<LocalizationService>() is { } localization
        && localization.TryGetString(LocalizedString.DefaultTable, key, out var text) ? text : fallback;

    /// <summary>A centred panel of at most the given size, kept a margin inside the screen.</summary>
    public static RectF CenteredPanel(Engine engine, float maxWidth, float maxHeight, float margin = 32f)
    {
        var w = MathF.Min(maxWidth, engine.Screen.Width - 2 * margin);
        var h = MathF.Min(maxHeight, engine.Screen.Height - 2 * margin);
        return new RectF(MathF.Round((engine.Screen.Width - w) / 2f), MathF.Round((engine.Screen.Height - h) / 2f), w, h);
    }

    /// <summary>Where the pointer is this frame (the mouse, or the first touch), and whether it went down or up.</summary>
    public static (Vector2 Position, bool Down, bool Up) Pointer(InputSnapshot input)
    {
        var pos = input.MousePosition;
        var down = input.GetMouseButtonDown(MouseButton.Left);
        var up = input.GetMouseButtonUp(MouseButton.Left);
        for (var i = 0; i < input.TouchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.Id == 0) continue;
            pos = t.Position;
            down |= t.Phase == TouchPhase.Began;
            up |= t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            break;
        }
        return (pos, down, up);
    }
}
