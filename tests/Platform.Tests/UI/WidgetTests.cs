/*
 * Drives switches, checkboxes, sliders, dropdowns, buttons and joysticks, and checks their values,
 * events and states. Each test builds its widgets in a UIScene, attaches listeners afterwards if
 * it counts events, then sets values from code or sends pointer input in canvas units through
 * Screen. Placement and pointer coordinates belong together: after moving or resizing a widget,
 * work out its click points again.
 */
using System.Numerics;
using Brindols.Platform.UI;

namespace Brindols.Platform.Tests.UI;

public class WidgetTests
{
    public enum Kind { Toggle, Slider, Dropdown }

    // Each widget: set to its current value (no event), to a new value (one event), to it again
    // (none), and without notifying (none, but the value changes).
    [Theory]
    [InlineData(Kind.Toggle)]
    [InlineData(Kind.Slider)]
    [InlineData(Kind.Dropdown)]
    public void Setting_a_value_from_code_fires_once_and_only_on_change(Kind kind)
    {
        Toggle toggle = null!; Slider slider = null!; Dropdown dropdown = null!;
        using var s = new UIScene((_, root) =>
        {
            toggle = Widgets.Switch(root, "Sound");
            slider = Widgets.Slider(root, 0, 10, 2);
            dropdown = Widgets.Dropdown(root, ["Low", "Medium", "High"]);
        });
        var events = new List<string>();
        // The three widgets report into one list, so an event from a widget that is not under test
        // fails the test too.
        toggle.OnValueChanged.AddListener(v => events.Add($"toggle {v}"));
        slider.OnValueChanged.AddListener(v => events.Add($"slider {v}"));
        dropdown.OnValueChanged.AddListener(v => events.Add($"dropdown {v}"));

        (Action same, Action changed, Action silent, Func<string> read) = kind switch
        {
            Kind.Toggle => Cases(() => toggle.IsOn = false, () => toggle.IsOn = true, () => toggle.SetIsOnWithoutNotify(false), () => toggle.IsOn.ToString()),
            Kind.Slider => Cases(() => slider.Value = 2, () => slider.Value = 7, () => slider.SetValueWithoutNotify(3), () => slider.Value.ToString()),
            _ => Cases(() => dropdown.Value = 0, () => dropdown.Value = 2, () => dropdown.SetValueWithoutNotify(1), () => dropdown.Value.ToString()),
        };
        same();
        Assert.Empty(events);
        changed();
        changed();
        Assert.Single(events);
        silent();
        Assert.Single(events);
        // These differ from what changed() left (True, 7 and 2), so they prove that the silent
        // call wrote its value.
        Assert.Equal(kind switch { Kind.Toggle => "False", Kind.Slider => "3", _ => "1" }, read());
    }

    /// <summary>
    /// Gives the lambdas their delegate types. On its own, () =&gt; slider.Value = 2 is inferred as
    /// returning a value, and the switch arms would not agree on a type.
    /// </summary>
    private static (Action, Action, Action, Func<string>) Cases(Action same, Action changed, Action silent, Func<string> read) =>
        (same, changed, silent, read);

