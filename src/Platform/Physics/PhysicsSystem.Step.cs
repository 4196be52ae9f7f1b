/*
 * Runs one fixed step of the physics world and carries poses, joints and contacts between game
 * objects and engine bodies. OnFixedStep first calls Sync, which pushes moved transforms,
 * colliders and joints into the engine; then it applies forces and sweeps and steps the world.
 * WritePoses copies the result back, GatherContacts turns contacts and trigger overlaps into pairs
 * with a phase, and Dispatch tells the handlers, who thus see the new poses. Pairs live in _pairs
 * between steps, and one whose stamp falls behind _stamp has ended. OnPreSolve and OnEndContact
 * keep _passing, the contacts let through one-way platforms.
 */
using Brindols.Platform.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Brindols.Platform.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Keyed by KeyOf, so a solid contact and a trigger overlap of the same two colliders are
    /// separate entries. An entry stays from its Enter step until GatherContacts finds it ended.
    /// </summary>
    private readonly Dictionary<long, ContactPair> _pairs = [];
    /// <summary>
    /// Dispatch returns ended pairs here and Touch takes them out again, so Touch must reset what
    /// an earlier use left behind.
    /// </summary>
    private readonly Stack<ContactPair> _pairPool = new();
    private readonly List<long> _ended = [];
    private readonly List<ContactPair> _events = [];
    private readonly List<ContactPair> _recycle = [];
    /// <summary>
    /// One shared instance, refilled for each side of a pair that has a handler; a handler that
    /// keeps the reference will later see another contact's data.
    /// </summary>
    private readonly Collision2D _collision = new();
    /// <summary>
    /// Goes up by one per gather; a pair carrying the present value has touched in this step.
    /// </summary>
    private int _stamp;
    /// <summary>
    /// The AllowSleeping value last copied to the bodies, so Sync walks them for it only after a
    /// change.
    /// </summary>
    private bool _sleepSetting;

    // Trigger overlap pass state (the query callback is a cached delegate, so nothing allocates per step).
    private QueryReportFixtureDelegate _onQuery = null!;
    /// <summary>
    /// The query callback receives nothing but a fixture, so GatherContacts leaves the trigger side
    /// of the test in these _probe fields before each query.
    /// </summary>
    private Collider2D _probeCollider = null!;
    private Fixture _probeFixture = null!;
    private int _probeChild;
    private ATransform _probeXf;

    /// <summary>Copies transforms moved by game code onto their bodies, re-homes moved colliders and (re)makes joints.</summary>
    public void SyncTransforms() => Sync();

    /// <summary>
    /// The order matters: waiting colliders get a host first, bodies take their poses before
    /// colliders compare themselves with them, and joints come last because they are made from the
    /// anchors' world positions.
    /// </summary>
    internal void Sync()
    {
        // Bodies and joints cannot be changed while the engine is stepping; a call from inside a
        // step does nothing, and the moves wait for the next Sync.
        if (_world.IsLocked) return;
        if (_reattach.Count > 0)
        {
            for (var i = 0; i < _reattach.Count; i++)
            {
                var c = _reattach[i];
                // A queued collider may have found a host or left this system since it was queued,
                // so both are checked again.
                if (c.Host is null && c.System == this && _colliders.Contains(c)) Attach(c);
            }
            _reattach.Clear();
        }
        if (_sleepSetting != AllowSleeping)
        {
            _sleepSetting = AllowSleeping;
            foreach (var rb in _bodies) rb.Body!.SleepingAllowed = AllowSleeping;
        }
        for (var i = 0; i < _bodies.Count; i++) SyncBody(_bodies[i]);
        for (var i = 0; i < _colliders.Count; i++) SyncCollider(_colliders[i]);
        if (_joints.Count > 0) EnsureJoints();
    }

    internal void SyncBody(Rigidbody2D rb)
    {
        var body = rb.Body;
        if (body is null) return;
        var t = rb.Transform;
        var v = t.Version;
        // WritePoses stores the version after its own writes, so a difference here means that
        // something else has moved the transform since.
        if (v == rb.SyncedVersion) return;
        var p = t.Position;
        if (!Rigidbody2D.IsFinite(p) || !float.IsFinite(t.Rotation))
        {
            // One bad value (a broken save, a division by zero) must not send the body, and every
            // trigger it would then touch, into nowhere: the body keeps its pose.
            Engine.Log.Warning($"Rigidbody2D on '{rb.GameObject.Name}': refused the non-finite position {p} {t.Rotation}; kept its last pose");
            t.Position = new Vector2(body.Position.X, body.Position.Y);
            t.Rotation = body.Rotation * Mathf.Rad2Deg;
            p = t.Position;
            // The repair above changed the transform, so its version is read again; otherwise the
            // repair would look like a new move.
            v = t.Version;
        }
        rb.SyncedVersion = v;
        // Puts the body straight at the pose, without a sweep through what lies between.
        // Transforms hold degrees and bodies radians, so 90 becomes about 1.571.
        body.SetTransform(new AVector2(p.X, p.Y), t.Rotation * Mathf.Deg2Rad);
        var depth = DepthOf(t);
        if (depth != rb.Depth) { rb.Depth = depth; _depthDirty = true; }
        // A scale change reshapes the colliders on the body's own object.
        for (var i = 0; i < rb.Colliders.Count; i++)
        {
            // Colliders on other objects are left to SyncCollider, which compares their version
            // with the body's.
            var c = rb.Colliders[i];
            if (c.Transform == t && (t.LossyScale != c.SyncedScale || t.IsMirroredInWorld != c.SyncedMirror)) BuildFixtures(c);
        }
    }

    /// <summary>
    /// A collider that owns its host follows its own transform; one on a child of its body is
    /// checked for movement relative to that body. One on the body's own object was handled by
    /// SyncBody and has just its layer checked here.
    /// </summary>
    private void SyncCollider(Collider2D c)
    {
        if (c.Host is null) return;
        var t = c.Transform;
        if (c.OwnsHost)
        {
            var v = t.Version;
            if (v != c.SyncedVersion)
            {
                // The object may have come under a rigidbody since the last sync. Attach then
                // gives the collider its new home, so the old host is not moved any more.
                if (FindBodyFor(c) is not null) { Attach(c); return; }
                c.SyncedVersion = v;
                var p = t.Position;
                c.Host.SetTransform(new AVector2(p.X, p.Y), t.Rotation * Mathf.Deg2Rad);
                if (t.LossyScale != c.SyncedScale || t.IsMirroredInWorld != c.SyncedMirror) BuildFixtures(c);
            }
        }
        else if (c.Attached is { } rb && rb.Transform != t && t.Version - rb.Transform.Version != c.SyncedVersion)
        {
            // Moved relative to its body, or reparented: it may belong to another body now.
            if (FindBodyFor(c) != rb) { Attach(c); return; }
            // For a child collider SyncedVersion is compared with the difference of the two
            // versions. With 12 and 10 the difference is 2; if both go up by one it stays 2 and
            // nothing is rebuilt, but if the child alone goes to 13 it is 3 and the fixtures are
            // made again.
            BuildFixtures(c);
        }
        if (c.GameObject.Layer != c.SyncedLayer) BuildFixtures(c);
    }

    protected internal override void OnFixedStep(float dt)
    {
        // BeginSweep divides by dt, so a zero or negative step must stop here.
        if (dt <= 0f) return;
        Sync();
        var g = _world.Gravity;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Body!;
            // Taken before a sweep replaces the velocity and before the solver changes it in a
            // collision; Touch builds the pair's relative velocity from it.
            rb.PreStepVelocity = new Vector2(b.LinearVelocity.X, b.LinearVelocity.Y);
            if (rb.NeedsGravityForce)
            {
                // Force is mass times acceleration: with mass 2, scale 0.5 and gravity -9.81 the
                // force is -9.81, which speeds the body up by -4.905 per second.
                var f = g * (b.Mass * rb.GravityScale);
                b.ApplyForce(ref f);
            }
            if (rb.PendingMove is not null || rb.PendingRotation is not null) BeginSweep(rb, dt);
        }

        _world.Step(dt, ref _iterations);
        StepCount++;
        EndFinishedPasses();

        WritePoses();
        GatherContacts();
        Dispatch();
    }

    /// <summary>A requested move becomes the velocity that reaches the target in this step; the old velocity returns afterwards.</summary>
    private static void BeginSweep(Rigidbody2D rb, float dt)
    {
        var b = rb.Body!;
        // If an earlier sweep has not been restored yet, the present velocity is that sweep's own,
        // so the velocity saved first is kept.
        if (!rb.Swept)
        {
            rb.SweepRestoreVelocity = new Vector2(b.LinearVelocity.X, b.LinearVelocity.Y);
            rb.SweepRestoreAngular = b.AngularVelocity;
        }
        rb.Swept = true;
        // Distance over time: from x = 1 to a target of 1.5 in a step of 0.02 gives a velocity of
        // 25. Contacts can still stop the body short of the target.
        if (rb.PendingMove is Vector2 target)
            b.LinearVelocity = new AVector2((target.X - b.Position.X) / dt, (target.Y - b.Position.Y) / dt);
        // The difference is taken as it is, not turned to the shorter way round. From 10 to 30
        // degrees in 0.02 is 1000 degrees per second, about 17.45 in radians.
        if (rb.PendingRotation is float deg)
            b.AngularVelocity = (deg * Mathf.Deg2Rad - b.Rotation) / dt;
        rb.PendingMove = null;
        rb.PendingRotation = null;
        // The engine does not move a sleeping body, and WritePoses skips it, which would leave the
        // sweep without its restore.
        b.Awake = true;
    }

    private void WritePoses()
    {
        if (_depthDirty)
        {
            // Parents write before children so a child's world pose is not shifted by its parent's later write.
            _bodies.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
            _depthDirty = false;
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var b = rb.Body!;
            // Static and sleeping bodies have not moved in the step, so their transforms need no
            // write.
            if (b.BodyType == BodyType.Static || !b.Awake) continue;
            var t = rb.Transform;
            var p = new Vector2(b.Position.X, b.Position.Y);
            if (t.Position != p) t.Position = p;
            var r = b.Rotation * Mathf.Rad2Deg;
            // With fixed rotation the physics does not turn the body, so the transform keeps the
            // angle it has.
            if (!b.FixedRotation && t.Rotation != r) t.Rotation = r;
            if (rb.Swept)
            {
                // Gives back the velocity saved by BeginSweep, so the body does not fly on at the
                // sweep's speed. Whatever the step did to the velocity is dropped with it.
                rb.Swept = false;
                b.LinearVelocity = new AVector2(rb.SweepRestoreVelocity.X, rb.SweepRestoreVelocity.Y);
                b.AngularVelocity = rb.SweepRestoreAngular;
            }
        }
        // A separate pass after all the writes, because writing a parent can also change the
        // version of a body below it. Versions taken earlier would make the next Sync see moves
        // that nobody made.
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].SyncedVersion = _bodies[i].Transform.Version;
    }

    // ------------------------------------------------------------------ contacts

    private void GatherContacts()
    {
        // From here on all stored pairs count as ended until Touch gives them the new stamp.
        _stamp++;
        var head = _world.ContactList;
        // The contact list is a ring, and its head is a marker rather than a contact, so the walk
        // ends on coming back to it.
        for (var c = head.Next; c != head; c = c.Next)
        {
            // OnPreSolve disables contacts that pass through a one-way platform, so they are not
            // reported as collisions.
            if (!c.IsTouching || !c.Enabled) continue;
            if (c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b) continue;
            // Comes before the listener check, so that phases and AreTouching are right for pairs
            // nobody listens to as well.
            var pair = Touch(a, b, trigger: false, out var flipped);
            var count = c.Manifold.PointCount;
            if (count == 0 || !(Listens(a) || Listens(b))) continue;
            c.GetWorldManifold(out var normal, out var points);
            var n = new Vector2(normal.X, normal.Y);
            // The engine's normal points from fixture A to fixture B, but the pair is ordered by
            // id; after the flip it points from pair.A to pair.B.
            pair.Normal = flipped ? -n : n;
            // Colliders with several shapes can have several contacts: their points add up until
            // MaxPoints, while the normal is that of the last one read.
            for (var i = 0; i < count && pair.Count < Collision2D.MaxPoints; i++)
                pair.Points[pair.Count++] = new Vector2(points[i].X, points[i].Y);
        }

        // Trigger overlaps are found by querying the box of each shape child. Two triggers that
        // meet may find each other twice, but both finds lead Touch to the same pair.
        for (var i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            if (t.Host is null) continue;
            _probeCollider = t;
            t.Host.GetTransform(out _probeXf);
            for (var f = 0; f < t.Fixtures.Count; f++)
            {
                _probeFixture = t.Fixtures[f];
                for (var child = 0; child < _probeFixture.Shape.ChildCount; child++)
                {
                    _probeChild = child;
                    _probeFixture.Shape.ComputeAABB(out var box, ref _probeXf, child);
                    _world.QueryAABB(_onQuery, ref box);
                }
            }
        }
        _probeCollider = null!;
        _probeFixture = null!;

        _events.Clear();
        _ended.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Stamp == _stamp)
            {
                // A new pair carries None and becomes Enter; in later steps it carries Enter or
                // Stay and becomes Stay.
                pair.Phase = pair.Phase == ContactPhase.None ? ContactPhase.Enter : ContactPhase.Stay;
            }
            else
            {
                // An ended pair keeps its last normal and relative velocity for the exit handlers
                // but reports no points.
                pair.Phase = ContactPhase.Exit;
                pair.Count = 0;
                _ended.Add(key);
            }
            _events.Add(pair);
        }
        // With the key gone, a later touch makes a new pair and so a new Enter. The ended pair
        // itself lives on in _events until Dispatch is done with it.
        foreach (var key in _ended) _pairs.Remove(key);
    }

    /// <summary>
    /// Returning true keeps the query going to the next fixture. Candidates come from box overlap,
    /// so the exact shape test is still made here.
    /// </summary>
    private bool OnQueryFixture(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D other) return true;
        var self = _probeCollider;
        if (other == self || fixture.Body == self.Host) return true;
        // At least one of the two needs a body that is not static, so fixed triggers do not report
        // the scenery around them.
        if (!Moves(self) && !Moves(other)) return true;
        if (!LayersMeet(self, other)) return true;
        fixture.Body.GetTransform(out var xf);
        for (var i = 0; i < fixture.Shape.ChildCount; i++)
        {
            if (!Overlap(self, _probeFixture, _probeChild, ref _probeXf, other, fixture, i, ref xf)) continue;
            Touch(self, other, trigger: true, out _);
            break;
        }
        return true;
    }

    // Aether's Collision.TestOverlap makes two distance proxies per call, and each allocates its
    // vertex array; the trigger pass asks it for every touching pair in every step. A proxy only
    // holds its shape's local vertices, so each collider keeps its own until its fixtures change,
    // and the same GJK distance test runs on those.
    private static bool Overlap(Collider2D a, Fixture fa, int childA, ref ATransform xfA, Collider2D b, Fixture fb, int childB, ref ATransform xfB) =>
        Overlaps(ProxyOf(a, fa, childA), ref xfA, ProxyOf(b, fb, childB), ref xfB);

    private static bool Overlaps(DistanceProxy a, ref ATransform xfA, DistanceProxy b, ref ATransform xfB)
    {
        var input = new DistanceInput
        {
            ProxyA = a,
            ProxyB = b,
            TransformA = xfA,
            TransformB = xfB,
            UseRadii = true,
        };
        Distance.ComputeDistance(out var output, out _, input);
        // With the radii counted, overlapping shapes have distance 0. The limit is about 0.0000012
        // units, so shapes that just touch count as overlapping too.
        return output.Distance < 10f * OverlapEpsilon;
    }

    private const float OverlapEpsilon = 1.192092896e-07f;

    private static DistanceProxy ProxyOf(Collider2D c, Fixture f, int child)
    {
        var index = c.Fixtures.IndexOf(f);
        // A fixture that is not in the collider's list has no slot, so it gets a proxy for this
        // one call.
        if (index < 0) return new DistanceProxy(f.Shape, child);
        // Slots go by fixture index, then by child, and are filled on first use. Proxies must be
        // dropped whenever Fixtures changes, or an index would give the vertices of an old shape.
        c.Proxies ??= new DistanceProxy?[]?[c.Fixtures.Count];
        var row = c.Proxies[index] ??= new DistanceProxy?[f.Shape.ChildCount];
        return row[child] ??= new DistanceProxy(f.Shape, child);
    }

    private static bool Moves(Collider2D c) => c.Attached is { } rb && rb.BodyType != RigidbodyType2D.Static;

    private static long KeyOf(Collider2D a, Collider2D b, bool trigger)
    {
        // The smaller id goes into the upper half, so (a, b) and (b, a) give one key: ids 3 and 7
        // give 3 * 2^32 + 7 = 12884901895. The trigger flag takes the sign bit, which ids that are
        // not negative leave free.
        var (lo, hi) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        var key = ((long)lo << 32) | (uint)hi;
        return trigger ? key | long.MinValue : key;
    }

    /// <summary>Marks the pair as touching in this step; <paramref name="flipped"/> tells whether (a, b) is the pair's (B, A).</summary>
    private ContactPair Touch(Collider2D a, Collider2D b, bool trigger, out bool flipped)
    {
        var key = KeyOf(a, b, trigger);
        if (!_pairs.TryGetValue(key, out var pair))
        {
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
            pair.A = a.Id < b.Id ? a : b;
            pair.B = a.Id < b.Id ? b : a;
            pair.Trigger = trigger;
            pair.Phase = ContactPhase.None;
            _pairs.Add(key, pair);
        }
        flipped = pair.A != a;
        // The first touch in a step starts the pair's data afresh; further contacts of the same
        // pair in that step add to it.
        if (pair.Stamp != _stamp)
        {
            pair.Stamp = _stamp;
            pair.Count = 0;
            pair.Normal = Vector2.Zero;
            pair.RbA = pair.A.Attached;
            pair.RbB = pair.B.Attached;
            var va = pair.RbA?.PreStepVelocity ?? Vector2.Zero;
            var vb = pair.RbB?.PreStepVelocity ?? Vector2.Zero;
            // Velocity of B as seen from A, where a side without a body counts as still: A at (2,
            // 0) and B at (-3, 0) give (-5, 0).
            pair.RelativeVelocity = vb - va;
        }
        return pair;
    }

    /// <summary>
    /// Answers from the pairs of the last gather, solid or trigger, not from present poses. An id
    /// of 0 never counts as touching.
    /// </summary>
    internal bool AreTouching(Collider2D a, Collider2D b) =>
        a.Id != 0 && b.Id != 0 && (_pairs.ContainsKey(KeyOf(a, b, false)) || _pairs.ContainsKey(KeyOf(a, b, true)));

    // A body deep inside a one-way platform can stop touching it for a while (its shapes' contact
    // finds no points) while they still overlap; ending the pass there would catch it inside as if
    // it had landed. A pass ends once the shapes are apart.
    private void OnEndContact(Contact contact)
    {
        if (_passing.Count > 0 && !StillPassing(contact)) _passing.Remove(contact);
    }

    private bool ColliderPassing(Collider2D a, Collider2D b)
    {
        // The engine reuses contact objects, so an entry counts only while its contact still holds
        // the recorded fixtures. The two colliders may match in either order.
        foreach (var (contact, pair) in _passing)
            if (contact.FixtureA == pair.A && contact.FixtureB == pair.B
                && ((pair.A.Tag == a && pair.B.Tag == b) || (pair.A.Tag == b && pair.B.Tag == a)))
                return true;
        return false;
    }

    private bool StillPassing(Contact contact) =>
        _passing.TryGetValue(contact, out var pair) && contact.FixtureA == pair.A && contact.FixtureB == pair.B
        && ShapesOverlap(contact);

    private static bool ShapesOverlap(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        // A contact that has lost a fixture or a body counts as apart, so its pass can end.
        if (fa?.Tag is not Collider2D a || fb?.Tag is not Collider2D b || fa.Body is null || fb.Body is null) return false;
        fa.Body.GetTransform(out var xfA);
        fb.Body.GetTransform(out var xfB);
        return Overlap(a, fa, contact.ChildIndexA, ref xfA, b, fb, contact.ChildIndexB, ref xfB);
    }

    /// <summary>After a step: passes whose contact has gone, or whose shapes are apart and no longer touch, are over.</summary>
    private void EndFinishedPasses()
    {
        if (_passing.Count == 0) return;
        // A pass goes on while the contact still touches or the shapes still overlap; contacts
        // that were given other fixtures are dropped at once.
        foreach (var (contact, pair) in _passing)
            if (contact.FixtureA != pair.A || contact.FixtureB != pair.B || (!contact.IsTouching && !ShapesOverlap(contact)))
                _passingDone.Add(contact);
        foreach (var contact in _passingDone) _passing.Remove(contact);
        _passingDone.Clear();
    }

    private void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        var a = contact.FixtureA.Tag as Collider2D;
        var b = contact.FixtureB.Tag as Collider2D;
        PlatformEffector2D? effector;
        bool platformIsA;
        // When both colliders have an active effector, the one of fixture A decides.
        if (a?.Effector is { Active: true } ea) { effector = ea; platformIsA = true; }
        else if (b?.Effector is { Active: true } eb) { effector = eb; platformIsA = false; }
        else return;

        if (_passing.TryGetValue(contact, out var pass))
        {
            // The engine enables a contact anew each time it updates it, so a running pass has to
            // disable it in each step. The normal is not judged again, which keeps a body from
            // being caught halfway through.
            if (contact.FixtureA == pass.A && contact.FixtureB == pass.B) { contact.Enabled = false; return; }
            _passing.Remove(contact);                  // a reused contact: another pair now
        }
        // Aether also asks about pairs whose boxes overlap before their shapes touch: no points, no
        // normal yet. Judging that zero normal would let a body fall through any arc under 180°.
        if (contact.Manifold.PointCount == 0) return;
        contact.GetWorldManifold(out var normal, out _);
        // The manifold normal points from A to B; we want it from the platform to the other body.
        var n = platformIsA ? new Vector2(normal.X, normal.Y) : new Vector2(-normal.X, -normal.Y);
        // With up (0, 1) and CosHalfArc 0, a body landing from above gives a dot product of 1 and
        // is held, while one coming from below gives -1 and passes. The small margin keeps normals
        // right at the edge of the arc on the held side.
        var up = effector.SurfaceDirection;
        // A collider made of several shapes (a capsule is two circles and a box) passes as one: a
        // shape that meets the platform from above while another shape of it is still passing
        // through is passing too, or the body would hang inside the platform by that shape.
        if (Vector2.Dot(n, up) < effector.CosHalfArc - 1e-4f || (a is not null && b is not null && ColliderPassing(a, b)))
        {
            _passing[contact] = (contact.FixtureA, contact.FixtureB);
            contact.Enabled = false;
        }
    }

    // ------------------------------------------------------------------ dispatch

    private void Dispatch()
    {
        if (_events.Count == 0) return;
        try
        {
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                // Comes before the listener check, so that ended pairs nobody heard about go back
                // to the pool too. The push itself waits until the handlers have run, since they
                // are still served from the pair.
                if (e.Phase == ContactPhase.Exit) _recycle.Add(e);
                if (!Listens(e.A) && !Listens(e.B)) continue;
                // Each side gets the normal pointing towards itself and the other's velocity
                // relative to its own. For a ball B resting on ground A the pair's normal is (0,
                // 1): the ball is told (0, 1) and the ground (0, -1).
                Deliver(e, e.A, e.B, e.RbA, e.RbB, towardsSelf: -e.Normal, relative: e.RelativeVelocity);
                Deliver(e, e.B, e.A, e.RbB, e.RbA, towardsSelf: e.Normal, relative: -e.RelativeVelocity);
            }
        }
        finally
        {
            _events.Clear();
            foreach (var p in _recycle)
            {
                // References are cleared so that the pool does not keep removed colliders and
                // bodies in memory.
                p.A = null!;
                p.B = null!;
                p.RbA = null;
                p.RbB = null;
                _pairPool.Push(p);
            }
            _recycle.Clear();
        }
    }

    /// <summary>Whether a contact of this collider has anyone to tell; most bodies have no handlers.</summary>
    private static bool Listens(Collider2D c)
    {
        var self = c.GameObject.Components;
        var bodyObject = c.Attached?.GameObject;
        var ownBody = bodyObject is not null && bodyObject != c.GameObject;
        var bodyCount = ownBody ? bodyObject!.Components.Count : 0;
        // The answer is kept while the component counts of the collider's object and of its body's
        // object stay the same; a change in either leads to a new scan.
        if (self.Count == c.ListenCountSelf && bodyCount == c.ListenCountBody) return c.HasListeners;
        c.ListenCountSelf = self.Count;
        c.ListenCountBody = bodyCount;
        c.HasListeners = AnyListener(self) || (ownBody && AnyListener(bodyObject!.Components));
        return c.HasListeners;
    }

    private static bool AnyListener(ListView<Component> comps)
    {
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is ITriggerEnter2D or ITriggerStay2D or ITriggerExit2D or ICollisionEnter2D or ICollisionStay2D or ICollisionExit2D)
                return true;
        return false;
    }

    private void Deliver(ContactPair e, Collider2D self, Collider2D other, Rigidbody2D? selfRb, Rigidbody2D? otherRb, Vector2 towardsSelf, Vector2 relative)
    {
        var filled = false;
        DeliverTo(self.GameObject, e, self, other, selfRb, otherRb, towardsSelf, relative, ref filled);
        // A body hears the contacts of colliders on its child objects. When both share one object
        // the first call has already told it.
        if (selfRb is not null && selfRb.GameObject != self.GameObject)
            DeliverTo(selfRb.GameObject, e, self, other, selfRb, otherRb, towardsSelf, relative, ref filled);
    }

    private void DeliverTo(GameObject go, ContactPair e, Collider2D self, Collider2D other, Rigidbody2D? selfRb, Rigidbody2D? otherRb,
        Vector2 towardsSelf, Vector2 relative, ref bool filled)
    {
        // Objects on their way out hear no more contacts (not even the exit their teardown causes).
        if (go.IsBeingDestroyed || !go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            // An earlier handler in this loop may have destroyed a component further on, so each
            // is checked just before its call.
            if (comp.IsDestroyed || comp.IsDestroyPending) continue;
            try
            {
                if (e.Trigger)
                {
                    switch (e.Phase)
                    {
                        case ContactPhase.Enter: if (comp is ITriggerEnter2D te) te.OnTriggerEnter2D(other); break;
                        case ContactPhase.Stay: if (comp is ITriggerStay2D ts) ts.OnTriggerStay2D(other); break;
                        case ContactPhase.Exit: if (comp is ITriggerExit2D tx) tx.OnTriggerExit2D(other); break;
                    }
                    continue;
                }
                var wants = e.Phase switch
                {
                    ContactPhase.Enter => comp is ICollisionEnter2D,
                    ContactPhase.Stay => comp is ICollisionStay2D,
                    _ => comp is ICollisionExit2D,
                };
                if (!wants) continue;
                // The shared collision is filled when the first component wants it, and the flag
                // spans the collider's object and the body's, so one side of a pair fills it at
                // most once.
                if (!filled)
                {
                    Fill(e, self, other, selfRb, otherRb, towardsSelf, relative);
                    filled = true;
                }
                switch (e.Phase)
                {
                    case ContactPhase.Enter: ((ICollisionEnter2D)comp).OnCollisionEnter2D(_collision); break;
                    case ContactPhase.Stay: ((ICollisionStay2D)comp).OnCollisionStay2D(_collision); break;
                    default: ((ICollisionExit2D)comp).OnCollisionExit2D(_collision); break;
                }
            }
            catch (Exception ex)
            {
                // Caught for each component, so one failing handler does not keep the others from
                // hearing the contact.
                Engine.Log.Error($"{comp.GetType().Name} on '{go.Name}': contact callback threw {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    private void Fill(ContactPair e, Collider2D self, Collider2D other, Rigidbody2D? selfRb, Rigidbody2D? otherRb, Vector2 towardsSelf, Vector2 relative)
    {
        var c = _collision;
        // Seen from the receiver: Collider and Rigidbody are the other side, while OtherCollider
        // and OtherRigidbody are the receiver's own.
        c.Collider = other;
        c.OtherCollider = self;
        c.Rigidbody = otherRb;
        c.OtherRigidbody = selfRb;
        c.Normal = towardsSelf;
        c.RelativeVelocity = relative;
        c.ContactCount = e.Count;
        for (var i = 0; i < e.Count; i++) c.SetPoint(i, new ContactPoint2D(e.Points[i], towardsSelf));
    }

    // ------------------------------------------------------------------ joints

    private void EnsureJoints()
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            var a = j.GetComponent<Rigidbody2D>()?.Body;
            var connected = j.ConnectedBody;
            // No connected body means the fixed anchor body; one that has been destroyed gives
            // null, so the joint is taken out instead of being pinned to the world.
            Body? b = connected is null ? _anchorBody : connected.IsAlive() ? connected.Body : null;
            if (a is null || b is null || a == b) { RemoveNative(j); continue; }
            // A joint is made again when a setting needs it, when either engine body was replaced,
            // or when the world no longer holds it, as after the removal of one of its bodies.
            if (j.Native is not null && (j.Dirty || j.NativeA != a || j.NativeB != b || !_world.JointList.Contains(j.Native)))
                RemoveNative(j);
            if (j.Native is not null) continue;
            var joint = j.Create(a, b, Joint2D.A(j.WorldAnchor), Joint2D.A(j.WorldConnectedAnchor));
            joint.CollideConnected = j.EnableCollision;
            joint.Tag = j;
            _world.Add(joint);
            j.Native = joint;
            j.NativeA = a;
            j.NativeB = b;
            j.Dirty = false;
            // Must follow the assignment of Native, because ApplyLive writes its settings through
            // it.
            j.ApplyLive();
            a.Awake = true;
        }
    }

    private void RemoveNative(Joint2D j)
    {
        if (j.Native is not null && _world.JointList.Contains(j.Native)) _world.Remove(j.Native);
        j.Native = null;
        j.NativeA = null;
        j.NativeB = null;
    }
}
