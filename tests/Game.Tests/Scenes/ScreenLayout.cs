using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;

namespace Brindols.Game.Tests.Scenes;

/// <summary>
/// Reads what the last frame placed on screen and lists what a player would see as broken: a
/// control or a text that leaves the window, two controls on top of each other, a text drawn over
/// another text or over a control it is not part of, a single-line text wider than its box.
/// Only what the player can reach counts: while a modal canvas is open, what lies under it is left
/// out; rows a scroll view clips away are left out.
/// </summary>
internal static class ScreenLayout
{
    /// <summary>Overlaps smaller than this (pixels, either way) are touching edges, not a fault.</summary>
    private const float Slack = 2f;

    private sealed record Item(RectTransform Rect, RectF Box, string Kind, Canvas Canvas)
    {
        public string Name => Path(Rect);
    }

    public static List<string> Problems(Engine engine)
    {
        var ui = engine.GetSystem<UISystem>();
        var w = engine.Screen.Width; var h = engine.Screen.Height;
        var screen = new RectF(0, 0, w, h);
        var canvases = ui.Canvases.Where(c => c.IsActiveAndEnabled && c.RectTransform.IsOnCanvas).ToList();
        // A modal canvas (a scrim over the screen) hides and blocks everything drawn before it.
        var front = canvases.Where(IsModal).Select(c => c.SortOrder).DefaultIfEmpty(int.MinValue).Max();
        var controls = new List<Item>();
        var texts = new List<Item>();
        foreach (var canvas in canvases)
        {
            if (canvas.SortOrder < front) continue;
            Collect(canvas, canvas.RectTransform, ui, controls, texts);
        }

        var problems = new List<string>();
        foreach (var item in controls.Concat(texts))
            if (!Inside(item.Box, screen))
                problems.Add($"{item.Kind} {item.Name} leaves the window: {Show(item.Box)}");
        foreach (var text in texts)
            if (Overflow(text.Rect, ui) is { } spill)
                problems.Add($"text {text.Name} is wider than its box: \"{Caption(text.Rect)}\" {spill:0} px over");
        for (var i = 0; i < controls.Count; i++)
        for (var j = i + 1; j < controls.Count; j++)
            if (Overlap(controls[i], controls[j]))
                problems.Add($"controls {controls[i].Name} and {controls[j].Name} overlap: {Show(controls[i].Box)} / {Show(controls[j].Box)}");
        for (var i = 0; i < texts.Count; i++)
        {
            for (var j = i + 1; j < texts.Count; j++)
                if (Overlap(texts[i], texts[j]) && !IsShadow(texts[i], texts[j]))
                    problems.Add($"texts {texts[i].Name} and {texts[j].Name} overlap: \"{Caption(texts[i].Rect)}\" / \"{Caption(texts[j].Rect)}\"");
            // A caption on a cover over controls (a "wait" over the pads) is a message, not a clash.
            foreach (var control in controls)
                if (Overlap(texts[i], control) && Reachable(control, ui))
                    problems.Add($"text {texts[i].Name} \"{Caption(texts[i].Rect)}\" lies over control {control.Name}");
        }
        return problems;
    }

    private static bool IsModal(Canvas c)
    {
        // The kit's popups start with a stretched scrim that takes the pointer.
        var root = c.RectTransform;
        if (root.ChildCount == 0 || root.GetChild(0) is not RectTransform first || !first.GameObject.ActiveSelf) return false;
        return first.GameObject.GetComponent<Image>() is { RaycastTarget: true } && first.AnchorMin == Vector2.Zero && first.AnchorMax == Vector2.One;
    }

