using System.Numerics;
using Brindols.Game.Player;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;

namespace Brindols.Game.World.Enemies;

/// <summary>
/// Patrols between waypoints, faces the way it moves (checked half a second behind) and stands
/// idle while the player touches it.
/// </summary>
public sealed class AiBasic : Component, IEnemyBrain, ICollisionEnter2D, ICollisionExit2D
{
    public const string IdleBool = "Idle";
    public const float FacingDelay = 0.5f;

    public Animator? animator;
    public SpriteRenderer? spriteRenderer;
    public float speed = 0.5f;
    public float waitTime;
    public Transform[] moveSpots = [];
    public float startWaitTime = 2f;
    public int i;
    public Vector2 actualPos;
    public bool playerInRange;

    // Each frame of the patrol starts a facing check that ends half a second later. All checks
    // compare against the latest record, so a queue of their end times is all they need.
    private readonly Queue<float> _checks = new(64);
    private float _clock;
    private int _playerContacts;

    protected override void Start() => waitTime = startWaitTime;

    protected override void Update()
    {
        if (playerInRange)
        {
            animator?.SetBool(IdleBool, true);
            return;
        }
        if (!Waypoints.Current(moveSpots, ref i)) return;
        actualPos = Transform.Position;
        _checks.Enqueue(_clock + FacingDelay);
        Waypoints.Advance(Transform, moveSpots, ref i, ref waitTime, startWaitTime, speed, Time.DeltaTime);
    }

    protected override void LateUpdate()
    {
        _clock += Time.DeltaTime;
        var ended = false;
        while (_checks.Count > 0 && _checks.Peek() <= _clock + 1e-5f)
        {
            _checks.Dequeue();
            ended = true;
        }
        if (!ended) return;
        var x = Transform.Position.X;
        if (x > actualPos.X) Face(false);
        else if (x < actualPos.X) Face(true);
        else animator?.SetBool(IdleBool, true);
    }

    private void Face(bool left)
    {
        if (spriteRenderer is not null) spriteRenderer.FlipX = left;
        animator?.SetBool(IdleBool, false);
    }

    // A deactivated enemy's pending checks end with it, as timed routines would.
    protected override void OnDisable() => _checks.Clear();

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (!PlayerBody.IsPlayer(collision.Collider)) return;
        _playerContacts++;
        playerInRange = true;
        animator?.SetBool(IdleBool, true);
    }

    public void OnCollisionExit2D(Collision2D collision)
    {
        if (!PlayerBody.IsPlayer(collision.Collider)) return;
        _playerContacts = Math.Max(0, _playerContacts - 1);
        if (_playerContacts == 0) playerInRange = false;
    }
}

/// <summary>
/// The travel shared by patrolling enemies and moving platforms: straight at the current waypoint
/// at a fixed speed, a rest of <c>startWaitTime</c> seconds on arrival, then the next, in a cycle.
/// </summary>
public static class Waypoints
{
    public const float Arrived = 0.1f;

    /// <summary>Whether there is a live waypoint to go to (an index out of range starts over).</summary>
    public static bool Current(Transform[] spots, ref int i)
    {
        if (spots.Length == 0) return false;
        if (i < 0 || i >= spots.Length) i = 0;
        return spots[i].GameObject.IsAlive();
    }

    /// <summary>One frame of travel towards waypoint <paramref name="i"/> and of the rest there.</summary>
    public static void Advance(Transform self, Transform[] spots, ref int i, ref float waitTime, float startWaitTime, float speed, float dt)
    {
        if (!Current(spots, ref i)) return;
        var target = spots[i].Position;
        var pos = Mathf.MoveTowards(self.Position, target, speed * dt);
        self.Position = pos;
        if (Vector2.Distance(pos, target) >= Arrived) return;
        if (waitTime <= 0f)
        {
            waitTime = startWaitTime;
            i = (i + 1) % spots.Length;
        }
        else waitTime -= dt;
    }
}
