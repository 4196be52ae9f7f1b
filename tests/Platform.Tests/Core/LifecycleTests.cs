/*
 * Pins down when a component's hooks run and what the engine's lookups, transforms and timed
 * destruction do around them. Most tests build a scene in the TestEngine callback, step it, and
 * compare a journal that probes write as "label.Hook" in the order of the calls. Awake and
 * OnEnable belong to building or activating an object, while Start and Update need a frame, so
 * where a test places its Step decides what the journal may hold. Lifecycle_table runs one script
 * over several named cases; the other tests each build their own scene.
 */
using Brindols.Platform.Core;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The journal and label are set in the configuring callback, which runs before Awake, so even
    /// the first hook is recorded. The extra setup comes last and can override either of them or
    /// switch the probe off.
    /// </summary>
    private static Probe AddProbe(GameObject go, List<string> journal, string label, Action<Probe>? setup = null) =>
        go.AddComponent<Probe>(p => { p.Journal = journal; p.Label = label; setup?.Invoke(p); });

    [Fact]
    public void Scene_created_hooks_all_run_before_any_start()
    {
        var journal = new List<string>();
        using var t = new TestEngine(e =>
        {
            AddProbe(e.CreateObject("a"), journal, "a");
            AddProbe(e.CreateObject("b"), journal, "b");
        });
        t.Step();
        // Awake and OnEnable come in pairs, object by object, as the scene is built. Start then
        // runs for both objects before either gets its first Update, so a Start can rely on each
        // scene object being awake.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update"], journal);
    }

    [Fact]
    public void Created_hooks_see_fields_set_by_the_builder()
    {
        string? seen = null;
        using var t = new TestEngine(e =>
            e.CreateObject("a").AddComponent<Probe>(p => { p.Label = "configured"; p.OnAwake = x => seen = x.Label; }));
        // No step was taken: Awake has already run when the constructor returns.
        Assert.Equal("configured", seen);
    }

    [Fact]
    public void A_UI_template_makes_copies_with_a_rect_that_lay_out_in_a_canvas()
    {
        using var t = new TestEngine(e =>
        {
            var canvas = Widgets.Canvas(e);
            var row = new Prefab("Row", go => go.Rect().SizeDelta = new System.Numerics.Vector2(120, 40)) { IsUI = true };
            e.Instantiate(row, canvas.Transform);
            // The plain prefab gets the same canvas parent, which shows that the IsUI flag and not
            // the parent decides whether a copy has a RectTransform.
            e.Instantiate(new Prefab("Plain", _ => { }), canvas.Transform);
        });
        t.Step();
        var rows = t.Engine.FindByName("Row")!;
        Assert.IsType<RectTransform>(rows.Transform);
        Assert.Equal(120, rows.Rect().Size.X);
        Assert.IsNotType<RectTransform>(t.Engine.FindByName("Plain")!.Transform);
    }

    /// <summary>
    /// Each name selects a branch in both switches of Lifecycle_table. A new name without a branch
    /// of its own is built as a plain active object and gets no action, so add the name in both
    /// places.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        // case name, expected journal of the probe "p" after: build, 1 frame, action, 2 frames
        { "instantiate during update", ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.Update"] },
        { "inactive at build, activated later", ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.Update"] },
        { "disabled component, enabled later", ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.Update"] },
        { "deactivated", ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.OnDisable"] },
        // Destroyed between frames: the next frame no longer updates it, and the teardown closes that frame.
        { "destroyed", ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.OnDisable", "p.OnDestroy"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lifecycle_table(string name, string[] expected)
    {
        var journal = new List<string>();
        GameObject? obj = null;
        Probe? probe = null;
        var prefab = new Prefab("spawned", go => AddProbe(go, journal, "p"));
        using var t = new TestEngine(e =>
        {
            var host = e.CreateObject("host");
            switch (name)
            {
                case "instantiate during update":
                    break;
                case "inactive at build, activated later":
                    obj = e.CreateObject("x");
                    obj.SetActive(false);
                    // The component joins an object that is already inactive, so even its Awake
                    // waits for the activation.
                    probe = AddProbe(obj, journal, "p");
                    break;
                case "disabled component, enabled later":
                    obj = e.CreateObject("x");
                    // On an active object a disabled component still gets Awake; only OnEnable and
                    // Start wait until it is enabled.
                    probe = AddProbe(obj, journal, "p", p => p.Enabled = false);
                    break;
                default:
                    obj = e.CreateObject("x");
                    probe = AddProbe(obj, journal, "p");
                    break;
            }
        });
        t.Step();
        switch (name)
        {
            case "instantiate during update":
                // The start of an object instantiated in a frame waits for its first frame.
                obj = t.Engine.Instantiate(prefab, default);
                Assert.Equal(["p.Awake", "p.OnEnable"], journal);
                break;
            case "inactive at build, activated later":
                Assert.Empty(journal);
                obj!.SetActive(true);
                break;
            case "disabled component, enabled later":
                Assert.Equal(["p.Awake"], journal);
                probe!.Enabled = true;
                break;
            case "deactivated":
                obj!.SetActive(false);
                break;
            case "destroyed":
                t.Engine.Destroy(obj);
                Assert.True(obj.IsAlive(), "destruction waits for the end of the frame");
                break;
        }
        // The action's effect is spread over two frames: a probe that starts now also updates in
        // this frame and again in the next, which gives the two Update entries in the table.
        t.Step();
        if (name == "destroyed") Assert.False(obj.IsAlive());
        t.Step();
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void A_destroyed_object_reads_as_absent_everywhere()
    {
        using var t = new TestEngine(e =>
        {
            var go = e.CreateObject("victim");
            go.Tag = "Enemy";
            go.AddComponent<Probe>();
        });
        var victim = t.Engine.FindWithTag("Enemy")!;
        var probe = victim.GetComponent<Probe>()!;
        // Registers the probe as the shared instance of its type, so that the test can show this
        // reference is dropped with the object too.
        t.Engine.SetInstance(probe);
        t.Engine.Destroy(victim);
        t.Engine.Destroy(victim); // twice is harmless
        t.Step();
        Assert.False(victim.IsAlive());
        Assert.False(probe.IsAlive());
        Assert.Null(t.Engine.FindWithTag("Enemy"));
        // Inactive objects are included, so a null here means the probe is gone and not merely
        // hidden.
        Assert.Null(t.Engine.FindFirst<Probe>(includeInactive: true));
        Assert.Null(t.Engine.GetInstance<Probe>());
        Assert.Null(victim.GetComponent<Probe>());
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Destroy_after_a_delay_counts_game_time()
    {
        using var t = new TestEngine(e => e.CreateObject("x"));
        var x = t.Engine.FindByName("x")!;
        t.Engine.Destroy(x, 0.5f);
        t.Engine.Time.TimeScale = 0;
        // Two seconds pass at time scale 0 and must not use up any of the half-second delay. After
        // that 0.45 s is still too short, and 0.45 + 0.1 = 0.55 s is enough.
        t.Run(2f);
        Assert.True(x.IsAlive());
        t.Engine.Time.TimeScale = 1;
        t.Run(0.45f);
        Assert.True(x.IsAlive());
        t.Run(0.1f);
        Assert.False(x.IsAlive());
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_contained()
    {
        var journal = new List<string>();
        using var t = new TestEngine(e =>
        {
            // The throwing probe is created first, so it updates before the good one. An exception
            // that escaped its hook would cost the good probe its update in that frame.
            AddProbe(e.CreateObject("bad"), journal, "bad", p => p.OnUpdate = _ => throw new InvalidOperationException("boom"));
            AddProbe(e.CreateObject("good"), journal, "good");
        });
        t.Steps(2);
        Assert.Equal(2, journal.Count(j => j == "good.Update"));
        Assert.Contains(t.Errors, m => m.Contains("Probe on 'bad'") && m.Contains("boom"));
    }

    [Fact]
    public void Lookups_skip_inactive_objects_unless_asked()
    {
        using var t = new TestEngine(e =>
        {
            var parent = e.CreateObject("parent");
            var child = e.CreateObject("child", parent.Transform);
            child.AddComponent<Probe>();
            // Only the child is switched off. The parent stays active, so the search from it below
            // starts on a visible object and still has to skip the child.
            child.SetActive(false);
        });
        var parent = t.Engine.FindByName("parent")!;
        Assert.Null(t.Engine.FindFirst<Probe>());
        Assert.NotNull(t.Engine.FindFirst<Probe>(includeInactive: true));
        Assert.Null(parent.GetComponentInChildren<Probe>());
        Assert.NotNull(parent.GetComponentInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose()
    {
        using var t = new TestEngine(e =>
        {
            var a = e.CreateObject("a");
            a.Transform.Position = new System.Numerics.Vector2(3, 4);
            a.Transform.LocalRotation = 90;
            a.Transform.LocalScale = new System.Numerics.Vector2(2, 2);
            var b = e.CreateObject("b");
            b.Transform.Position = new System.Numerics.Vector2(1, 1);
        });
        var a = t.Engine.FindByName("a")!.Transform;
        var b = t.Engine.FindByName("b")!.Transform;
        // The local values of b have to change to keep it in place. Had it kept its local (1, 1),
        // doubling and a counter-clockwise quarter turn around (3, 4) would put it at (1, 6), so
        // the check on Y matters as much as the one on X.
        b.SetParent(a);
        Assert.Equal(1f, b.Position.X, 4);
        Assert.Equal(1f, b.Position.Y, 4);
        Assert.Equal(0f, Mathf.DeltaAngle(b.Rotation, 0f), 3);
        b.SetParent(null);
        Assert.Equal(1f, b.Position.X, 4);
        // The doubling of a must not stay behind in b's scale once it is detached.
        Assert.Equal(1f, b.LossyScale.X, 4);
    }

    [Fact]
    public void A_yaw_of_180_mirrors_children()
    {
        using var t = new TestEngine(e =>
        {
            var body = e.CreateObject("body");
            e.CreateObject("hand", body.Transform).Transform.LocalPosition = new System.Numerics.Vector2(1, 0);
        });
        var body = t.Engine.FindByName("body")!.Transform;
        var hand = body.Find("hand")!;
        Assert.Equal(1f, hand.Position.X, 4);
        // Half a turn of yaw flips the X axis: the hand's local (1, 0) lands at world X = -1, and
        // its right side points left as well.
        body.LocalYaw = 180;
        Assert.Equal(-1f, hand.Position.X, 4);
        Assert.True(hand.IsMirroredInWorld);
        Assert.Equal(-1f, hand.Right.X, 4);
    }

    [Fact]
    public void Components_waiting_on_hidden_objects_cost_the_frame_nothing_and_start_when_shown()
    {
        using var t = new TestEngine(e =>
        {
            for (var i = 0; i < 50; i++)
            {
                var hidden = e.CreateObject("hidden" + i);
                hidden.AddComponent<Probe>();
                // Hidden before the first frame, so the probe is awake but its Start is still due.
                hidden.SetActive(false);
            }
        });
        // Lets the allocations of the first frames pass before the measurement begins.
        t.Steps(200);
        var perFrame = t.AllocatedPerFrame(100);
        // The limit lies below the 24 bytes that the smallest object takes on 64-bit .NET, so a
        // single object allocated in each frame would fail the test.
        Assert.True(perFrame < 16, $"{perFrame} bytes per frame");
        var probe = t.Engine.FindFirst<Probe>(includeInactive: true)!;
        probe.GameObject.SetActive(true);
        t.Step();
        // One step is enough for both Start and the first Update. A count of 1 also shows that no
        // update ran during the hidden frames.
        Assert.Equal(1, probe.Updates);
    }
}