    private static void Collect(Canvas canvas, RectTransform rt, UISystem ui, List<Item> controls, List<Item> texts)
    {
        var go = rt.GameObject;
        if (!go.ActiveSelf || !rt.IsOnCanvas) return;
        if (go.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: < 0.05f }) return;
        if (!Shown(rt)) return;
        if (go.GetComponent<Selectable>() is { Enabled: true })
            controls.Add(new Item(rt, rt.ScreenRect, "control", canvas));
        if (go.GetComponent<Label>() is { Enabled: true } label && label.Text.Trim().Length > 0 && label.Color.A > 0.05f
            && TextBox(label, ui) is { } box)
            texts.Add(new Item(rt, box, "text", canvas));
        for (var i = 0; i < rt.ChildCount; i++)
            if (rt.GetChild(i) is RectTransform child) Collect(canvas, child, ui, controls, texts);
    }

    /// <summary>False for what a mask above clips away entirely (a scrolled-off row).</summary>
    private static bool Shown(RectTransform rt)
    {
        for (var t = rt.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<RectMask>() is { Enabled: true } && t is RectTransform mask
                && !Intersects(mask.ScreenRect, rt.ScreenRect, Slack))
                return false;
        return true;
    }

    /// <summary>The box the label's lines cover on screen: the pixels their glyphs and ink light, placed as the window places them.</summary>
    private static RectF? TextBox(Label label, UISystem ui)
    {
        var rt = label.RectTransform;
        var box = rt.ScreenRect;
        var ppu = box.Height / MathF.Max(1e-3f, rt.Rect.Height);
        if (label.UsedFontSize * ppu < 1f || label.Lines.Count == 0) return null;
        // Set as the window sets it: the engine's font at the scale the label is shown at.
        var setting = ui.Font.ForCanvas(label.UsedFontSize, ppu);
        var lineH = setting.LineHeight;
        var y = label.VAlign switch
        {
            TextVAlign.Middle => box.Y + (box.Height - label.Lines.Count * lineH) / 2,
            TextVAlign.Bottom => box.YMax - label.Lines.Count * lineH,
            _ => box.Y,
        };
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var line in label.Lines)
        {
            var at = TextLayout.LineOrigin(new RectF(box.X, y, box.Width, lineH), setting.Width(line), lineH, label.Align, TextVAlign.Top);
            foreach (var g in setting.Glyphs(line))
            {
                if (LitRows(setting.Face!, g.Glyph.Ink) is not var (top, bottom)) continue;
                x0 = MathF.Min(x0, at.X + g.Ink.X); x1 = MathF.Max(x1, at.X + g.Ink.XMax);
                y0 = MathF.Min(y0, at.Y + g.Ink.Y + top * setting.Scale); y1 = MathF.Max(y1, at.Y + g.Ink.Y + (bottom + 1) * setting.Scale);
            }
            y += lineH;
        }
        return x0 <= x1 ? RectF.FromMinMax(new Vector2(x0, y0), new Vector2(x1, y1)) : null;
    }

    /// <summary>The first and last rows of an atlas region with a pixel drawn in them.</summary>
    private static (int Top, int Bottom)? LitRows(PixelFace face, RectF region)
    {
        int top = -1, bottom = -1;
        for (var y = 0; y < (int)region.Height; y++)
            for (var x = 0; x < (int)region.Width; x++)
                if (face.Atlas[(int)region.X + x, (int)region.Y + y].A > 0) { if (top < 0) top = y; bottom = y; break; }
        return top < 0 ? null : (top, bottom);
    }

    private static float? Overflow(RectTransform rt, UISystem ui)
    {
        var label = rt.GameObject.GetComponent<Label>()!;
        var box = rt.ScreenRect;
        var ppu = box.Height / MathF.Max(1e-3f, rt.Rect.Height);
        var setting = ui.Font.ForCanvas(label.UsedFontSize, ppu);
        var widest = label.Lines.Max(l => setting.Width(l));
        var over = widest - box.Width;
        return over > Slack ? over : null;
    }

    private static bool Overlap(Item a, Item b)
    {
        if (IsAncestor(a.Rect, b.Rect) || IsAncestor(b.Rect, a.Rect)) return false;
        return Intersects(a.Box, b.Box, Slack);
    }

    /// <summary>Whether a click at the control's centre reaches it (nothing that takes the pointer covers it).</summary>
    private static bool Reachable(Item control, UISystem ui)
    {
        var hit = ui.Raycast(control.Box.Center);
        return hit is not null && (ReferenceEquals(hit, control.Rect) || IsAncestor(control.Rect, hit));
    }

    /// <summary>The same words a few pixels apart: a drop shadow under its text.</summary>
    private static bool IsShadow(Item a, Item b) =>
        Caption(a.Rect) == Caption(b.Rect) && MathF.Abs(a.Box.X - b.Box.X) < 12 && MathF.Abs(a.Box.Y - b.Box.Y) < 12;

    private static bool IsAncestor(Transform a, Transform b)
    {
        for (var t = b.Parent; t is not null; t = t.Parent)
            if (ReferenceEquals(t, a)) return true;
        return false;
    }

    private static bool Intersects(RectF a, RectF b, float slack) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > slack && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > slack;

    private static bool Inside(RectF r, RectF screen) =>
        r.X >= screen.X - Slack && r.Y >= screen.Y - Slack && r.XMax <= screen.XMax + Slack && r.YMax <= screen.YMax + Slack;

    private static string Caption(RectTransform rt) => rt.GameObject.GetComponent<Label>()?.Text.Replace('\n', ' ') ?? "";

    private static string Show(RectF r) => $"[{r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0}]";

    private static string Path(Transform t)
    {
        var names = new List<string>();
        for (var x = t; x is not null; x = x.Parent) names.Add(x.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
