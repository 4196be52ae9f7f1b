/*
 * Paints one frame from a list of draw commands, first the world ones through a camera matrix,
 * then the screen ones on top in plain pixels. Draw builds that matrix and hands each command to
 * DrawOne, which picks a shape by its kind and passes sprites, rects and text to their own
 * methods. Textured paths go through Upload, which keeps one GPU copy per source texture and
 * refreshes it when the source's version changes. Clip rectangles form a stack shared by both
 * lists and emptied when the frame ends. It needs an open Raylib window, from the first Draw until
 * Dispose has freed the textures.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Brindols.Platform.Drawing.Texture2D;

namespace Brindols.Desktop;

/// <summary>Turns the engine's draw list into Raylib calls. The only place that draws.</summary>
internal sealed unsafe class RaylibRenderer : IDisposable
{
    /// <summary>
    /// Keyed weakly, so caching a texture here does not keep its pixels in memory once nothing else
    /// uses it.
    /// </summary>
    private readonly ConditionalWeakTable<Texture2D, GpuTexture> _textures = new();
    /// <summary>
    /// Strong references to the GPU handles, so Dispose can still free those whose weak entry in
    /// _textures has gone.
    /// </summary>
    private readonly List<GpuTexture> _allTextures = [];
    /// <summary>
    /// Each entry is already cut down to the ones beneath it, so the top alone is the clip in force
    /// and a pop only has to reapply the next one.
    /// </summary>
    private readonly Stack<Rectangle> _clips = new();
    private PixelFont _font = null!;

    private sealed class GpuTexture
    {
        public RlTexture Texture;
        /// <summary>
        /// The source's version when its pixels were last sent; a difference from the source's
        /// current version means the GPU copy is stale.
        /// </summary>
        public int Version;
    }

    /// <summary>Draws one frame's list; text is set in <paramref name="font"/>, the engine's, as the layout measured it.</summary>
    public void Draw(DrawList list, PixelFont font)
    {
        _font = font;
        Raylib.ClearBackground(ToRl(list.Background));
        // Corner order differs between shapes: sprite quads run counterclockwise on screen, while
        // sector wedges and turned world rects run clockwise. With culling on, one of the two
        // groups would vanish.
        Rlgl.DisableBackfaceCulling();
        var w = list.ScreenWidth; var h = list.ScreenHeight;
        if (list.Camera is CameraView cam)
        {
            // Pixels per world unit; OrthographicSize is half the visible height. A 720 pixel high
            // screen with size 5 gives 720 / 10 = 72.
            var ppu = h / (2f * cam.OrthographicSize);
            // Applied left to right: camera to the origin, scale with y turned downwards, then
            // origin to the screen's middle. On 1280x720 at 72 pixels per unit with the camera at
            // (2, 1), the point (3, 2) becomes (1, 1), then (72, -72), then (712, 288).
            var view = Matrix3x2.CreateTranslation(-cam.Position) * Matrix3x2.CreateScale(ppu, -ppu) * Matrix3x2.CreateTranslation(w / 2f, h / 2f);
            var world = list.World;
            for (var i = 0; i < world.Count; i++) DrawOne(world[i], view, ppu, worldSpace: true);
        }
        var screen = list.Screen;
        for (var i = 0; i < screen.Count; i++) DrawOne(screen[i], Matrix3x2.Identity, 1f, worldSpace: false);
        // Closes clips the lists pushed but never popped, so they cannot cut off the next frame.
        while (_clips.Count > 0) { _clips.Pop(); Raylib.EndScissorMode(); }
    }

    private void DrawOne(in DrawCommand c, Matrix3x2 view, float ppu, bool worldSpace)
    {
        // Row-vector order: the command's own transform comes first, then the camera.
        var m = c.Transform * view;
        switch (c.Kind)
        {
            case DrawKind.Sprite: DrawQuad(c, m, worldSpace); break;
            case DrawKind.Rect: DrawRect(c, m, worldSpace, outline: false); break;
            case DrawKind.RectOutline: DrawRect(c, m, worldSpace, outline: true); break;
            case DrawKind.Circle:
            {
                var centre = Vector2.Transform(Vector2.Zero, m);
                // Size.X is the diameter. The length of the transformed x axis gives the scale
                // whatever the rotation, so a size of 2 at 72 pixels per unit has a radius of 72
                // pixels.
                var r = c.Size.X / 2f * new Vector2(m.M11, m.M12).Length();
                Raylib.DrawCircleV(centre, r, ToRl(c.Color));
                break;
            }
            // Must stay above the plain Pie case: the guard sends textured pies here, and
            // DrawQuadSector relies on the texture not being null.
            case DrawKind.Pie when c.Texture is not null: DrawQuadSector(c, m); break;
            case DrawKind.Pie:
            {
                var centre = Vector2.Transform(Vector2.Zero, m);
                var r = c.Size.X / 2f * new Vector2(m.M11, m.M12).Length();
                Raylib.DrawCircleSector(centre, r, c.A.X, c.A.Y, 48, ToRl(c.Color));
                break;
            }
            case DrawKind.Line:
            {
                // The end points are positions already, so they go through the view alone and not
                // through the command's Transform.
                var a = Vector2.Transform(c.A, worldSpace ? view : Matrix3x2.Identity);
                var b = Vector2.Transform(c.B, worldSpace ? view : Matrix3x2.Identity);
                Raylib.DrawLineEx(a, b, MathF.Max(1f, c.Thickness * (worldSpace ? ppu : 1f)), ToRl(c.Color));
                break;
            }
            case DrawKind.Text: DrawText(c, m, worldSpace); break;
            case DrawKind.ClipPush:
            {
                // The clip rectangle is used as screen pixels; neither the transform nor the
                // camera touches it.
                var r = new Rectangle(c.ClipRect.X, c.ClipRect.Y, c.ClipRect.Width, c.ClipRect.Height);
                if (_clips.Count > 0)
                {
                    var p = _clips.Peek();
                    var x0 = MathF.Max(p.X, r.X); var y0 = MathF.Max(p.Y, r.Y);
                    var x1 = MathF.Min(p.X + p.Width, r.X + r.Width); var y1 = MathF.Min(p.Y + p.Height, r.Y + r.Height);
                    // Intersection with the enclosing clip: a parent spanning x 0 to 100 and a
                    // child at 80 with width 50 leave 80 to 100. Rectangles that do not meet would
                    // give a negative size, so it stops at 0 and nothing shows.
                    r = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
                    Raylib.EndScissorMode();
                }
                _clips.Push(r);
                Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                break;
            }
            case DrawKind.ClipPop:
            {
                // A pop without a push is ignored, which keeps the scissor calls paired.
                if (_clips.Count == 0) break;
                _clips.Pop();
                Raylib.EndScissorMode();
                if (_clips.Count > 0)
                {
                    // Raylib holds a single scissor rectangle, not a stack, so the enclosing clip
                    // has to be set again by hand.
                    var p = _clips.Peek();
                    Raylib.BeginScissorMode((int)p.X, (int)p.Y, (int)MathF.Ceiling(p.Width), (int)MathF.Ceiling(p.Height));
                }
                break;
            }
        }
    }

    /// <summary>Local corners of a shape: around the pivot in world space (y up), from the top-left in screen space.</summary>
    private static (Vector2 Min, Vector2 Max) Corners(in DrawCommand c, bool worldSpace)
    {
        var pivot = worldSpace ? c.Pivot : Vector2.Zero;
        // With pivot (0.5, 0.5) and size (2, 2) the corners are (-1, -1) and (1, 1); in screen
        // space the pivot counts as zero, giving (0, 0) and (2, 2).
        var min = -pivot * c.Size;
        return (min, min + c.Size);
    }

    private void DrawQuad(in DrawCommand c, Matrix3x2 m, bool worldSpace)
    {
        if (c.Texture is null) return;
        var tex = Upload(c.Texture);
        var (min, max) = Corners(c, worldSpace);
        float tw = c.Texture.Width, th = c.Texture.Height;
        // A hair inside the frame's edges, so nearest sampling never picks up the neighbouring frame of a sheet.
        const float inset = 1f / 128f;
        var u0 = (c.Source.X + inset) / tw; var u1 = (c.Source.X + c.Source.Width - inset) / tw;
        var vTop = (c.Source.Y + inset) / th; var vBottom = (c.Source.Y + c.Source.Height - inset) / th;
        // Flipping swaps texture coordinates and leaves the corners alone, so a flipped sprite
        // keeps its place.
        if (c.FlipX) (u0, u1) = (u1, u0);
        if (c.FlipY) (vTop, vBottom) = (vBottom, vTop);
        // Which local edge shows the texture's top row depends on the space's y direction.
        var topY = worldSpace ? max.Y : min.Y;
        var bottomY = worldSpace ? min.Y : max.Y;
        var tl = Vector2.Transform(new Vector2(min.X, topY), m);
        var bl = Vector2.Transform(new Vector2(min.X, bottomY), m);
        var br = Vector2.Transform(new Vector2(max.X, bottomY), m);
        var tr = Vector2.Transform(new Vector2(max.X, topY), m);
        // Both off-diagonal terms near zero means no rotation or shear. A quarter turn fails this
        // test and keeps its fractional corners.
        if (worldSpace && MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f)
        {
            // Unrotated world sprites land on whole pixels, so neighbouring tiles share their edges exactly.
            tl = Round(tl); bl = Round(bl); br = Round(br); tr = Round(tr);
        }
        var col = ToRl(c.Color);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(u0, vTop); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, vBottom); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, vBottom); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, vTop); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// A sector of a textured screen quad ((0,0)-(Size) under the transform) around its centre, for
    /// radial fills of sprites: angles A.X..A.Y in degrees, 0 pointing right, growing clockwise.
    /// </summary>
    private void DrawQuadSector(in DrawCommand c, Matrix3x2 m)
    {
        var tex = Upload(c.Texture!);
        float tw = c.Texture!.Width, th = c.Texture.Height;
        var size = c.Size;
        var half = size / 2f;
        // The angles may come in either order; the sweep runs from the smaller to the larger and
        // is cut to one full turn.
        var a0 = MathF.Min(c.A.X, c.A.Y);
        var a1 = MathF.Max(c.A.X, c.A.Y);
        if (a1 - a0 >= 360f) a1 = a0 + 360f;
        var col = ToRl(c.Color);
        // Quads with a repeated last corner: a change of draw mode would drop the bound texture.
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        const float step = 6f;
        var prev = EdgePoint(a0, half);
        // Walks the sector in wedges of up to 6 degrees, the last one cut to end at a1: 0 to 100
        // makes 16 full wedges and one of 4. The small slack keeps rounding in the sum from adding
        // a sliver at the end.
        for (var a = a0; a < a1 - 1e-3f;)
        {
            var next = MathF.Min(a1, a + step);
            var p = EdgePoint(next, half);
            Vertex(half, c, m, tw, th);
            Vertex(prev, c, m, tw, th);
            Vertex(p, c, m, tw, th);
            Vertex(p, c, m, tw, th);
            prev = p;
            a = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        // Where a ray from the centre at an angle leaves the quad (local, y down).
        static Vector2 EdgePoint(float deg, Vector2 half)
        {
            var (sin, cos) = MathF.SinCos(deg * MathF.PI / 180f);
            // A ray running almost parallel to a pair of edges never reaches them; the huge
            // distance lets the other pair win and avoids dividing by zero.
            var tx = MathF.Abs(cos) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(cos);
            var ty = MathF.Abs(sin) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(sin);
            // The nearer edge is where the ray leaves. For a 20x10 quad, half is (10, 5): 0
            // degrees gives (20, 5), and 45 degrees meets the bottom first, at (15, 10).
            var t = MathF.Min(tx, ty);
            return half + new Vector2(cos, sin) * t;
        }

        static void Vertex(Vector2 local, in DrawCommand c, Matrix3x2 m, float tw, float th)
        {
            // Texture coordinates follow the point's place in the full quad, so the sector cuts
            // the picture instead of squeezing it into the wedge.
            var u = (c.Source.X + local.X / c.Size.X * c.Source.Width) / tw;
            var v = (c.Source.Y + local.Y / c.Size.Y * c.Source.Height) / th;
            var p = Vector2.Transform(local, m);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    private static void DrawRect(in DrawCommand c, Matrix3x2 m, bool worldSpace, bool outline)
    {
        var (min, max) = Corners(c, worldSpace);
        var col = ToRl(c.Color);
        var axisAligned = MathF.Abs(m.M12) < 1e-4f && MathF.Abs(m.M21) < 1e-4f;
        if (axisAligned)
        {
            var a = Vector2.Transform(min, m); var b = Vector2.Transform(max, m);
            // The camera turns y over, so min can land below max on screen; sorting the corners
            // keeps width and height positive.
            var r = new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
            var scale = MathF.Abs(m.M22);
            var radius = c.Radius * scale;
            // Raylib wants roundness as a share of half the shorter side: radius 8 on 100x40 gives
            // 16 / 40 = 0.4. A radius of 30 would give 1.5 and is held at 1; the lower bound of 1
            // avoids dividing by a zero side.
            var roundness = radius > 0 ? Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f) : 0f;
            if (outline)
            {
                var t = MathF.Max(1f, c.Thickness * (worldSpace ? scale : 1f));
                if (roundness > 0) Raylib.DrawRectangleRoundedLinesEx(r, roundness, 12, t, col);
                else Raylib.DrawRectangleLinesEx(r, t, col);
            }
            else if (roundness > 0) Raylib.DrawRectangleRounded(r, roundness, 12, col);
            else Raylib.DrawRectangleRec(r, col);
            return;
        }
        // Raylib's rectangle calls only draw upright boxes, so a turned one is built from its
        // corners, named in order around the edge so that the outline can join each to the next.
        var p0 = Vector2.Transform(min, m);
        var p1 = Vector2.Transform(new Vector2(max.X, min.Y), m);
        var p2 = Vector2.Transform(max, m);
        var p3 = Vector2.Transform(new Vector2(min.X, max.Y), m);
        if (outline)
        {
            var t = MathF.Max(1f, c.Thickness);
            Raylib.DrawLineEx(p0, p1, t, col); Raylib.DrawLineEx(p1, p2, t, col);
            Raylib.DrawLineEx(p2, p3, t, col); Raylib.DrawLineEx(p3, p0, t, col);
            return;
        }
        // Untextured quads sample the default white texture, not whatever was bound last (the font).
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(in DrawCommand c, Matrix3x2 m, bool worldSpace)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        if (worldSpace)
        {
            // World text: FontSize is a line height in world units, the line centred on the transform's origin.
            var scale = new Vector2(m.M21, m.M22).Length();
            // A font set on the command wins; otherwise the world height is turned into pixels
            // first, so 0.5 units at 72 pixels per unit asks for a 36 pixel line.
            var ws = c.Font.IsSet ? c.Font : _font.ForLineHeight(c.FontSize * scale);
            var origin = Vector2.Transform(Vector2.Zero, m);
            var lineH = ws.LineHeight;
            // The box has no width, so horizontal alignment works around the origin itself;
            // starting half a line higher centres the text vertically.
            var at = TextLayout.LineOrigin(new RectF(origin.X, origin.Y - lineH / 2, 0, lineH), ws.Width(c.Text), lineH, c.Align, TextVAlign.Top);
            DrawLine(c.Text, ws, at, c.Color, null);
            return;
        }
        var setting = c.Font.IsSet ? c.Font : _font.ForPixels(c.FontSize);
        var lh = setting.LineHeight;
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f)
        {
            // A line inside a turned element: placed in its own box, then turned with it.
            var local = TextLayout.LineOrigin(new RectF(0, 0, c.Size.X, c.Size.Y), setting.Width(c.Text), lh, c.Align, c.VAlign);
            DrawLine(c.Text, setting, local, c.Color, m);
            return;
        }
        // No turn is left at this point, so the matrix's translation is the box's top-left corner.
        var box = new RectF(m.M31, m.M32, c.Size.X, c.Size.Y);
        if (!c.Wrap && !c.Text.Contains('\n'))
        {
            // One line (what UI labels send): no line list to build.
            DrawLine(c.Text, setting, TextLayout.LineOrigin(box, setting.Width(c.Text), lh, c.Align, c.VAlign), c.Color, null);
            return;
        }
        // Wrapping needs a positive width; without one the text is split only at its own line
        // breaks.
        var lines = c.Wrap && box.Width > 0 ? TextLayout.Wrap(c.Text, box.Width, setting) : TextLayout.SplitLines(c.Text);
        // Places the block of lines as a whole and keeps only its y, hence the width of 0. The
        // lines are then aligned to the top of their own rows, as the vertical alignment is
        // already spent here.
        var top = TextLayout.LineOrigin(box, 0, lines.Count * lh, TextAlign.Left, c.VAlign).Y;
        for (var i = 0; i < lines.Count; i++)
        {
            var lineBox = new RectF(box.X, top + i * lh, box.Width, lh);
            DrawLine(lines[i], setting, TextLayout.LineOrigin(lineBox, setting.Width(lines[i]), lh, c.Align, TextVAlign.Top), c.Color, null);
        }
    }

    /// <summary>Screen pixels the dark ring around light text is at most: at a title's large scale a whole face pixel would swallow the gaps between letters.</summary>
    private const int MaxRing = 4;

    /// <summary>
    /// One line of glyph quads from the face's atlas: the ink rings of the whole line first (light text
    /// only), then the glyphs in the text's colour, so no ring covers a neighbour. Up to
    /// <see cref="MaxRing"/> the ring is the atlas's own; beyond, it is the glyph drawn in ink
    /// around itself at that distance.
    /// </summary>
    private void DrawLine(string line, TextSetting setting, Vector2 origin, Brindols.Platform.Core.Color color, Matrix3x2? turn)
    {
        var face = setting.Face;
        if (face is null || color.A <= 0f) return;
        var atlas = face.Atlas;
        var tex = Upload(atlas);
        var inked = PixelFace.Inked(color);
        var ring = Math.Min(setting.Scale, MaxRing);
        // Glyph passes to reserve for the ring. The offset loops visit 3 columns and 3 + Shadow
        // rows, so with Shadow 1 that is 12, one more than drawn because the middle is skipped.
        var copies = inked ? (ring < setting.Scale ? 3 * (3 + face.Shadow) : 1) : 0;
        // Asks for room for the whole line before the quads begin, at 4 vertices per character and
        // pass: 10 characters with 12 ring passes and the final one need 520.
        Rlgl.CheckRenderBatchLimit(line.Length * 4 * (copies + 1));
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        if (inked)
        {
            if (ring == setting.Scale)
            {
                // The atlas ring carries its own colour, so the tint is white and only the text's
                // alpha fades it.
                Rlgl.Color4ub(255, 255, 255, color.A8);
                foreach (var g in setting.Glyphs(line)) GlyphQuad(g.Ink, g.Glyph.Ink, origin, atlas, turn);
            }
            else
            {
                var ink = ToRl(face.Ink);
                Rlgl.Color4ub(ink.R, ink.G, ink.B, (byte)(ink.A * color.A));
                // The extra rows below, one per Shadow step, stretch the ring downwards. At scale
                // 6 with Shadow 1 the ring is 4 and dy takes -4, 0, 4 and 8.
                for (var dy = -ring; dy <= (1 + face.Shadow) * ring; dy += ring)
                    for (var dx = -ring; dx <= ring; dx += ring)
                        if (dx != 0 || dy != 0)
                            foreach (var g in setting.Glyphs(line))
                                GlyphQuad(g.Face with { X = g.Face.X + dx, Y = g.Face.Y + dy }, g.Glyph.Face, origin, atlas, turn);
            }
        }
        var col = ToRl(color);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        foreach (var g in setting.Glyphs(line)) GlyphQuad(g.Face, g.Glyph.Face, origin, atlas, turn);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Only emits vertices: the caller must have bound the atlas, set the colour and begun quads.
    /// The turn is applied after the line's origin is added, so the line turns as one piece.
    /// </summary>
    private static void GlyphQuad(in RectF dest, in RectF source, Vector2 origin, Texture2D atlas, Matrix3x2? turn)
    {
        float tw = atlas.Width, th = atlas.Height;
        var u0 = source.X / tw; var u1 = source.XMax / tw;
        var v0 = source.Y / th; var v1 = source.YMax / th;
        var tl = origin + dest.Min; var br = origin + dest.Max;
        var bl = new Vector2(tl.X, br.Y); var tr = new Vector2(br.X, tl.Y);
        if (turn is Matrix3x2 t)
        {
            tl = Vector2.Transform(tl, t); bl = Vector2.Transform(bl, t);
            br = Vector2.Transform(br, t); tr = Vector2.Transform(tr, t);
        }
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(tr.X, tr.Y);
    }

    private RlTexture Upload(Texture2D t)
    {
        if (_textures.TryGetValue(t, out var gpu))
        {
            if (gpu.Version != t.Version)
            {
                // Overwrites the existing GPU texture in place, reading as many pixels as it was
                // created with, so a source must keep its size when its version changes.
                fixed (Color32* p = t.Pixels) Raylib.UpdateTexture(gpu.Texture, p);
                gpu.Version = t.Version;
            }
            return gpu.Texture;
        }
        RlTexture tex;
        fixed (Color32* p = t.Pixels)
        {
            // The image only borrows the pinned pixel array for the upload; Raylib does not own
            // that memory, so it must not be passed to UnloadImage.
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        // The filter is chosen once, at first upload; a later version change refreshes the pixels
        // only.
        Raylib.SetTextureFilter(tex, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        gpu = new GpuTexture { Texture = tex, Version = t.Version };
        _textures.Add(t, gpu);
        _allTextures.Add(gpu);
        return tex;
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    private static RlColor ToRl(Brindols.Platform.Core.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        // Has to run while the window is still open, as unloading needs its graphics context. Do
        // not draw afterwards: _textures still holds the freed handles.
        foreach (var t in _allTextures) Raylib.UnloadTexture(t.Texture);
        _allTextures.Clear();
    }
}