    [Fact]
    public void Slider_clamps_rounds_and_follows_the_pointer()
    {
        Slider slider = null!;
        using var s = new UIScene((_, root) =>
        {
            slider = Widgets.Slider(root, 0, 10, 0);
            // The pointer sums below need this width, which leaves a track of 500 centred on x
            // 960.
            slider.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(556, 56));
            slider.WholeNumbers = true;
        });
        slider.Value = 42;
        Assert.Equal(10, slider.Value);
        slider.Value = 3.4f;
        Assert.Equal(3, slider.Value);
        // The track is 500 wide, centred: x 710..1210. Pressing at 3/4 gives 7.5, rounded to 8.
        s.MouseDown(s.Screen(710 + 375, 540));
        Assert.Equal(8, slider.Value);
        // The pointer ends past both the track and the window, yet the slider pressed earlier
        // still follows it and clamps to 10.
        s.MouseTo(s.Screen(2000, 540));
        s.Test.Step();
        s.MouseUp();
        Assert.Equal(10, slider.Value);
    }

    [Fact]
    public void Toggles_in_a_group_leave_exactly_one_on()
    {
        Toggle a = null!, b = null!;
        using var s = new UIScene((e, root) =>
        {
            var g = e.CreateUIObject("Group", root).AddComponent<ToggleGroup>();
            a = Widgets.Checkbox(root, "A", true, g);
            a.Rect().Place(new Vector2(0.5f, 0.7f), new Vector2(400, 64));
            b = Widgets.Checkbox(root, "B", false, g);
            b.Rect().Place(new Vector2(0.5f, 0.3f), new Vector2(400, 64));
        });
        // B is anchored at 0.3 of the height, so its centre is at y 324.
        s.Click(s.Screen(960, 1080 * 0.3f));
        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
        // Another click on the toggle that is on must not turn it off, or the group would be left
        // with none on.
        s.Click(s.Screen(960, 1080 * 0.3f));
        Assert.True(b.IsOn);
    }

    [Fact]
    public void Dropdown_opens_a_list_and_picking_an_option_sets_the_value_and_closes_it()
    {
        Dropdown d = null!;
        using var s = new UIScene((_, root) =>
        {
            d = Widgets.Dropdown(root, ["Español", "English", "Català"]);
            d.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(420, 72), new Vector2(0, 200));
        });
        var changes = new List<int>();
        d.OnValueChanged.AddListener(changes.Add);
        Assert.Equal("Español", d.CaptionText!.Text);
        // The dropdown's centre is 200 above the middle of the canvas: 540 + 200 = 740.
        s.Click(s.Screen(960, 740));
        Assert.True(d.IsExpanded);
        // The list opens 8 below the dropdown (bottom at 704); 8 of padding, rows of 64: row 1 is centred at 704-8-8-64-32.
        s.Click(s.Screen(960, 704 - 8 - 8 - 64 - 32));
        Assert.False(d.IsExpanded);
        Assert.Equal([1], changes);
        Assert.Equal("English", d.CaptionText.Text);

        // A click outside closes without a change.
        s.Click(s.Screen(960, 740));
        s.Click(s.Screen(100, 100));
        Assert.False(d.IsExpanded);
        Assert.Equal([1], changes);

        d.ClearOptions();
        d.AddOptions(["Uno", "Dos"]);
        // The value was 1 before, so "Uno" rather than "Dos" shows that replacing the options goes
        // back to the first one.
        Assert.Equal("Uno", d.CaptionText.Text);
    }

    [Fact]
    public void Disabled_button_ignores_presses_and_shows_the_disabled_state()
    {
        Button b = null!;
        using var s = new UIScene((_, root) =>
        {
            b = Widgets.Button(root, "Buy");
            b.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(300, 100));
            b.Interactable = false;
        });
        var log = HoldLog.On(b);
        s.Click(s.Screen(960, 540));
        Assert.Equal((0, 0, 0), (log.Downs, log.Ups, log.Clicks));
        Assert.Equal(SelectionState.Disabled, b.CurrentState);
        b.Interactable = true;
        s.MouseDown(s.Screen(960, 540));
        // Has to be read before MouseUp, while the press lasts.
        Assert.Equal(SelectionState.Pressed, b.CurrentState);
        Assert.Equal(s.UI.Theme.TintPressed, b.TargetGraphic!.Tint);
        s.MouseUp();
        Assert.Equal(1, log.Clicks);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]      // centre
    [InlineData(130f, 0f, 1f, 0f)]    // right edge
    [InlineData(0f, 400f, 0f, 1f)]    // far beyond the top: clamped to length 1
    [InlineData(-65f, -65f, -0.5f, -0.5f)]
    public void Joystick_reads_the_pointer_offset_and_returns_to_zero_on_release(float dx, float dy, float h, float v)
    {
        Joystick j = null!;
        using var s = new UIScene((_, root) =>
        {
            // A size of 260 gives a reach of 130 from the centre: -65 reads as -65 / 130 = -0.5,
            // and 400 would read as 3.08 without the clamp.
            j = Widgets.Joystick(root, 260);
            j.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(260, 260));
        });
        // Pressing at the centre first gives the joystick the pointer, so it goes on following
        // when the pointer moves 400 up, outside its square.
        s.MouseDown(s.Screen(960, 540));
        s.MouseTo(s.Screen(960 + dx, 540 + dy));
        s.Test.Step();
        Assert.Equal(h, j.Horizontal, 3);
        Assert.Equal(v, j.Vertical, 3);
        // The slack allows for float rounding when the offset is cut to length 1.
        Assert.True(j.Direction.Length() <= 1.0001f);
        s.MouseUp();
        Assert.Equal(Vector2.Zero, j.Direction);
    }
}
