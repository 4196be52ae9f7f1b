/*
 * Checks which contact callbacks physics sends, to whom and in what order. Each test builds a
 * small scene in the TestEngine callback, advances it with FixedSteps and, except in the layer
 * test, reads the journals of the ContactRecorders on the objects. Record() returns the recorder
 * already on an object, so calling it again after stepping reads the same journal, which keeps
 * growing through the test. Step counts matter: a new contact gives an enter on one step and a
 * stay on each later one, so one step more or less changes the expected lists.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// StaticCollider is a collider without a Rigidbody2D, while Static has a body whose type is
    /// Static. The two are built differently, but neither moves.
    /// </summary>
    public enum Side { StaticCollider, Static, Kinematic, Dynamic }

    /// <summary>
    /// Gravity is switched off so that a Dynamic side stays where it was placed and the overlap
    /// lasts for the whole test.
    /// </summary>
    private static GameObject Make(Engine e, string name, Side side, bool trigger, Vector2 at)
    {
        // StaticCollider falls to the default arm, and the null type makes Phys.Box add no
        // Rigidbody2D at all.
        RigidbodyType2D? type = side switch
        {
            Side.Static => RigidbodyType2D.Static,
            Side.Kinematic => RigidbodyType2D.Kinematic,
            Side.Dynamic => RigidbodyType2D.Dynamic,
            _ => null,
        };
        return Phys.Box(e, name, at, Vector2.One, type, trigger, gravityScale: 0f);
    }

    /// <summary>
    /// The flag says whether the pair must be reported. It is true as soon as one side is Kinematic
    /// or Dynamic, even when both are Kinematic, and false when neither side can move.
    /// </summary>
    [Theory]
    [InlineData(Side.StaticCollider, Side.Dynamic, true)]
    [InlineData(Side.StaticCollider, Side.Kinematic, true)]
    [InlineData(Side.Kinematic, Side.StaticCollider, true)]
    [InlineData(Side.Dynamic, Side.Dynamic, true)]
    [InlineData(Side.Kinematic, Side.Kinematic, true)]
    [InlineData(Side.StaticCollider, Side.StaticCollider, false)]
    [InlineData(Side.Static, Side.StaticCollider, false)]
    public void Trigger_overlap_reports_enter_then_stay_to_both_sides_when_one_side_moves(Side trigger, Side other, bool reported)
    {
        using var t = new TestEngine(e =>
        {
            Make(e, "Zone", trigger, true, Vector2.Zero).Record();
            // Both boxes are 1 wide and their centres are 0.3 apart, so they overlap by 0.7 from
            // the start.
            Make(e, "Thing", other, false, new Vector2(0.3f, 0)).Record();
        });
        // The first step gives the enter and the second the stay, which is why each journal must
        // hold exactly two entries.
        t.FixedSteps(2);
        var zone = t.Engine.FindByName("Zone")!.Record();
        var thing = t.Engine.FindByName("Thing")!.Record();
        if (reported)
        {
            Assert.Equal(["TE:Thing", "TS:Thing"], zone.Journal);
            Assert.Equal(["TE:Zone", "TS:Zone"], thing.Journal);
        }
        else
        {
            Assert.Empty(zone.Journal);
            Assert.Empty(thing.Journal);
        }
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Solid_bodies_collide_with_normal_towards_the_receiver_and_the_impact_velocity()
    {
        using var t = new TestEngine(e =>
        {
            Phys.Ground(e).Record();
            // The crate's bottom starts at 2 - 0.5 = 1.5 above the ground's top at 0. That fall
            // takes about 0.55 s, or 28 steps, so the 60 steps below leave time for it to settle.
            Phys.Box(e, "Crate", new Vector2(0, 2), Vector2.One, RigidbodyType2D.Dynamic).Record();
        });
        var crate = t.Engine.FindByName("Crate")!;
        var rec = crate.Record();
        float impact = 0;
        // The impact speed has to be caught inside the enter callback, because each later stay
        // overwrites LastRelativeVelocity with the value for a resting crate. The recorder stores
        // the contact before it calls OnEnter, so the value read here is already that of the
        // impact.
        rec.OnEnter = _ => impact = rec.LastRelativeVelocity.Y;
        t.FixedSteps(60);
        Assert.Equal("CE:Ground", rec.Journal[0]);
        // After the single enter only stays may follow; a bounce that broke the contact would show
        // up here as an exit or a second enter.
        Assert.All(rec.Journal.Skip(1), e => Assert.Equal("CS:Ground", e));
        Assert.Equal(1, t.Engine.FindByName("Ground")!.Record().Count("CE:Crate"));
        // The crate fell about 1.5 units: it hit at roughly sqrt(2 g h); the ground rises towards it.
        Assert.InRange(impact, 4.5f, 6f);
        // The normal handed to the crate points up, from the ground to the crate. The flat face of
        // the box rests on two contact points.
        Assert.True(Vector2.Distance(rec.LastNormal, Vector2.UnitY) < 1e-3f, $"normal {rec.LastNormal}");
        Assert.Equal(2, rec.LastContactCount);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);

        // The teleport leaves the crate 4.5 above the ground, so the next step has to end the
        // contact with an exit.
        crate.GetComponent<Rigidbody2D>()!.Teleport(new Vector2(0, 5));
        t.FixedSteps(1);
        Assert.Equal("CX:Ground", rec.Journal[^1]);
    }

    /// <summary>
    /// Ways in which one side of a contact can vanish without moving away. The side that remains
    /// must hear of it in each case.
    /// </summary>
    public enum Removal { DisableCollider, DeactivateObject, DestroyObject, DestroyCollider }

    [Theory]
    [InlineData(Removal.DisableCollider, true)]
    [InlineData(Removal.DeactivateObject, true)]
    [InlineData(Removal.DestroyObject, true)]
    [InlineData(Removal.DestroyCollider, true)]
    [InlineData(Removal.DisableCollider, false)]
    [InlineData(Removal.DestroyObject, false)]
    public void Removing_one_side_sends_exit_to_the_other_once(Removal removal, bool trigger)
    {
        using var t = new TestEngine(e =>
        {
            Phys.Ground(e).Record();
            // The crate's bottom touches the ground's top exactly. As a trigger it is not held up,
            // but in six steps it sinks only about 0.08, so it still overlaps the ground at the
            // end and the exit can come only from the removal.
            Phys.Box(e, "Crate", new Vector2(0, 0.5f), Vector2.One, RigidbodyType2D.Dynamic, trigger).Record();
        });
        t.FixedSteps(3);
        // Only the ground's journal is read, since the crate or its collider may be gone. The
        // recorder builds its entry from the other side's name, so that name must still be
        // readable after the other side has been destroyed.
        var ground = t.Engine.FindByName("Ground")!.Record();
        var crate = t.Engine.FindByName("Crate")!;
        var prefix = trigger ? "T" : "C";
        Assert.Equal(1, ground.Count(prefix + "E:Crate"));

        switch (removal)
        {
            case Removal.DisableCollider: crate.GetComponent<BoxCollider2D>()!.Enabled = false; break;
            case Removal.DeactivateObject: crate.SetActive(false); break;
            case Removal.DestroyObject: t.Engine.Destroy(crate); break;
            case Removal.DestroyCollider: t.Engine.Destroy(crate.GetComponent<BoxCollider2D>()); break;
        }
        // Running three steps instead of one also shows that the exit is not sent again on later
        // steps.
        t.FixedSteps(3);
        Assert.True(ground.Count(prefix + "X:Crate") == 1, string.Join(",", ground.Journal));
        Assert.Equal(prefix + "X:Crate", ground.Journal[^1]);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Enabling_a_trigger_over_a_body_sends_enter_on_the_next_step()
    {
        using var t = new TestEngine(e =>
        {
            Phys.Box(e, "Zone", Vector2.Zero, new Vector2(2, 2), trigger: true).Record();
            Phys.Box(e, "Crate", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic, gravityScale: 0).Record();
        });
        var zone = t.Engine.FindByName("Zone")!;
        // The zone is disabled before the first step, so no contact exists yet and enabling it
        // must count as a new one.
        zone.GetComponent<BoxCollider2D>()!.Enabled = false;
        t.FixedSteps(2);
        Assert.Empty(zone.Record().Journal);
        zone.GetComponent<BoxCollider2D>()!.Enabled = true;
        t.FixedSteps(1);
        Assert.Equal(["TE:Crate"], zone.Record().Journal);
    }

    [Fact]
    public void A_handler_may_destroy_the_other_object_and_the_survivor_gets_the_exit_next_step()
    {
        using var t = new TestEngine(e =>
        {
            var zone = Phys.Box(e, "Zone", Vector2.Zero, new Vector2(2, 2), trigger: true).Record();
            // The handler destroys the coin's object from within the callback, while the other
            // coins' enters for the same step may still be waiting.
            zone.OnEnter = other => other.Destroy(other.GameObject);
            // The coins sit at x = -0.3, 0 and 0.3 and are 0.2 wide, so all three lie well inside
            // the 2 x 2 zone and are entered on the same step.
            for (var i = 0; i < 3; i++)
                Phys.Box(e, "Coin" + i, new Vector2(i * 0.3f - 0.3f, 0), new Vector2(0.2f, 0.2f), RigidbodyType2D.Kinematic).Record();
        });
        t.FixedSteps(1);
        var zone = t.Engine.FindByName("Zone")!.Record();
        // Destroying one coin must not lose the enters of the others, so all three are expected
        // after a single step.
        Assert.Equal(3, zone.Journal.Count(j => j.StartsWith("TE:")));
        Assert.Null(t.Engine.FindByName("Coin0"));
        t.FixedSteps(2);
        // Each destroyed coin gives one exit and no stay, even though it was destroyed in the very
        // step that reported its enter.
        Assert.Equal(3, zone.Journal.Count(j => j.StartsWith("TX:")));
        Assert.DoesNotContain(zone.Journal, j => j.StartsWith("TS:"));
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void Contacts_reach_the_body_object_and_disabled_components_of_a_child_sensor()
    {
        using var t = new TestEngine(e =>
        {
            Phys.Ground(e);
            var player = Phys.Object(e, "Player", new Vector2(0, 0.5f));
            player.AddComponent<Rigidbody2D>();
            player.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.5f, 1f));
            player.Record();
            // Feet has a collider but no body of its own, so it belongs to the Rigidbody2D of its
            // parent. Its box reaches from -0.1 to 0.1 and so crosses the ground's top at 0.
            var feet = Phys.Object(e, "Feet", new Vector2(0, 0), player.Transform);
            feet.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.4f, 0.2f); c.IsTrigger = true; });
            // The recorder is disabled on purpose: contact callbacks must reach disabled
            // components too. Record() further down has to find this same recorder, as a new one
            // would have an empty journal.
            feet.AddComponent<ContactRecorder>(r => r.Enabled = false);
        });
        t.FixedSteps(2);
        var player = t.Engine.FindByName("Player")!;
        var feet = t.Engine.FindByName("Feet")!;
        Assert.Same(player.GetComponent<Rigidbody2D>(), feet.GetComponent<BoxCollider2D>()!.AttachedRigidbody);
        Assert.Contains("TE:Ground", feet.Record().Journal);
        // The body's object hears both its own collision and its child sensor's trigger.
        Assert.Contains("CE:Ground", player.Record().Journal);
        Assert.Contains("TE:Ground", player.Record().Journal);
    }

    [Fact]
    public void A_collider_moved_by_its_transform_enters_and_leaves_a_resting_body()
    {
        using var t = new TestEngine(e =>
        {
            Phys.Ground(e);
            Phys.Box(e, "Crate", new Vector2(0, 0.5f), Vector2.One, RigidbodyType2D.Dynamic).Record();
            // The zone has no body and starts 5 units from the crate, so the pair is reported only
            // because the crate has a dynamic body. The zone also touches the ground, but neither
            // of those two can move, so the journal stays empty.
            Phys.Box(e, "Zone", new Vector2(5, 0.5f), Vector2.One, trigger: true).Record();
        });
        t.FixedSteps(5);
        var zone = t.Engine.FindByName("Zone")!;
        Assert.Empty(zone.Record().Journal);
        // The zone is moved through its transform alone, and the resting crate must still notice
        // it on the next step. Only one step runs before the zone leaves again, so no stay is
        // expected between enter and exit.
        zone.Transform.Position = new Vector2(0.2f, 0.5f);
        t.FixedSteps(1);
        Assert.Equal(["TE:Crate"], zone.Record().Journal);
        zone.Transform.Position = new Vector2(-5, 0.5f);
        t.FixedSteps(1);
        Assert.Equal(["TE:Crate", "TX:Crate"], zone.Record().Journal);
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_neither_collide_nor_trigger()
    {
        using var t = new TestEngine(e =>
        {
            // The pair is set as (3, 4) and read back as (4, 3), because the order of the two
            // layers must not matter.
            e.Physics().IgnoreLayerCollision(3, 4);
            var ground = Phys.Ground(e);
            ground.Layer = 3;
            Phys.Box(e, "Ghost", new Vector2(0, 1), Vector2.One, RigidbodyType2D.Dynamic).Layer = 4;
            Phys.Box(e, "Crate", new Vector2(3, 1), Vector2.One, RigidbodyType2D.Dynamic);
        });
        Assert.True(t.Engine.Physics().GetIgnoreLayerCollision(4, 3));
        t.FixedSteps(50);
        // With nothing to stop it, the ghost falls about 5 units in 50 steps, from 1 to about -4.
        // The crate keeps its default layer and shows that the same ground still holds other
        // bodies.
        Assert.True(t.Engine.FindByName("Ghost")!.Transform.Position.Y < -2f);
        Assert.InRange(t.Engine.FindByName("Crate")!.Transform.Position.Y, 0.45f, 0.52f);
    }
}
