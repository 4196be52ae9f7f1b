using Brindols.Platform.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Brindols.Platform.Physics;

public sealed partial class PhysicsSystem
{
    /// <summary>Rays without an end are cast this far.</summary>
    public const float MaxRayDistance = 100_000f;

    private RayCastReportFixtureDelegate _onRay = null!;
    private QueryReportFixtureDelegate _onOverlap = null!;
    private readonly List<RaycastHit2D> _rayHits = [];
    private readonly List<Collider2D> _overlapScratch = [];
    private readonly CircleShape _circle = new(0.5f, 1f);
    // Query shapes and their distance proxies, made once per size: a proxy made anew for every
    // candidate (as Aether's own overlap test does) allocates its vertex array each time.
    private readonly Dictionary<float, DistanceProxy> _circles = [];
    private readonly Dictionary<Vector2, (PolygonShape Shape, DistanceProxy Proxy)> _boxes = [];
    private DistanceProxy _overlapProxy;
    private Vector2 _rayOrigin;
    private float _rayLength;
    private int _rayMask;
    private bool _rayAll;
    private RaycastHit2D _rayBest;
    private Shape? _overlapShape;
    private AVector2 _overlapPoint;
    private ATransform _overlapXf;
    private int _overlapMask;
    private List<Collider2D>? _overlapInto;
    private Collider2D? _overlapFirst;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> for
    /// <paramref name="distance"/> units and returns the nearest collider hit on the layers of
    /// <paramref name="layerMask"/>.
    /// <para>A ray that starts inside a collider does not hit that collider; it reports the next one
    /// beyond. A ray with a zero direction is a point query: it reports a collider that contains the
    /// origin (distance 0, normal zero). Triggers are hit when <see cref="QueriesHitTriggers"/> is set.
    /// Transforms moved since the last step are synced first.</para>
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerMask.All)
    {
        _rayHits.Clear();
        CastRay(origin, direction, distance, layerMask, all: false);
        return _rayBest;
    }

    /// <summary>Every collider along the ray (one hit each, its nearest), nearest first; same rules as <see cref="Raycast"/>. Returns the count.</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit2D> results, float distance = float.PositiveInfinity, int layerMask = LayerMask.All)
    {
        results.Clear();
        _rayHits.Clear();
        CastRay(origin, direction, distance, layerMask, all: true);
        // Insertion sort: few hits, and no comparer allocation.
        for (var i = 0; i < _rayHits.Count; i++)
        {
            var h = _rayHits[i];
            var at = results.Count;
            while (at > 0 && results[at - 1].Distance > h.Distance) at--;
            results.Insert(at, h);
        }
        _rayHits.Clear();
        return results.Count;
    }

    public RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerMask.All)
    {
        var list = new List<RaycastHit2D>();
        RaycastAll(origin, direction, list, distance, layerMask);
        return [.. list];
    }

    private void CastRay(Vector2 origin, Vector2 direction, float distance, int layerMask, bool all)
    {
        Sync();
        _rayBest = default;
        if (direction.LengthSquared() < 1e-12f)
        {
            _overlapScratch.Clear();
            OverlapPointAll(origin, _overlapScratch, layerMask);
            foreach (var c in _overlapScratch)
            {
                var hit = new RaycastHit2D(c, origin, Vector2.Zero, 0f, 0f);
                if (all) _rayHits.Add(hit);
                else { _rayBest = hit; break; }
            }
            _overlapScratch.Clear();
            return;
        }
        var length = float.IsFinite(distance) ? MathF.Min(distance, MaxRayDistance) : MaxRayDistance;
        if (length <= 0f) return;
        var dir = Vector2.Normalize(direction);
        _rayOrigin = origin;
        _rayLength = length;
        _rayMask = layerMask;
        _rayAll = all;
        var end = origin + dir * length;
        _world.RayCast(_onRay, new AVector2(origin.X, origin.Y), new AVector2(end.X, end.Y));
    }

    private float OnRayFixture(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider2D c || !Accepts(c, _rayMask)) return -1f;
        if (ContainsPoint(c, _rayOrigin)) return -1f;
        var hit = new RaycastHit2D(c, new Vector2(point.X, point.Y), new Vector2(normal.X, normal.Y), fraction * _rayLength, fraction);
        if (!_rayAll)
        {
            _rayBest = hit;
            return fraction;
        }
        for (var i = 0; i < _rayHits.Count; i++)
        {
            if (_rayHits[i].Collider != c) continue;
            if (hit.Distance < _rayHits[i].Distance) _rayHits[i] = hit;
            return 1f;
        }
        _rayHits.Add(hit);
        return 1f;
    }

    private bool Accepts(Collider2D c, int layerMask) =>
        (layerMask & (1 << c.GameObject.Layer)) != 0 && (QueriesHitTriggers || !c.IsTrigger);

    private static bool ContainsPoint(Collider2D c, Vector2 point)
    {
        var p = new AVector2(point.X, point.Y);
        foreach (var f in c.Fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    // ------------------------------------------------------------------ overlaps

    /// <summary>A collider containing <paramref name="point"/>, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.All)
    {
        var box = new AABB(new AVector2(point.X - 1e-4f, point.Y - 1e-4f), new AVector2(point.X + 1e-4f, point.Y + 1e-4f));
        return Overlap(null, default, box, point, layerMask, null);
    }

    public int OverlapPointAll(Vector2 point, List<Collider2D> results, int layerMask = LayerMask.All)
    {
        results.Clear();
        var box = new AABB(new AVector2(point.X - 1e-4f, point.Y - 1e-4f), new AVector2(point.X + 1e-4f, point.Y + 1e-4f));
        Overlap(null, default, box, point, layerMask, results);
        return results.Count;
    }

    /// <summary>A collider overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = LayerMask.All) =>
        Circle(center, radius, layerMask, null);

    public int OverlapCircleAll(Vector2 center, float radius, List<Collider2D> results, int layerMask = LayerMask.All)
    {
        results.Clear();
        Circle(center, radius, layerMask, results);
        return results.Count;
    }

    /// <summary>A collider overlapping the box (<paramref name="size"/> around <paramref name="center"/>, turned by <paramref name="angle"/> degrees), or null.</summary>
    public Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle = 0f, int layerMask = LayerMask.All) =>
        Box(center, size, angle, layerMask, null);

    public int OverlapBoxAll(Vector2 center, Vector2 size, List<Collider2D> results, float angle = 0f, int layerMask = LayerMask.All)
    {
        results.Clear();
        Box(center, size, angle, layerMask, results);
        return results.Count;
    }

    private Collider2D? Circle(Vector2 center, float radius, int layerMask, List<Collider2D>? into)
    {
        if (radius <= 0f) return null;
        _circle.Radius = radius;
        if (!_circles.TryGetValue(radius, out _overlapProxy))
        {
            if (_circles.Count > 64) _circles.Clear();
            _circles[radius] = _overlapProxy = new DistanceProxy(_circle, 0);
        }
        var xf = new ATransform(new AVector2(center.X, center.Y), 0f);
        var box = new AABB(new AVector2(center.X - radius, center.Y - radius), new AVector2(center.X + radius, center.Y + radius));
        return Overlap(_circle, xf, box, center, layerMask, into);
    }

    private Collider2D? Box(Vector2 center, Vector2 size, float angle, int layerMask, List<Collider2D>? into)
    {
        size = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y));
        if (size.X <= 0f || size.Y <= 0f) return null;
        if (!_boxes.TryGetValue(size, out var made))
        {
            if (_boxes.Count > 64) _boxes.Clear();
            var h = size / 2;
            var square = new PolygonShape(new Vertices(4)
            {
                new AVector2(-h.X, -h.Y), new AVector2(h.X, -h.Y), new AVector2(h.X, h.Y), new AVector2(-h.X, h.Y),
            }, 1f);
            _boxes[size] = made = (square, new DistanceProxy(square, 0));
        }
        var (shape, proxy) = made;
        _overlapProxy = proxy;
        var xf = new ATransform(new AVector2(center.X, center.Y), angle * Mathf.Deg2Rad);
        shape.ComputeAABB(out var box, ref xf, 0);
        return Overlap(shape, xf, box, center, layerMask, into);
    }

    /// <summary>Shared overlap search: a point test when <paramref name="shape"/> is null, else an exact shape test.</summary>
    private Collider2D? Overlap(Shape? shape, ATransform xf, AABB box, Vector2 point, int layerMask, List<Collider2D>? into)
    {
        Sync();
        _overlapShape = shape;
        _overlapXf = xf;
        _overlapPoint = new AVector2(point.X, point.Y);
        _overlapMask = layerMask;
        _overlapInto = into;
        _overlapFirst = null;
        _world.QueryAABB(_onOverlap, ref box);
        _overlapShape = null;
        _overlapInto = null;
        var first = _overlapFirst;
        _overlapFirst = null;
        return first;
    }

    private bool OnOverlapFixture(Fixture fixture)
    {
        if (fixture.Tag is not Collider2D c || !Accepts(c, _overlapMask)) return true;
        if (_overlapInto is not null && _overlapInto.Contains(c)) return true;
        bool hit;
        if (_overlapShape is null) hit = fixture.TestPoint(ref _overlapPoint);
        else
        {
            fixture.Body.GetTransform(out var bxf);
            hit = false;
            for (var i = 0; i < fixture.Shape.ChildCount && !hit; i++)
                hit = Overlaps(_overlapProxy, ref _overlapXf, ProxyOf(c, fixture, i), ref bxf);
        }
        if (!hit) return true;
        _overlapFirst ??= c;
        if (_overlapInto is null) return false;
        _overlapInto.Add(c);
        return true;
    }
}
