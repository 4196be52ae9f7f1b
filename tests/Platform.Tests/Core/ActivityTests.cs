/*
 * Checks that switching a parent object off and on reaches the components below it in parent-first
 * order, but passes over a child that is inactive in its own right.
 */
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Core;

public class ActivityTests
{
    [Fact]
    public void Deactivating_an_object_disables_its_own_components_and_its_active_children_only()
    {
        var journal = new List<string>();
        using var t = new TestEngine(e =>
        {
            var root = e.CreateObject("Root");
            root.AddComponent<Probe>(p => { p.Label = "root"; p.Journal = journal; });
            var child = e.CreateObject("Child", root.Transform);
            child.AddComponent<Probe>(p => { p.Label = "child"; p.Journal = journal; });
            var off = e.CreateObject("Off", root.Transform);
            off.AddComponent<Probe>(p => { p.Label = "off"; p.Journal = journal; });
            // This child's own flag is off before the root is touched, so neither change of the
            // root alters its state and its probe must stay silent both times.
            off.SetActive(false);
        });
        t.Step();
        var root = t.Engine.FindByName("Root")!;
        // Drops the entries from building and the first frame, so that only the effect of the next
        // call is compared.
        journal.Clear();
        root.SetActive(false);
        Assert.Equal(["root.OnDisable", "child.OnDisable"], journal);
        journal.Clear();
        root.SetActive(true);
        Assert.Equal(["root.OnEnable", "child.OnEnable"], journal);
    }
}
