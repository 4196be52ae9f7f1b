/*
 * Checks the menu widgets made by MenuKit together with the HUD, using simulated clicks and key
 * taps. Rig builds them all in one scene, and their callbacks append short words to its Events
 * list, so a test compares that list to prove both what fired and how often. The popup has to be
 * shown and the engine stepped before its contents are clicked.
 */
using System.Numerics;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Input;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Scenes.Kits;

public class MenuKitTests
{
    private sealed class Rig : IDisposable
    {
        public readonly TestEngine T;
        /// <summary>
        /// The widget fields are assigned by the scene's build callback, so they are null until the
        /// engine has run it.
        /// </summary>
        public Hud Hud = null!;
        public Popup Popup = null!;
        public ConfirmPopup Confirm = null!;
        public TabBar Tabs = null!;
        public PriceButton Price = null!;
        public readonly List<string> Events = [];

        public Rig()
        {
            T = new TestEngine(e =>
            {
                Hud = Hud.Build(e);
                Hud.Jump.PointerDown.AddListener(() => Events.Add("jump"));
                Popup = MenuKit.Popup(e, "Menu", "Menú", new Vector2(1800, 1000));
                Tabs = MenuKit.Tabs(Popup.Body, "Tabs", ["A", "B", "C"], new Vector2(900, 80), i => Events.Add("tab" + i));
                Price = MenuKit.Price(Popup.Body, 30, () => Events.Add("buy"));
                Price.Button.Rect().Place(new Vector2(0.5f, 0f), new Vector2(300, 90), new Vector2(0, 40));
                Confirm = MenuKit.Confirm(e);
            }, install: GameSetup.Install);
            T.Step();
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void An_open_popup_draws_over_the_HUD_and_takes_the_pointer_from_it()
    {
        using var r = new Rig();
        var jump = r.Hud.Jump;
        r.T.Click(jump);
        Assert.Equal(["jump"], r.Events);

        r.Popup.Show();
        r.T.Step();
        // The same button is clicked before, during and after the popup: the count goes 1, 1, 2,
        // so the covered click is lost rather than delayed.
        r.T.Click(jump);
        Assert.Equal(["jump"], r.Events);
        var canvases = r.T.Engine.GetSystem<UISystem>().Canvases;
        // Canvases later in the list draw on top, so the popup's index must be the higher one.
        Assert.True(canvases.ToList().IndexOf(r.Popup.Canvas) > canvases.ToList().IndexOf(r.Hud.Canvas));

        r.T.Click(r.Popup.Close!);
        Assert.False(r.Popup.IsOpen);
        r.T.Click(jump);
        Assert.Equal(["jump", "jump"], r.Events);
    }

    [Fact]
    public void Tabs_select_by_click_and_by_Tab_and_report_each_change_once()
    {
        using var r = new Rig();
        r.Popup.Show();
        r.T.Step();
        Assert.Equal(0, r.Tabs.Selected);
        r.T.Click(r.Tabs.tabs[2]);
        // Clicking the tab already selected reports nothing, and Tab then wraps from the last
        // index, 2, to 0. The initial selection of 0 adds no event either.
        r.T.Click(r.Tabs.tabs[2]);
        r.T.Tap(Key.Tab);
        Assert.Equal(0, r.Tabs.Selected);
        Assert.Equal(["tab2", "tab0"], r.Events);
    }

    [Fact]
    public void A_price_the_player_cannot_afford_takes_no_press()
    {
        using var r = new Rig();
        r.Popup.Show();
        r.T.Step();
        Assert.Equal("30", r.Price.Label.Text);
        r.Price.Affordable = false;
        r.T.Click(r.Price.Button);
        // Only the click after this line may count, which leaves a single "buy" from two clicks.
        r.Price.Affordable = true;
        r.T.Click(r.Price.Button);
        Assert.Equal(["buy"], r.Events);
    }

    [Theory]
    [InlineData(Key.Enter, "yes")]
    [InlineData(Key.N, "no")]
    public void A_confirm_answer_runs_once_and_closes(Key key, string answer)
    {
        using var r = new Rig();
        r.Confirm.Ask("¿Seguro?", () => r.Events.Add("yes"), () => r.Events.Add("no"));
        r.T.Step();
        Assert.True(r.Confirm.Popup.IsOpen);
        Assert.Equal("¿Seguro?", r.Confirm.Question.Text);
        r.T.Tap(key);
        // The second tap comes when the popup has already closed and must not answer again.
        r.T.Tap(key);
        Assert.False(r.Confirm.Popup.IsOpen);
        Assert.Equal([answer], r.Events);
    }
}
