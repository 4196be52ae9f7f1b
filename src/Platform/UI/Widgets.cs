/*
 * Builds ready-made UI controls as small object trees, so a caller gets a working button, slider
 * or list from a single call. A typical builder takes the engine from the parent's game object,
 * reads the current theme, creates a root object with a default size and adds child objects for
 * the visible parts. The behaviour component goes on the root after the parts it refers to exist,
 * and the starting value is set last, without notifying listeners. Panel and Label are themselves
 * used as building steps, and nothing is kept here between calls: the state lives in the created
 * components.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Platform.UI;

/// <summary>
/// Picks the colour set in StyleColors, where Primary has no arm of its own and shares the fallback
/// with undefined values.
/// </summary>
public enum ButtonStyle { Primary, Secondary, Danger, Plain }

/// <summary>
/// Builders of the standard widgets in the theme's look. Each makes a small object tree under
/// <c>parent</c> and returns the main component; place it with its <see cref="RectTransform"/>
/// (or let a layout group do it).
/// </summary>
public static class Widgets
{
    /// <summary>
    /// Looked up again on each builder call, so a theme swapped in on the UI system applies to
    /// widgets built from then on.
    /// </summary>
    private static UITheme Theme(Engine e) => e.GetSystem<UISystem>().Theme;

    /// <summary>A screen-space canvas at the scene root.</summary>
    public static Canvas Canvas(Engine engine, string name = "Canvas", int sortOrder = 0)
    {
        var go = engine.CreateUIObject(name);
        var c = go.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>
    /// Only null falls back to the theme, so an explicit radius of 0 is kept and gives square
    /// corners.
    /// </summary>
    public static Image Panel(Transform parent, string name = "Panel", Color? color = null, float? radius = null)
    {
        var engine = parent.GameObject.Engine;
        var t = Theme(engine);
        var go = engine.CreateUIObject(name, parent);
        return go.AddComponent<Image>(i =>
        {
            i.Color = color ?? t.Panel;
            i.CornerRadius = radius ?? t.CornerRadius;
        });
    }

    public static Label Label(Transform parent, string text, float? fontSize = null, Color? color = null,
        TextAlign align = TextAlign.Left, string name = "Label")
    {
        var engine = parent.GameObject.Engine;
        var t = Theme(engine);
        var go = engine.CreateUIObject(name, parent);
        // The box height follows the font: the default 34 gives 34 * 1.4 = 47.6 units. This is
        // only a starting size; builders that embed a label stretch it over their own root
        // afterwards.
        go.Rect().SizeDelta = new Vector2(400, (fontSize ?? t.FontSize) * 1.4f);
        return go.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize ?? t.FontSize;
            l.Color = color ?? t.Text;
            l.Align = align;
        });
    }

    /// <summary>
    /// Face is the front of the button, Lip the shadow colour under it and Text the caption colour.
    /// The Plain style uses the ordinary text colour because its face is a panel colour, not an
    /// accent.
    /// </summary>
    private static (Color Face, Color Lip, Color Text) StyleColors(UITheme t, ButtonStyle style) => style switch
    {
        ButtonStyle.Secondary => (t.Secondary, t.SecondaryShadow, t.TextOnAccent),
        ButtonStyle.Danger => (t.Danger, t.DangerShadow, t.TextOnAccent),
        ButtonStyle.Plain => (t.PanelRaised, t.Track, t.Text),
        _ => (t.Primary, t.PrimaryShadow, t.TextOnAccent),
    };

    /// <summary>A raised, rounded button with a centred caption (empty text makes no caption).</summary>
    public static Button Button(Transform parent, string text, ButtonStyle style = ButtonStyle.Primary, Action? onClick = null,
        string? name = null)
    {
        var engine = parent.GameObject.Engine;
        var t = Theme(engine);
        var (face, lip, ink) = StyleColors(t, style);
        // An explicit name wins, then the caption, then "Button", so an empty caption still gives
        // a named object.
        var go = engine.CreateUIObject(name ?? (text.Length > 0 ? text : "Button"), parent);
        go.Rect().SizeDelta = new Vector2(320, t.ButtonHeight);
        var img = go.AddComponent<Image>(i =>
        {
            i.Color = face;
            i.CornerRadius = t.CornerRadius;
            i.ShadowDepth = t.PressDepth;
            i.ShadowColor = lip;
        });
        var b = go.AddComponent<Button>(btn =>
        {
            btn.TargetGraphic = img;
            // The same depth as the image's shadow above, so the face travels the full height of
            // the lip (6 units by default). Change the two together, or the pressed face stops
            // short of the lip's base or goes past it.
            btn.PressDepth = t.PressDepth;
        });
        if (onClick is not null) b.OnClick.AddListener(onClick);
        if (text.Length > 0)
        {
            var label = Label(go.Transform, text, t.FontSize, ink, TextAlign.Center, "Caption");
            label.Rect().Stretch();
            // Under stretched anchors this size is relative to the parent: 320 - 24 = 296 units
            // wide at the default size, and the full button height. It has to follow Stretch,
            // since Label gave the rect a fixed size.
            label.Rect().SizeDelta = new Vector2(-24, 0);
            label.Wrap = false;
            // With wrapping off, a long caption shrinks to fit instead of breaking into lines,
            // between 34 and 26 * 0.75 = 19.5 units in the default theme.
            label.AutoSize = true;
            label.MaxFontSize = t.FontSize;
            label.MinFontSize = t.SmallFontSize * 0.75f;
        }
        return b;
    }

    /// <summary>A sliding on/off switch with a caption on its left.</summary>
    public static Toggle Switch(Transform parent, string caption, bool isOn = false)
    {
        var engine = parent.GameObject.Engine;
        var t = Theme(engine);
        var go = engine.CreateUIObject(caption.Length > 0 ? caption : "Switch", parent);
        go.Rect().SizeDelta = new Vector2(520, t.ItemHeight);
        // A transparent image over the whole row gives the pointer something to hit on the caption
        // and the gap, not just on the track.
        var hit = go.AddComponent<Image>(i => i.Color = Color.Clear);
        var label = Label(go.Transform, caption, t.FontSize, t.Text);
        label.Rect().Stretch();
        // Ends the caption 140 units before the row's right edge, leaving room for the 112-unit
        // track and a gap.
        label.Rect().OffsetMax = new Vector2(-140, 0);
        label.Wrap = false;

        var track = engine.CreateUIObject("Track", go.Transform);
        track.Rect().Place(new Vector2(1, 0.5f), new Vector2(112, 56));
        // The radius is half the 56-unit height, which makes the ends full half circles; the 56 by
        // 56 knob becomes a circle by the same rule.
        var trackImg = track.AddComponent<Image>(i => { i.Color = t.SwitchOff; i.CornerRadius = 28; });
        var knob = engine.CreateUIObject("Knob", track.Transform);
        knob.Rect().Place(new Vector2(0, 0.5f), new Vector2(56, 56));
        knob.AddComponent<Image>(i => { i.Color = t.Text; i.CornerRadius = 28; i.OutlineColor = new Color(0, 0, 0, 0.25f); i.OutlineWidth = 6; });

        var toggle = go.AddComponent<Toggle>(tg =>
        {
            // One image serves two roles: the graphic that shows the control's state, and the
            // surface that changes between the on and off colours.
            tg.TargetGraphic = trackImg;
            tg.Track = trackImg;
            tg.TrackOn = t.Secondary;
            tg.TrackOff = t.SwitchOff;
            tg.Knob = knob.Rect();
        });
        _ = hit;
        // The state is set once the track and knob are wired, and the graphics are then refreshed
        // explicitly so that the widget starts out showing isOn.
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.UpdateGraphics();
        return toggle;
    }

    /// <summary>A check box with a caption on its right (use a <see cref="ToggleGroup"/> for a choice of one).</summary>
    public static Toggle Checkbox(Transform parent, string caption, bool isOn = false, ToggleGroup? group = null)
    {
        var engine = parent.GameObject.Engine;
        var t = Theme(engine);
        var go = engine.CreateUIObject(caption.Length > 0 ? caption : "Checkbox", parent);
        go.Rect().SizeDelta = new Vector2(420, t.ItemHeight);
        go.AddComponent<Image>(i => i.Color = Color.Clear);
        var box = engine.CreateUIObject("Box", go.Transform);
        box.Rect().Place(new Vector2(0, 0.5f), new Vector2(52, 52));
        var boxImg = box.AddComponent<Image>(i =>
        {
            i.Color = t.Track; i.CornerRadius = 12; i.OutlineColor = t.PanelEdge; i.OutlineWidth = 3;
        });
        var check = engine.CreateUIObject("Check", box.Transform);
        // Inset by 11 on each side, so the mark is 52 - 22 = 30 units square inside the box.
        check.Rect().Stretch(11);
        var checkImg = check.AddComponent<Image>(i => { i.Color = t.Primary; i.CornerRadius = 6; i.RaycastTarget = false; });
        var label = Label(go.Transform, caption, t.FontSize * 0.85f, t.Text);
        label.Rect().Stretch();
        // Starts the caption past the 52-unit box, with 14 units between them.
        label.Rect().OffsetMin = new Vector2(66, 0);
        label.Wrap = false;
        var toggle = go.AddComponent<Toggle>(tg => { tg.TargetGraphic = boxImg; tg.Checkmark = checkImg; });
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.UpdateGraphics();
        // Joined last, so the group receives a toggle whose starting state is already in place.
        if (group is not null) toggle.Group = group;
        return toggle;
    }

    /// <summary>A horizontal slider: a track, a fill up to the value and a round knob.</summary>
    public static Slider Slider(Transform parent, float min = 0f, float max = 1f, float value = 0.5f)
    {
        var engine = parent.GameObject.Engine;
        var t = Theme(engine);
        var go = engine.CreateUIObject("Slider", parent);
        go.Rect().SizeDelta = new Vector2(480, 56);
        go.AddComponent<Image>(i => i.Color = Color.Clear);
        var track = engine.CreateUIObject("Track", go.Transform);
        track.Rect().Stretch();
        // Relative to the 480 by 56 root, this leaves a track of 424 by 20. The 56 units taken off
        // the width match the handle's width, so the handle has room at both ends of the range.
        track.Rect().SizeDelta = new Vector2(-56, -36);
        var trackImg = track.AddComponent<Image>(i => { i.Color = t.Track; i.CornerRadius = 10; i.RaycastTarget = false; });
        var fill = engine.CreateUIObject("Fill", track.Transform);
        // No size of its own: the extent comes from the anchors, which the slider moves through
        // FillRect.
        fill.Rect().SizeDelta = Vector2.Zero;
        fill.AddComponent<Image>(i => { i.Color = t.Secondary; i.CornerRadius = 10; i.RaycastTarget = false; });
        var handle = engine.CreateUIObject("Handle", track.Transform);
        // The height is meant as an addition to the track's: 20 + 36 = 56, a circle with the
        // radius of 28. This relies on the slider stretching the handle's anchors over the track's
        // height.
        handle.Rect().SizeDelta = new Vector2(56, 36);
        handle.AddComponent<Image>(i =>
        {
            i.Color = t.Text; i.CornerRadius = 28; i.RaycastTarget = false; i.ShadowDepth = 4; i.ShadowColor = new Color(0, 0, 0, 0.3f);
        });
        var slider = go.AddComponent<Slider>(s =>
        {
            s.FillRect = fill.Rect();
            s.HandleRect = handle.Rect();
            s.TargetGraphic = handle.GetComponent<Image>();
        });
        _ = trackImg;
        // The range goes in before the value, so that a value such as 5 in a range of 0 to 10 is
        // judged against the caller's limits and not the component's defaults.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A dropdown showing the chosen option, with a chevron.</summary>
    public static Dropdown Dropdown(Transform parent, IEnumerable<string> options, int value = 0)
    {
        var engine = parent.GameObject.Engine;
        var t = Theme(engine);
        var go = engine.CreateUIObject("Dropdown", parent);
        go.Rect().SizeDelta = new Vector2(420, t.ItemHeight + 8);
        var face = go.AddComponent<Image>(i =>
        {
            i.Color = t.PanelRaised; i.CornerRadius = t.SmallRadius; i.OutlineColor = t.PanelEdge; i.OutlineWidth = 2;
            i.ShadowDepth = 4; i.ShadowColor = t.Track;
        });
        var caption = Label(go.Transform, "", t.FontSize * 0.9f, t.Text);
        caption.Rect().Stretch();
        caption.Rect().OffsetMin = new Vector2(24, 0);
        // Keeps the caption clear of the chevron, which takes up the last 60 units (40 wide, 20 in
        // from the edge). At the default width the text has 420 - 24 - 72 = 324 units.
        caption.Rect().OffsetMax = new Vector2(-72, 0);
        caption.Wrap = false;
        Chevron(go.Transform, t.Primary);
        var d = go.AddComponent<Dropdown>(dd => { dd.TargetGraphic = face; dd.CaptionText = caption; dd.PressDepth = 4; });
        // Options come before the value, because the value is an index into them.
        d.AddOptions(options);
        d.SetValueWithoutNotify(value);
        return d;
    }

    /// <summary>A downward chevron at the right edge of its parent, drawn from two turned bars.</summary>
    private static void Chevron(Transform parent, Color color)
    {
        var engine = parent.GameObject.Engine;
        var holder = engine.CreateUIObject("Chevron", parent);
        holder.Rect().Place(new Vector2(1, 0.5f), new Vector2(40, 40), new Vector2(-20, 0), new Vector2(1, 0.5f));
        // Runs twice, with side at -1 and then 1. The left bar sits at x = -7 turned by -45
        // degrees and the right one at x = 7 turned by 45, forming a V. A 22-unit bar at that
        // angle reaches about 7.8 units to each side of its centre, so the two meet in the middle.
        for (var side = -1; side <= 1; side += 2)
        {
            var bar = engine.CreateUIObject(side < 0 ? "Left" : "Right", holder.Transform);
            bar.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(22, 7), new Vector2(side * 7, 0));
            bar.Transform.LocalRotation = side * 45f;
            bar.AddComponent<Image>(i => { i.Color = color; i.RaycastTarget = false; });
        }
    }

    /// <summary>A vertical scroll view with a masked viewport; rows go under <paramref name="content"/>.</summary>
    public static ScrollRect ScrollView(Transform parent, out RectTransform content, bool vertical = true)
    {
        var engine = parent.GameObject.Engine;
        var t = Theme(engine);
        var go = engine.CreateUIObject("Scroll View", parent);
        go.Rect().SizeDelta = new Vector2(600, 400);
        go.AddComponent<Image>(i => { i.Color = t.Track; i.CornerRadius = t.SmallRadius; });
        var viewport = engine.CreateUIObject("Viewport", go.Transform);
        viewport.Rect().Stretch(8);
        viewport.AddComponent<RectMask>();
        var c = engine.CreateUIObject("Content", viewport.Transform);
        content = c.Rect();
        if (vertical)
        {
            // Anchored along the viewport's top edge with the pivot there too, so the content
            // keeps the viewport's width and grows downwards as the fitter raises its height to
            // suit the rows.
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = new Vector2(1, 1);
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = Vector2.Zero;
            c.AddComponent<VerticalLayoutGroup>(v => { v.Spacing = 8; v.ChildForceExpandHeight = false; });
            c.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        }
        else
        {
            // The same idea turned sideways: pinned to the left edge at full height, growing to
            // the right as items are added.
            content.AnchorMin = new Vector2(0, 0);
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = Vector2.Zero;
            c.AddComponent<HorizontalLayoutGroup>(h => { h.Spacing = 8; h.ChildForceExpandWidth = false; });
            c.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = FitMode.PreferredSize);
        }
        // A lambda cannot capture an out parameter, so the initialiser below uses this local copy.
        var contentRect = content;
        return go.AddComponent<ScrollRect>(s =>
        {
            s.Content = contentRect;
            s.Viewport = viewport.Rect();
            s.Vertical = vertical;
            s.Horizontal = !vertical;
        });
    }

    /// <summary>An on-screen stick: a round base and a knob.</summary>
    public static Joystick Joystick(Transform parent, float size = 260f)
    {
        var engine = parent.GameObject.Engine;
        var t = Theme(engine);
        var go = engine.CreateUIObject("Joystick", parent);
        go.Rect().SizeDelta = new Vector2(size, size);
        go.AddComponent<Image>(i =>
        {
            // Half the size as radius makes the base a circle, 130 for the default 260. The knob
            // below follows the same rule, with 0.21 being half of 0.42.
            i.Color = t.Panel.WithAlpha(0.75f); i.CornerRadius = size / 2; i.OutlineColor = t.PanelEdge; i.OutlineWidth = 4;
        });
        var knob = engine.CreateUIObject("Knob", go.Transform);
        knob.Rect().SizeDelta = new Vector2(size * 0.42f, size * 0.42f);
        knob.AddComponent<Image>(i =>
        {
            // The knob ignores the pointer, so a press on it reaches the base, which carries the
            // Joystick component.
            i.Color = t.Primary; i.CornerRadius = size * 0.21f; i.RaycastTarget = false; i.ShadowDepth = 6; i.ShadowColor = t.PrimaryShadow;
        });
        return go.AddComponent<Joystick>(j => j.Handle = knob.Rect());
    }

    /// <summary>A rounded bar; returns the fill image (set its <see cref="Image.FillAmount"/>).</summary>
    public static Image ProgressBar(Transform parent, float value = 0.5f, Color? fillColor = null)
    {
        var engine = parent.GameObject.Engine;
        var t = Theme(engine);
        var go = engine.CreateUIObject("Progress Bar", parent);
        go.Rect().SizeDelta = new Vector2(480, 36);
        go.AddComponent<Image>(i => { i.Color = t.Track; i.CornerRadius = 18; i.RaycastTarget = false; });
        var fill = engine.CreateUIObject("Fill", go.Transform);
        // An inset of 5 leaves the fill 36 - 10 = 26 units high, which is why its radius is 13.
        fill.Rect().Stretch(5);
        // The returned image is the inner fill, not the root. To move or resize the whole bar, use
        // the rect of its parent object.
        return fill.AddComponent<Image>(i =>
        {
            i.Color = fillColor ?? t.Primary; i.CornerRadius = 13; i.Fill = FillMethod.Horizontal; i.FillAmount = value; i.RaycastTarget = false;
        });
    }
}
