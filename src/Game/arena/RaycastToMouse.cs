using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;

namespace Brindols.Game.Arena;

/// <summary>
/// Turns the avatar's gun toward the pointer, or toward the aim stick while it is pushed (the
/// stick wins). Aiming into the left half turns the gun over and mirrors the avatar.
/// </summary>
public sealed class RaycastToMouse : Component
{
    /// <summary>Stick deflection above which the gun follows the stick.</summary>
    public const float StickAim = 0.2f;

    public bool useMouse = true;
    public bool useJoystick;
    public Joystick? joystick;
    public Transform? weapon;
    public SpriteRenderer? weaponSprite;
    public SpriteRenderer? playerSprite;
    public float rayLength = 10f;
    public Vector2 originalLocalPos;
    public bool flipped;

    private readonly List<RaycastHit2D> _hits = [];
    private Transform? _caster;
    private GameObject? _lastHit;
    private UISystem? _ui;

    /// <summary>What the aim ray last touched (not the avatar itself), or null.</summary>
    public GameObject? LastHit => _lastHit;

    protected override void Start()
    {
        if (weapon is null) return;
        originalLocalPos = weapon.LocalPosition;
        var t = weapon;
        while (t.Parent is not null) t = t.Parent;
        _caster = t;
    }

    protected override void Update()
    {
        if (weapon is null) return;
        var direction = Vector2.Zero;
        // The pointer on the HUD (its buttons, a press they took) is not aiming.
        _ui ??= Engine.GetSystem<UISystem>();
        if (useMouse && !_ui.IsPointerOverUI() && !_ui.IsPressTakenByUI() && Engine.MainCamera() is { } cam)
        {
            var world = cam.ScreenToWorld(Input.MousePosition);
            var d = world - weapon.Position;
            var len = d.Length();
            direction = len > 0.00001f ? d / len : Vector2.Zero;
        }
        if (useJoystick && joystick is not null)
        {
            var stick = new Vector2(joystick.Horizontal, joystick.Vertical);
            var len = stick.Length();
            if (len > StickAim) direction = stick / len;
        }
        if (direction.LengthSquared() < 1e-10f) return;

        var angle = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
        weapon.LocalYaw = 0f;
        weapon.Rotation = angle;
        var left = angle > 90f || angle < -90f;
        if (left && !flipped)
        {
            flipped = true;
            if (weaponSprite is not null) weaponSprite.FlipY = true;
            if (playerSprite is not null) playerSprite.FlipX = true;
            weapon.LocalPosition = new Vector2(-originalLocalPos.X, originalLocalPos.Y);
        }
        else if (!left && flipped)
        {
            flipped = false;
            if (weaponSprite is not null) weaponSprite.FlipY = false;
            if (playerSprite is not null) playerSprite.FlipX = false;
            weapon.LocalPosition = originalLocalPos;
        }
        Probe(direction);
    }

    // The aim ray names what it touches once, when it starts touching it, not in every frame.
    private void Probe(Vector2 direction)
    {
        this.Physics().RaycastAll(weapon!.Position, direction, _hits, rayLength);
        GameObject? hit = null;
        foreach (var h in _hits)
        {
            var c = h.Collider!;
            if (IsCaster(c.AttachedRigidbody?.GameObject ?? c.GameObject) || IsCaster(c.GameObject)) continue;
            hit = c.GameObject;
            break;
        }
        _hits.Clear();
        if (hit == _lastHit) return;
        _lastHit = hit;
        if (hit is not null) Log.Info("Golpeó a: " + hit.Name);
    }

    private bool IsCaster(GameObject go) => _caster is not null && go.Transform.IsChildOf(_caster);
}
