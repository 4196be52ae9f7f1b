/*
 * Checks that localized labels can be shown and hidden without allocating, and that a hidden label
 * takes up a new language once it is shown. Sixty labels share one key on a canvas. The test
 * toggles half of them while counting bytes, then activates them all, hides one and switches the
 * locale.
 */
using Brindols.Platform.Core;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;

namespace Brindols.Platform.Tests.Localization;

public sealed class LanguageHandlersTests : IDisposable
{
    private readonly TableFolder _tables = new("""{ "G0020": "Comprar" }""", """{ "G0020": "Buy" }""");

    public void Dispose() => _tables.Dispose();

    [Fact]
    public void Showing_and_hiding_many_localized_labels_allocates_nothing_and_the_shown_ones_follow_a_language_change()
    {
        var labels = new List<Label>();
        using var t = _tables.Engine(build: e =>
        {
            var canvas = Widgets.Canvas(e);
            for (var i = 0; i < 60; i++)
            {
                var label = Widgets.Label(canvas.Transform, "", 30f);
                label.GameObject.AddComponent<LocalizedLabel>(l => l.Text = new LocalizedString("G0020"));
                labels.Add(label);
            }
        });
        t.Steps(3);
        var flip = false;
        // Toggles every second label, 30 of the 60, so shown and hidden labels are mixed.
        void Switch()
        {
            flip = !flip;
            for (var i = 0; i < labels.Count; i += 2) labels[i].GameObject.SetActive(flip);
        }
        // One-time costs of the first calls are paid here, before counting starts.
        for (var i = 0; i < 10; i++) Switch();
        // The least of three rounds: a steady allocation shows in each, a one-off of the runtime or the
        // test host (a process-wide cache filled while other tests run) in one only.
        var least = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            // The counter covers this thread alone, so allocations on other threads do not disturb
            // it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 40; i++) Switch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
        foreach (var l in labels) l.GameObject.SetActive(true);

        var service = t.Engine.Localization();
        var hidden = labels[0];
        hidden.GameObject.SetActive(false);
        Assert.All(labels, l => Assert.Equal("Comprar", l.Text));
        service.SelectedLocale = service.FindLocale("en")!;
        // The hidden label keeps its old text through the change and reads the new language on
        // activation, with no step in between.
        Assert.Equal("Comprar", hidden.Text);
        Assert.All(labels.Skip(1), l => Assert.Equal("Buy", l.Text));
        hidden.GameObject.SetActive(true);
        Assert.Equal("Buy", hidden.Text);
    }
}
