/*
 * Builds the gallery once; afterwards only the widgets' own events, the key bindings and
 * StickReadout change it. Build makes the canvas, the header and a row of three cards, and passes
 * each card's transform to the method that fills it. Layout groups place the contents, so the
 * builders add children in reading order and give them sizes through LayoutElement, with Caption,
 * Row and Fixed covering the common cases. Fixed looks come in two ways: DisplayStateOverride pins
 * the pressed look, and Interactable set to false gives the disabled one.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.UI;

namespace Brindols.Game.Scenes.Dev;

/// <summary>
/// Every widget of the UI toolkit in its normal, pressed and disabled looks, on three cards. The
/// live widgets answer the mouse; A/D and the arrows push the stick, Space holds "Jump".
/// </summary>
public static class WidgetGalleryScene
{
    public const string Name = "WidgetGallery";

    public static void Build(Engine engine)
    {
        var theme = engine.GetSystem<UISystem>().Theme;
        var canvas = Widgets.Canvas(engine, "Gallery Canvas");
        var root = canvas.Transform;
        Widgets.Panel(root, "Backdrop", theme.Backdrop, 0).Rect().Stretch();

        var title = Widgets.Label(root, "Widget Gallery", theme.TitleFontSize, theme.Text, TextAlign.Left, "Title");
        title.Rect().Place(new Vector2(0, 1), new Vector2(900, 80), new Vector2(60, -36), new Vector2(0, 1));
        var subtitle = Widgets.Label(root, "Normal, pressed and disabled states of every control", theme.SmallFontSize, theme.TextMuted,
            TextAlign.Right, "Subtitle");
        subtitle.Rect().Place(new Vector2(1, 1), new Vector2(1000, 80), new Vector2(-60, -36), new Vector2(1, 1));

        var row = engine.CreateUIObject("Cards", root);
        row.Rect().Stretch();
        // The 140 at the top clears the header, whose labels start 36 down and are 80 high, ending
        // at 116; the other sides keep a margin of 48.
        row.Rect().OffsetMax = new Vector2(-48, -140);
        row.Rect().OffsetMin = new Vector2(48, 48);
        row.AddComponent<HorizontalLayoutGroup>(h => h.Spacing = 36);

        ButtonsCard(Card(row.Transform, "Buttons", theme), theme);
        ControlsCard(Card(row.Transform, "Controls", theme), theme);
        ListsCard(Card(row.Transform, "Lists, bars and stick", theme), theme);
    }

    /// <summary>
    /// Returns the panel's own transform, which carries the vertical layout group, so what a caller
    /// adds to it is stacked below the heading.
    /// </summary>
    private static Transform Card(Transform parent, string heading, UITheme theme)
    {
        var card = Widgets.Panel(parent, heading, theme.Panel);
        card.OutlineColor = theme.PanelEdge;
        card.OutlineWidth = 2;
        card.ShadowDepth = 10;
        card.ShadowColor = new Color(0, 0, 0, 0.35f);
        card.GameObject.AddComponent<VerticalLayoutGroup>(v =>
        {
            v.Padding = new Padding(36, 36, 28, 28);
            v.Spacing = 12;
            // Without this, spare height would be shared out among the children and their
            // preferred heights would not hold.
            v.ChildForceExpandHeight = false;
        });
        var h = Widgets.Label(card.Transform, heading, theme.FontSize * 1.15f, theme.Primary);
        h.GameObject.AddComponent<LayoutElement>(l => l.PreferredHeight = 56);
        return card.Transform;
    }

    private static void Caption(Transform parent, string text, UITheme theme)
    {
        var l = Widgets.Label(parent, text, theme.SmallFontSize, theme.TextMuted);
        l.GameObject.AddComponent<LayoutElement>(e => e.PreferredHeight = 32);
    }

    /// <summary>
    /// Only the row's height is fixed here. With expand on, the children share the full width; pass
    /// false when they should keep their own widths, as the stick row does.
    /// </summary>
    private static Transform Row(Transform parent, float height, float spacing = 18, bool expand = true)
    {
        var r = parent.GameObject.Engine.CreateUIObject("Row", parent);
        r.AddComponent<LayoutElement>(l => l.PreferredHeight = height);
        r.AddComponent<HorizontalLayoutGroup>(h =>
        {
            h.Spacing = spacing; h.ChildForceExpandHeight = false; h.ChildForceExpandWidth = expand; h.ChildAlignment = TextAnchor.MiddleLeft;
        });
        return r.Transform;
    }

    private static void ButtonsCard(Transform card, UITheme theme)
    {
        foreach (var (style, caption) in new[] { (ButtonStyle.Primary, "Primary"), (ButtonStyle.Secondary, "Secondary"), (ButtonStyle.Danger, "Danger"), (ButtonStyle.Plain, "Plain") })
        {
            Caption(card, caption, theme);
            // The row is PressDepth taller than the height the buttons ask for, so their depth has
            // room inside it.
            var r = Row(card, theme.ButtonHeight + theme.PressDepth);
            Widgets.Button(r, "Play", style).GameObject.AddComponent<LayoutElement>(l => l.PreferredHeight = theme.ButtonHeight);
            var pressed = Widgets.Button(r, "Pressed", style);
            pressed.DisplayStateOverride = SelectionState.Pressed;
            pressed.GameObject.AddComponent<LayoutElement>(l => l.PreferredHeight = theme.ButtonHeight);
            var off = Widgets.Button(r, "Disabled", style);
            off.Interactable = false;
            off.GameObject.AddComponent<LayoutElement>(l => l.PreferredHeight = theme.ButtonHeight);
        }
        Caption(card, "Hold buttons (Space holds Jump)", theme);
        var holds = Row(card, theme.ButtonHeight + theme.PressDepth);
        // Made before the button because the button's listeners write to this label.
        var status = Widgets.Label(holds, "Released", theme.SmallFontSize, theme.TextMuted);
        var jump = Widgets.Button(holds, "Jump", ButtonStyle.Secondary);
        jump.GameObject.AddComponent<LayoutElement>(l => l.PreferredHeight = theme.ButtonHeight);
        jump.PointerDown.AddListener(() => status.Text = "Holding");
        jump.PointerUp.AddListener(() => status.Text = "Released");
        status.GameObject.AddComponent<LayoutElement>(l => l.PreferredHeight = theme.ButtonHeight);
        // Space acts on the button itself, so the label needs no key handling of its own.
        card.GameObject.AddComponent<KeyboardBinding>().Bind(Key.Space, jump);
    }

    private static void ControlsCard(Transform card, UITheme theme)
    {
        Caption(card, "Switches", theme);
        Fixed(Widgets.Switch(card, "Music", true), 56);
        Fixed(Widgets.Switch(card, "Vibration", false), 56);
        var locked = Widgets.Switch(card, "Full screen (locked)", true);
        locked.Interactable = false;
        Fixed(locked, 56);

        Caption(card, "Choice of one", theme);
        var choice = Row(card, 56, 8);
        // The group sits on the row and each box is handed it; that is what makes the three a
        // choice of one, so just one of them, Normal, starts on.
        var group = choice.GameObject.AddComponent<ToggleGroup>();
        Widgets.Checkbox(choice, "Easy", false, group);
        Widgets.Checkbox(choice, "Normal", true, group);
        var hard = Widgets.Checkbox(choice, "Hard", false, group);
        hard.Interactable = false;

        Caption(card, "Sliders: live, pressed, disabled", theme);
        Fixed(Widgets.Slider(card, 0, 1, 0.65f), 46);
        var held = Widgets.Slider(card, 0, 1, 0.35f);
        held.DisplayStateOverride = SelectionState.Pressed;
        Fixed(held, 46);
        var offSlider = Widgets.Slider(card, 0, 1, 0.8f);
        offSlider.Interactable = false;
        Fixed(offSlider, 46);

        Caption(card, "Dropdowns: live and disabled", theme);
        var drops = Row(card, theme.ItemHeight + 12, 16);
        Fixed(Widgets.Dropdown(drops, ["Low", "Medium", "High", "Ultra", "Custom", "Potato", "Cinema"], 2), theme.ItemHeight + 8);
        var offDrop = Widgets.Dropdown(drops, ["English", "Español"]);
        offDrop.Interactable = false;
        Fixed(offDrop, theme.ItemHeight + 8);
    }

    /// <summary>
    /// Sets the height a layout group gives the widget. Each call adds a new LayoutElement and does
    /// not look for an existing one, so call it once per widget, and only for direct children of a
    /// layout group.
    /// </summary>
    private static void Fixed(Component c, float height) =>
        c.GameObject.AddComponent<LayoutElement>(l => l.PreferredHeight = height);

    private static void ListsCard(Transform card, UITheme theme)
    {
        Caption(card, "Scroll view (drag or wheel)", theme);
        // The height goes on the scroll view, while the items go into content. Eight items of 76
        // need at least 608, more than the 300 visible, so there is something to scroll.
        var scroll = Widgets.ScrollView(card, out var content);
        Fixed(scroll, 300);
        var icon = ShowcaseArt.CritterSprite();
        string[] names = ["Brindol the brave", "Pebble", "Mossy", "Sir Crumb", "Dotty", "Fizz", "Marble", "Tumble"];
        for (var i = 0; i < names.Length; i++)
        {
            // The button's own caption is empty because the item needs two labels and a picture;
            // names[i] here only names the object.
            var item = Widgets.Button(content, "", ButtonStyle.Plain, name: names[i]);
            Fixed(item, 76);
            var pic = item.GameObject.Engine.CreateUIObject("Icon", item.Transform);
            pic.Rect().Place(new Vector2(0, 0.5f), new Vector2(56, 48), new Vector2(18, 0), new Vector2(0, 0.5f));
            // Not a raycast target, so presses on the picture reach the button behind it.
            pic.AddComponent<Image>(img => { img.Sprite = icon; img.PreserveAspect = true; img.RaycastTarget = false; });
            var label = Widgets.Label(item.Transform, names[i], theme.SmallFontSize, theme.Text);
            label.Rect().Stretch();
            // The icon starts at 18 and is 56 wide, ending at 74; starting the name at 92 leaves a
            // gap of 18.
            label.Rect().OffsetMin = new Vector2(92, 0);
            label.Wrap = false;
            var level = Widgets.Label(item.Transform, "Lv " + (3 + i * 2), theme.SmallFontSize, theme.Primary, TextAlign.Right);
            level.Rect().Stretch();
            level.Rect().OffsetMax = new Vector2(-20, 0);
        }

        Caption(card, "Fills: horizontal, vertical, radial", theme);
        var bars = Row(card, 120, 24);
        var barColumn = bars.GameObject.Engine.CreateUIObject("Bars", bars);
        barColumn.AddComponent<VerticalLayoutGroup>(v => { v.Spacing = 16; v.ChildForceExpandHeight = false; v.Padding = new Padding(0, 0, 14, 0); });
        // The column alone has a flexible width here; the three gauges after it set theirs to 0,
        // so the bars take the width that is left.
        barColumn.AddComponent<LayoutElement>(l => l.FlexibleWidth = 3);
        BarHeight(Widgets.ProgressBar(barColumn.Transform, 0.72f), 36);
        BarHeight(Widgets.ProgressBar(barColumn.Transform, 0.38f, theme.Secondary), 36);
        var vertical = Widgets.ProgressBar(bars, 0.6f, theme.Danger);
        vertical.Fill = FillMethod.Vertical;
        // ProgressBar returns the fill, not the bar. The layout arranges the bar, which is the
        // fill's parent, so the size has to be set there.
        vertical.Transform.Parent!.GameObject.AddComponent<LayoutElement>(l => { l.PreferredWidth = 36; l.PreferredHeight = 120; l.FlexibleWidth = 0; });
        var radial = Widgets.Panel(bars, "Radial", theme.Track, 60);
        radial.GameObject.AddComponent<LayoutElement>(l => { l.PreferredWidth = 120; l.PreferredHeight = 120; l.FlexibleWidth = 0; });
        var pie = Widgets.Panel(radial.Transform, "Pie", theme.Primary);
        pie.Rect().Stretch(10);
        pie.Fill = FillMethod.Radial;
        pie.FillAmount = 0.7f;
        var iconFill = bars.GameObject.Engine.CreateUIObject("Cooldown", bars);
        iconFill.AddComponent<LayoutElement>(l => { l.PreferredWidth = 120; l.PreferredHeight = 120; l.FlexibleWidth = 0; });
        // Faint copy of the icon as the empty state; the child made next draws the same sprite at
        // full strength over 45 percent of the circle.
        iconFill.AddComponent<Image>(img => { img.Sprite = icon; img.PreserveAspect = true; img.Color = new Color(1, 1, 1, 0.25f); });
        var iconTop = bars.GameObject.Engine.CreateUIObject("Fill", iconFill.Transform);
        iconTop.Rect().Stretch();
        iconTop.AddComponent<Image>(img => { img.Sprite = icon; img.PreserveAspect = true; img.Fill = FillMethod.Radial; img.FillAmount = 0.45f; });

        Caption(card, "Stick (A/D, W/S or the arrows)", theme);
        // Without expansion the stick keeps its 200 by 200 square and the readout stands beside
        // it.
        var stickRow = Row(card, 200, 40, expand: false);
        var stick = Widgets.Joystick(stickRow, 200);
        stick.GameObject.AddComponent<LayoutElement>(l => { l.PreferredWidth = 200; l.PreferredHeight = 200; l.FlexibleWidth = 0; });
        var readout = Widgets.Label(stickRow, "x 0.00   y 0.00", theme.FontSize, theme.Text);
        readout.GameObject.AddComponent<LayoutElement>(l => { l.PreferredHeight = 200; l.PreferredWidth = 300; });
        readout.GameObject.AddComponent<StickReadout>(r => { r.Stick = stick; r.Label = readout; });
        // Both key sets drive the one stick, so the second call adds to the first; keys are given
        // as left, right, up, down.
        card.GameObject.AddComponent<KeyboardBinding>()
            .BindJoystick(stick, Key.A, Key.D, Key.W, Key.S)
            .BindJoystick(stick, Key.Left, Key.Right, Key.Up, Key.Down);
    }

    /// <summary>Gives a progress bar (found from its fill) a fixed height in a layout.</summary>
    private static void BarHeight(Image fill, float height) => Fixed(fill.Transform.Parent!.GameObject.GetComponent<Image>()!, height);
}
