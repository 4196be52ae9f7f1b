using System.Globalization;
using System.Numerics;
using Brindols.Game.Player;
using Brindols.Platform;
using Brindols.Platform.Animation;
using Brindols.Platform.Audio;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;
using Brindols.Platform.Tweening;
using Brindols.Platform.UI;

namespace Brindols.Game.World;

/// <summary>
/// A one-way platform the player drops through by holding Down or S (after <see cref="startWaiTime"/>
/// once the key was released); holding Space closes it again. The keys act on every such platform.
/// </summary>
public sealed class Platform : Component
{
    public const float Open = 180f;
    public const float Closed = 0f;

    public PlatformEffector2D? effector;
    public float startWaiTime;
    public float waitedTime;

    protected override void Awake() => effector ??= GetComponent<PlatformEffector2D>();

    protected override void Update()
    {
        if (effector is null || Input.KeysConsumed) return;
        if (Input.GetKeyUp(Key.Down) || Input.GetKeyUp(Key.S)) waitedTime = startWaiTime;
        if (Input.GetKey(Key.Down) || Input.GetKey(Key.S))
        {
            if (waitedTime <= 0f)
            {
                effector.RotationalOffset = Open;
                waitedTime = startWaiTime;
            }
            else waitedTime -= Time.DeltaTime;
        }
        if (Input.GetKey(Key.Space)) effector.RotationalOffset = Closed;
    }
}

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

/// <summary>
/// A fruit that pays Brindols to the player who touches it (twice as much while the pet Skin3 is
/// chosen), then flies off and is gone. It pays once, whichever of the player's colliders arrive.
/// </summary>
public sealed class FruitCollected : Component, ITriggerEnter2D
{
    public static readonly Vector2 Flight = new(-2f, 5f);

    public AudioSource? clip;
    public int scoreValue = 1;
    public float animationDuration = 0.5f;
    private bool _taken;
    private Action? _gone;

    public bool Taken => _taken;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_taken || !PlayerBody.IsPlayer(other)) return;
        _taken = true;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.Enabled = false;
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(true);
        clip?.Play();
        if (PlayerBody.RespawnOf(other) is { } wallet) Pay(wallet);
        _gone ??= () => Destroy(GameObject);
        Transform.TweenPosition(Transform.Position + Flight, animationDuration).OnComplete(_gone);
    }

    private void Pay(PlayerRespawn wallet)
    {
        var amount = scoreValue;
        var pet = wallet.GameObject.GetComponentInChildren<PetSkinController>();
        if (pet is null) Log.Warning("PetSkinController no encontrado en los hijos del jugador.");
        else if (pet.selectedSkin == PetSkinController.PetSkin.Skin3)
        {
            amount *= 2;
            Log.Info("Skin3 activa. Duplicando puntaje.");
        }
        else Log.Info($"Skin activa: {pet.selectedSkin}. Puntaje sin duplicar.");
        wallet.money += amount;
        wallet.SaveMoney();
    }
}

/// <summary>
/// Counts the fruit of a level (its direct children) and, once none is left, shows the cleared
/// label and starts the transition out of the level, once.
/// </summary>
public sealed class FruitManager : Component
{
    public Label? levelCleared;
    public Label? totalFriuts;
    public Label? fruitsCollected;
    public int totalFriutsInLevel;
    public AnimTransition? animTransition;

    private bool _cleared;
    private int _shownTotal = -1;
    private int _shownLeft = -1;

    public bool Cleared => _cleared;

    protected override void Start() => totalFriutsInLevel = Transform.ChildCount;

    protected override void Update()
    {
        var left = Transform.ChildCount;
        if (left == 0 && !_cleared)
        {
            _cleared = true;
            levelCleared?.GameObject.SetActive(true);
            if (animTransition.IsAlive()) animTransition!.StartRoutine(animTransition.LoadLevel(animTransition.nombreEscena));
        }
        if (totalFriuts is not null && _shownTotal != totalFriutsInLevel)
        {
            _shownTotal = totalFriutsInLevel;
            totalFriuts.Text = totalFriutsInLevel.ToString(CultureInfo.CurrentCulture);
        }
        if (fruitsCollected is not null && _shownLeft != left)
        {
            _shownLeft = left;
            fruitsCollected.Text = left.ToString(CultureInfo.CurrentCulture);
        }
    }
}
