/*
 * Supplies the shared pieces of the physics tests: a component that journals contact callbacks,
 * and helpers that build objects and step the engine. A test creates objects with Phys, attaches a
 * recorder with Record(), advances with FixedSteps and then reads the journal. Entries are kept in
 * the order in which callbacks arrive and are not cleared here, so expected lists cover everything
 * since the recorder was added.
 */
using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;
using Brindols.TestKit;

namespace Brindols.Platform.Tests.Physics;

/// <summary>Writes every contact callback it gets as "TE:other" (trigger enter), "CS:other" (collision stay) and so on.</summary>
public sealed class ContactRecorder : Component, ITriggerEnter2D, ITriggerStay2D, ITriggerExit2D,
    ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D
{
    public List<string> Journal { get; } = [];
    /// <summary>
    /// Called on trigger and collision enters, after the entry is in the journal, so a handler may
    /// read the journal or destroy the other object.
    /// </summary>
    public Action<Collider2D>? OnEnter { get; set; }
    public Vector2 LastNormal { get; private set; }
    public Vector2 LastRelativeVelocity { get; private set; }
    public int LastContactCount { get; private set; }

    public int Count(string entry) => Journal.Count(e => e == entry);

    public void OnTriggerEnter2D(Collider2D other) { Journal.Add("TE:" + other.Name); OnEnter?.Invoke(other); }
    public void OnTriggerStay2D(Collider2D other) => Journal.Add("TS:" + other.Name);
    public void OnTriggerExit2D(Collider2D other) => Journal.Add("TX:" + other.Name);

    public void OnCollisionEnter2D(Collision2D c)
    {
        Journal.Add("CE:" + c.GameObject.Name);
        Note(c);
        OnEnter?.Invoke(c.Collider);
    }

    public void OnCollisionStay2D(Collision2D c) { Journal.Add("CS:" + c.GameObject.Name); Note(c); }
    public void OnCollisionExit2D(Collision2D c) => Journal.Add("CX:" + c.GameObject.Name);

    /// <summary>
    /// Runs on enter and stay but not on exit, so the last values outlive the contact they
    /// describe.
    /// </summary>
    private void Note(Collision2D c)
    {
        LastNormal = c.Normal;
        LastRelativeVelocity = c.RelativeVelocity;
        LastContactCount = c.ContactCount;
    }
}

/// <summary>Builders for physics tests; every frame stepped here is exactly one physics step.</summary>
public static class Phys
{
    public const float Step = 0.02f;

    /// <summary>
    /// Steps the engine with frames of exactly Step seconds, so 50 steps are one second of game
    /// time.
    /// </summary>
    public static void FixedSteps(this TestEngine t, int steps) => t.Steps(steps, Step);

    public static GameObject Object(Engine e, string name, Vector2 position, Transform? parent = null)
    {
        var go = e.CreateObject(name, parent);
        // Set after the parent is attached, so the given position is a world position even for a
        // child.
        go.Transform.Position = position;
        return go;
    }

    /// <summary>
    /// Without a body type the object gets a collider only, and gravityScale has no effect.
    /// </summary>
    public static GameObject Box(Engine e, string name, Vector2 position, Vector2 size, RigidbodyType2D? body = null,
        bool trigger = false, float gravityScale = 1f)
    {
        var go = Object(e, name, position);
        go.AddComponent<BoxCollider2D>(c => { c.Size = size; c.IsTrigger = trigger; });
        if (body is RigidbodyType2D type) go.AddComponent<Rigidbody2D>(rb => { rb.BodyType = type; rb.GravityScale = gravityScale; });
        return go;
    }

    /// <summary>
    /// The box is 1 high and centred half a unit below top, so its upper face lies exactly at top.
    /// </summary>
    public static GameObject Ground(Engine e, float top = 0f, float width = 40f) =>
        Box(e, "Ground", new Vector2(0, top - 0.5f), new Vector2(width, 1f));

    /// <summary>
    /// Adds a recorder only when there is none, so it can be called both while building the scene
    /// and later to read the journal.
    /// </summary>
    public static ContactRecorder Record(this GameObject go) => go.GetComponent<ContactRecorder>() ?? go.AddComponent<ContactRecorder>();
}
