using Brindols.Game.World.Enemies;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.World.Platforms;

/// <summary>
/// Travels between waypoints, resting at each, and carries the bodies that touch it: the object
/// that holds a touching rigid body goes under the platform while the contact lasts and back
/// under its former parent afterwards, or when the platform goes away.
/// </summary>
public sealed class PlatformMove : Component, ICollisionEnter2D, ICollisionExit2D
{
    public float speed = 0.5f;
    public float waitTime;
    public Transform[] moveSpots = [];
    public float startWaitTime = 2f;
    public int i;

    private sealed class Rider
    {
        public GameObject Object = null!;
        public Transform? FormerParent;
        public int Contacts;
    }

    private readonly List<Rider> _riders = [];
    private readonly Stack<Rider> _spare = new();

    /// <summary>How many objects ride on the platform now.</summary>
    public int RiderCount => _riders.Count;

    protected override void Start() => waitTime = startWaitTime;

    protected override void Update()
    {
        Waypoints.Advance(Transform, moveSpots, ref i, ref waitTime, startWaitTime, speed, Time.DeltaTime);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var rider = RiderObject(collision);
        if (rider is null || Transform.IsChildOf(rider.Transform)) return;
        var r = Find(rider);
        if (r is null)
        {
            r = _spare.Count > 0 ? _spare.Pop() : new Rider();
            r.Object = rider;
            r.FormerParent = rider.Transform.Parent;
            r.Contacts = 0;
            _riders.Add(r);
            rider.Transform.SetParent(Transform);
        }
        r.Contacts++;
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        var rider = RiderObject(collision);
        if (rider is null) return;
        var r = Find(rider);
        if (r is null || --r.Contacts > 0) return;
        Release(r);
    }

    // The platform going (switched off or destroyed) puts everyone it carries down whole.
    protected override void OnDisable()
    {
        while (_riders.Count > 0) Release(_riders[^1]);
    }

    private void Release(Rider r)
    {
        _riders.Remove(r);
        var obj = r.Object;
        var parent = r.FormerParent;
        r.Object = null!;
        r.FormerParent = null;
        _spare.Push(r);
        if (!obj.IsAlive() || obj.Transform.Parent != Transform) return;
        obj.Transform.SetParent(parent is not null && parent.GameObject.IsAlive() ? parent : null);
    }

    private Rider? Find(GameObject obj)
    {
        for (var k = 0; k < _riders.Count; k++)
            if (_riders[k].Object == obj) return _riders[k];
        return null;
    }

    /// <summary>The object that holds the touching body (the collider's own object for a body-less collider).</summary>
    private static GameObject? RiderObject(Collision2D collision)
    {
        var obj = collision.Rigidbody?.GameObject ?? collision.Collider.GameObject;
        return obj.IsAlive() ? obj : null;
    }
}
