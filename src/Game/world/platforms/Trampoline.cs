using System.Numerics;
using Brindols.Game.Player;
using Brindols.Platform.Animation;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.World.Platforms;

/// <summary>Launches the player or a talking character straight up: the upward speed replaces its whole velocity.</summary>
public sealed class Trampoline : Component, ICollisionEnter2D
{
    public const string JumpTrigger = "Saltar";
    public const string NpcTag = Tags.NPC;

    public Animator? animator;
    public AudioSource? audioSource;
    public AudioClip? audioClip;
    public float jumpForce = 2f;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var who = PlayerBody.BodyObject(collision.Collider);
        if (!who.CompareTag(PlayerBody.Tag) && !who.CompareTag(NpcTag)) return;
        // Push the body that touched, whichever of its colliders it was.
        if (collision.Rigidbody is { } body) body.Velocity = new Vector2(0f, jumpForce);
        animator?.SetTrigger(JumpTrigger);
        if (audioSource is not null && audioClip is not null) audioSource.PlayOneShot(audioClip);
    }
}
