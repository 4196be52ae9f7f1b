/*
 * Tests the time between a destroy request and the end of the frame, when the object still exists
 * but should act as if it were gone. A table-driven test destroys a probe at different points of
 * its life and compares its whole journal. The other tests do the same for routines, delayed calls
 * and tweens, for lookups and layout, for pointer presses and for physics contacts. Several check
 * for effects before the next step, because the old objects are then still attached.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;
using Brindols.Platform.Tests.Physics;
using Brindols.Platform.Tests.UI;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Core;

/// <summary>
/// Destruction is carried out at the end of the frame, but an object on its way out gets no more
/// lifecycle, contact or pointer callbacks from the moment it is asked for.
/// </summary>
public class PendingDestroyTests
{
    /// <summary>
    /// In the last three cases the probe is spawned during the updates of frame 1, updates once in
    /// frame 2 and is destroyed during the updates of frame 3. The physics steps of frames 2 and 3
    /// both reach it, hence two fixed updates against one Update. A probe destroyed in its Awake
    /// was not enabled, so it gets no OnDisable.
    /// </summary>
    public static TheoryData<string, string[], int> Cases => new()
    {
        // How the probe "p" is destroyed, its whole journal after four frames, and its fixed updates
        // (one physics step per frame; the step of the destroying frame runs before the updates).
        { "in its own Awake", ["p.Awake", "p.OnDestroy"], 0 },
        { "right after it was made", ["p.Awake", "p.OnEnable", "p.OnDisable", "p.OnDestroy"], 0 },
        { "in its own Start", ["p.Awake", "p.OnEnable", "p.Start", "p.OnDisable", "p.OnDestroy"], 0 },
        { "by an earlier component's Update", ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.OnDisable", "p.OnDestroy"], 2 },
        { "with its parent", ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.OnDisable", "p.OnDestroy"], 2 },
        { "the component alone", ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.OnDisable", "p.OnDestroy"], 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_pending_destroy_stops_the_lifecycle_at_once(string how, string[] expected, int fixedUpdates)
    {
        var journal = new List<string>();
        Probe? victim = null;
        var frame = 0;
        var prefab = new Prefab("spawned", go =>
        {
            var parent = how == "with its parent" ? go : null;
            // For the parent case the probe sits on a child, while Instantiate returns the parent.
            // Destroying the returned object then shows that the request reaches down the
            // hierarchy.
            var host = parent is null ? go : go.Engine.CreateObject("child", go.Transform);
            victim = host.AddComponent<Probe>(p =>
            {
                p.Journal = journal;
                p.Label = "p";
                // These hooks have to be set here: Awake runs before AddComponent returns, when it
                // would be too late to assign it.
                if (how == "in its own Awake") p.OnAwake = x => x.Destroy(x.GameObject);
                if (how == "in its own Start") p.OnStart = x => x.Destroy(x.GameObject);
            });
        });
        GameObject? spawned = null;
        // The killer is part of the scene and the victim is spawned later, so the killer updates
        // first. What it destroys in frame 3 must miss that frame's Update.
        using var t = new TestEngine(e => e.CreateObject("killer").AddComponent<Probe>(k => k.OnUpdate = _ =>
        {
            frame++;
            if (frame == 1)
            {
                spawned = e.Instantiate(prefab, Vector2.Zero);
                if (how == "right after it was made") e.Destroy(spawned);
            }
            if (frame == 3)
            {
                if (how == "by an earlier component's Update") e.Destroy(victim!.GameObject);
                if (how == "with its parent") e.Destroy(spawned);
                if (how == "the component alone") e.Destroy(victim);
            }
        }));
        // One physics step per frame, so a fixed update would show.
        t.Steps(4, Phys.Step);

        Assert.Equal(expected, journal);
        Assert.False(victim.IsAlive());
        // Late updates must match updates one to one. A victim destroyed in frame 3 must not get
        // that frame's late update either.
        Assert.Equal(expected.Count(j => j == "p.Update"), victim!.LateUpdates);
        Assert.Equal(fixedUpdates, victim.FixedUpdates);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Routines_delayed_calls_and_tweens_of_a_dying_object_stop_in_the_same_frame()
    {
        var ran = new List<string>();
        Ticker victim = null!;
        using var t = new TestEngine(e =>
        {
            victim = e.CreateObject("victim").AddComponent<Ticker>();
            e.CreateObject("killer").AddComponent<Probe>(k => k.OnUpdate = _ => { if (e.Time.FrameCount == 3) e.Destroy(victim.GameObject); });
        });
        t.Step();
        victim.StartRoutine(Log(ran));
        Brindols.Platform.Tweening.Tween.DelayedCall(victim, 0.02f, () => ran.Add("tween"));
        // Both delays are 0.02 s. The next step brings about 0.017 s, so neither is due yet; the
        // one after would reach 0.033 s and fire them, were the victim not destroyed first.
        victim.Invoke(nameof(Ticker.Tick), 0.02f);
        t.Step();
        Assert.Equal(["routine"], ran);
        Assert.Equal(0, victim.Calls);
        // Frame 3: the killer destroys it in the update phase, before routines and tweens run.
        t.Step();
        Assert.Equal(["routine"], ran);
        Assert.Equal(0, victim.Calls);
        Assert.False(victim.IsAlive());
    }

    private sealed class Ticker : Component
    {
        public int Calls;
        public void Tick() => Calls++;
    }

    /// <summary>
    /// The routine has no end of its own, so it logs once per frame until the engine drops it. It
    /// waits before it logs, so starting it leaves no entry.
    /// </summary>
    private static IEnumerator<Wait> Log(List<string> ran)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            ran.Add("routine");
        }
    }

    [Fact]
    public void Children_on_their_way_out_are_gone_for_lookups_and_layout_in_the_same_frame()
    {
        VerticalLayoutGroup list = null!;
        using var s = new UIScene((e, root) =>
        {
            // The group leaves the rows at their own height of 100, so the slots depend only on
            // that height and the spacing of 10.
            list = e.CreateUIObject("list", root).AddComponent<VerticalLayoutGroup>(v => { v.Spacing = 10; v.ChildControlHeight = false; v.ChildForceExpandHeight = false; });
            list.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(400, 1000));
            for (var i = 0; i < 3; i++) Row(e, list.Transform, "old" + i);
        });
        var e = s.Engine;
        Assert.Equal(3, list.LaidOutChildren.Count);
        // Kept as plain positions, since the rows they come from are about to be destroyed.
        var slots = list.LaidOutChildren.Select(c => c.AnchoredPosition).ToArray();

        // A list rebuild: the old rows go and new ones come, all in one frame.
        var content = list.Transform;
        // Counting upwards works only because Destroy leaves the children attached until the frame
        // ends. If they left at once, the indices would shift and every second row would be
        // skipped.
        for (var i = 0; i < content.ChildCount; i++) e.Destroy(content.GetChild(i).GameObject);
        Row(e, content, "new0");
        Row(e, content, "new1");

        Assert.Equal(["new0", "new1"], list.GetComponentsInChildren<Label>().Select(l => l.GameObject.Name));
        Assert.Equal("new0", list.GetComponentInChildren<Label>()!.GameObject.Name);
        Assert.Null(content.Find("old1"));
        Assert.Null(e.FindByName("old0"));
        Assert.DoesNotContain(e.FindAll<Label>(), l => l.GameObject.Name.StartsWith("old"));
        Assert.True(content.GetChild(0).GameObject.IsAlive(), "the old rows leave only at the end of the frame");

        // Lays out again without a step, while the old rows are still children ahead of the new
        // ones. The new rows must take the first two slots and leave no gap for the old.
        s.UI.ForceUpdateCanvases();
        Assert.Equal(["new0", "new1"], list.LaidOutChildren.Select(c => c.GameObject.Name));
        Assert.Equal(slots[0], ((RectTransform)content.Find("new0")!).AnchoredPosition);
        Assert.Equal(slots[1], ((RectTransform)content.Find("new1")!).AnchoredPosition);
    }

    private static void Row(Engine e, Transform parent, string name)
    {
        var go = e.CreateUIObject(name, parent);
        go.Rect().SizeDelta = new Vector2(400, 100);
        go.AddComponent<Label>(l => l.Text = name);
    }

    [Fact]
    public void A_button_on_its_way_out_takes_no_press()
    {
        var clicks = 0;
        Button button = null!;
        using var s = new UIScene((_, root) =>
        {
            button = Widgets.Button(root, "Go", onClick: () => clicks++);
            button.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(300, 100));
        });
        // Counts presses separately from clicks, as a press could reach the button without ending
        // in a click.
        var downs = HoldLog.On(button);
        s.Engine.Destroy(button.GameObject);
        s.Click(s.Screen(960, 540));
        Assert.Equal(0, clicks);
        Assert.Equal(0, downs.Downs);
    }

    [Fact]
    public void A_body_on_its_way_out_hears_no_more_contacts()
    {
        using var t = new TestEngine(e =>
        {
            Phys.Box(e, "zone", Vector2.Zero, new Vector2(4, 4), trigger: true).Record();
            Phys.Box(e, "ball", Vector2.Zero, new Vector2(1, 1), RigidbodyType2D.Kinematic).Record();
        });
        var zone = t.Engine.FindByName("zone")!.Record();
        var ball = t.Engine.FindByName("ball")!;
        var ballHears = ball.Record();
        t.FixedSteps(2);
        Assert.Equal(1, zone.Count("TE:ball"));
        // The ball's entries so far are the baseline; after the destroy request its journal must
        // not grow, not even by the end of this contact.
        var heard = ballHears.Journal.Count;

        t.Engine.Destroy(ball);
        t.FixedSteps(2);
        Assert.Equal(heard, ballHears.Journal.Count);
        // The surviving zone still has to hear that the ball left, and only once.
        Assert.Equal(1, zone.Count("TX:ball"));
    }
}
