using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;

namespace Brindols.Platform.Tests.UI;

/// <summary>Dropdown lists, tooltips and modal panels draw and take the pointer above every canvas, whatever canvas they are on.</summary>
public class TopLayerTests
{
    private static int IndexOfText(Engine e, string text)
    {
        var screen = e.Draw.Screen;
        for (var i = 0; i < screen.Count; i++)
            if (screen[i].Kind == DrawKind.Text && screen[i].Text == text) return i;
        return -1;
    }

    private static Label Tag(Transform parent, string text, Vector2 at)
    {
        var label = Widgets.Label(parent, text);
        label.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(300, 60), at);
        return label;
    }

    [Fact]
    public void An_open_dropdown_list_covers_a_later_canvas_and_takes_its_clicks()
    {
        Dropdown d = null!;
        var hudClicks = 0;
        using var s = new UIScene((e, root) =>
        {
            d = Widgets.Dropdown(root, ["Español", "English", "Català"]);
            d.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(420, 72), new Vector2(0, 200));
            // A later canvas (a HUD) whose button covers the lower half of the screen, where the list opens.
            var hud = Widgets.Canvas(e, "HUD", sortOrder: 10);
            var cover = Widgets.Button(hud.Transform, "HUD button", onClick: () => hudClicks++);
            cover.Rect().Place(new Vector2(0.5f, 0f), new Vector2(1920, 700), pivot: new Vector2(0.5f, 0f));
        });
        s.Click(s.Screen(960, 740));
        Assert.True(d.IsExpanded);
        s.Test.Step();
        Assert.True(IndexOfText(s.Engine, "English") > IndexOfText(s.Engine, "HUD button"), "the list draws after the later canvas");

        s.Click(s.Screen(960, 704 - 8 - 8 - 64 - 32)); // row 1 of the list, over the HUD button
        Assert.Equal(1, d.Value);
        Assert.False(d.IsExpanded);
        Assert.Equal(0, hudClicks);

        s.Click(s.Screen(960, 300));
        Assert.Equal(1, hudClicks); // with the list gone, the HUD takes the pointer again
    }

    [Fact]
    public void Lifted_elements_stack_by_their_order_then_as_met_and_escape_masks()
    {
        using var s = new UIScene((e, root) =>
        {
            var masked = Widgets.Panel(root, "Masked");
            masked.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(10, 10));
            masked.GameObject.AddComponent<RectMask>();
            Tag(masked.Transform, "tooltip", new Vector2(400, 0)).GameObject.AddComponent<TopLayer>(l => l.Order = TopLayer.TooltipOrder);
            Tag(root, "plain", Vector2.Zero);
            var front = Widgets.Canvas(e, "Front", sortOrder: 50);
            Tag(front.Transform, "front", Vector2.Zero);
            Tag(front.Transform, "modal", Vector2.Zero).GameObject.AddComponent<TopLayer>(l => l.Order = TopLayer.ModalOrder);
            Tag(front.Transform, "second modal", Vector2.Zero).GameObject.AddComponent<TopLayer>();
        });
        s.Test.Step();
        var order = new[] { "plain", "front", "modal", "second modal", "tooltip" }.Select(t => IndexOfText(s.Engine, t)).ToArray();
        Assert.DoesNotContain(-1, order);
        Assert.Equal(order.Order(), order);
        // The tooltip is drawn after its mask's clip was popped: nothing clips it.
        var screen = s.Engine.Draw.Screen;
        var pops = screen.Take(order[^1]).Count(c => c.Kind == DrawKind.ClipPop);
        var pushes = screen.Take(order[^1]).Count(c => c.Kind == DrawKind.ClipPush);
        Assert.Equal(pushes, pops);
    }
}
