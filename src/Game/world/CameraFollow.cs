using System.Numerics;
using Brindols.Game.Player;
using Brindols.Platform;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;

namespace Brindols.Game.World;

/// <summary>
/// Follows a target smoothly inside a rectangle of allowed camera positions, once per physics
/// step: each step covers <see cref="smoothSpeed"/> of the remaining distance.
/// </summary>
public sealed class CameraFollow : Component
{
    public Transform? target;
    public float smoothSpeed = 0.125f;
    public Vector2 minPosition;
    public Vector2 maxPosition;

    protected override void FixedUpdate()
    {
        if (target is null || !target.GameObject.IsAlive()) return;
        Transform.Position = Step(Transform.Position, target.Position, minPosition, maxPosition, smoothSpeed);
    }

    /// <summary>One follow step: the target clamped into the rectangle, approached by the smoothing fraction.</summary>
    public static Vector2 Step(Vector2 current, Vector2 target, Vector2 min, Vector2 max, float smoothSpeed)
    {
        var desired = new Vector2(ClampLowFirst(target.X, min.X, max.X), ClampLowFirst(target.Y, min.Y, max.Y));
        return current + (desired - current) * Math.Clamp(smoothSpeed, 0f, 1f);
    }

    // Below the minimum wins over above the maximum when the rectangle is inverted.
    private static float ClampLowFirst(float v, float min, float max) => v < min ? min : v > max ? max : v;
}

/// <summary>
/// A follow camera that trembles: it follows like <see cref="CameraFollow"/> and shows a fresh
/// random offset around the followed point each physics step. The offset never builds up and the
/// camera never leaves its rectangle.
/// </summary>
public sealed class MovementTemblor : Component
{
    public Transform? target;
    public float smoothSpeed = 0.125f;
    public Vector2 minPosition;
    public Vector2 maxPosition;
    public float shakeMagnitude = 0.1f;
    private Vector2 _rest;

    /// <summary>The followed point, without the tremble.</summary>
    public Vector2 RestPosition => _rest;

    protected override void Awake() => _rest = Transform.Position;

    protected override void FixedUpdate()
    {
        if (target is null || !target.GameObject.IsAlive()) return;
        _rest = CameraFollow.Step(_rest, target.Position, minPosition, maxPosition, smoothSpeed);
        var r = CameraNoise.InsideUnitSphere(Engine.Random);
        var shown = _rest + new Vector2(r.X, r.Y) * shakeMagnitude;
        Transform.Position = Vector2.Clamp(shown, Vector2.Min(minPosition, maxPosition), Vector2.Max(minPosition, maxPosition));
    }
}

/// <summary>
/// Shakes its object around the local position it had before its first frame for
/// <see cref="shakeDuration"/> seconds, then puts it back there.
/// </summary>
public sealed class CameraShake : Component
{
    public float shakeDuration = 1f;
    public float shakeMagnitude = 0.1f;
    public Vector2 initialPosition;
    private bool _atRest = true;

    public bool Shaking => shakeDuration > 0f;

    protected override void Start() => initialPosition = Transform.LocalPosition;

    /// <summary>Shakes for at least <paramref name="seconds"/> more.</summary>
    public void Shake(float seconds) => shakeDuration = MathF.Max(shakeDuration, seconds);

    protected override void Update()
    {
        if (shakeDuration > 0f)
        {
            var r = CameraNoise.InsideUnitSphere(Engine.Random);
            Transform.LocalPosition = initialPosition + new Vector2(r.X, r.Y) * shakeMagnitude;
            _atRest = false;
            shakeDuration -= Time.DeltaTime;
            if (shakeDuration > 0f) return;
            shakeDuration = 0f;
        }
        if (_atRest) return;
        Transform.LocalPosition = initialPosition;
        _atRest = true;
    }
}

/// <summary>
/// A zone with a zoom button: while the player stands in it, the button zooms the camera onto a
/// spot of interest (the follow switched off) and a close button zooms back out. Leaving the zone
/// zooms back out too. Both approaches are exponential; the buttons wait while one runs.
/// </summary>
public sealed class CameraZoomOnApproach : Component, ITriggerEnter2D, ITriggerExit2D
{
    public const float Near = 0.02f;

    public Camera? cam;
    public Vector2 zoomPosition;
    public Vector2 normalPosition;
    public float zoomSize = 3f;
    public float normalSize = 5f;
    public float transitionSpeed = 2f;
    public CameraFollow? cameraFollow;
    public Brindols.Platform.UI.Button? zoomButton;
    public Brindols.Platform.UI.Button? closeButton;
    public GameObject? abrir;
    public GameObject? cerrar;
    public bool playerInside;
    public bool isZoomingIn;
    public bool isZoomingOut;
    public bool isTransitioning;

    private int _playerColliders;
    private bool _zoomedIn;
    private bool _closeWhenIn;

    /// <summary>True from the end of a zoom-in until a zoom-out starts.</summary>
    public bool ZoomedIn => _zoomedIn;

    protected override void Start()
    {
        if (zoomButton is not null)
        {
            zoomButton.GameObject.SetActive(false);
            zoomButton.OnClick.AddListener(ActivarZoom);
        }
        if (closeButton is not null)
        {
            closeButton.GameObject.SetActive(false);
            closeButton.OnClick.AddListener(CerrarZoom);
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!PlayerBody.IsPlayer(other)) return;
        _playerColliders++;
        playerInside = true;
        _closeWhenIn = false;
        zoomButton?.GameObject.SetActive(true);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!PlayerBody.IsPlayer(other)) return;
        _playerColliders = Math.Max(0, _playerColliders - 1);
        if (_playerColliders > 0) return;
        playerInside = false;
        zoomButton?.GameObject.SetActive(false);
        closeButton?.GameObject.SetActive(false);
        // Walking away from the spot ends the close look: at once when it is open, after the zoom-in otherwise.
        if (isZoomingIn) _closeWhenIn = true;
        else if (_zoomedIn) StartZoomOut();
    }

    public void ActivarZoom()
    {
        if (isTransitioning) return;
        isTransitioning = true;
        zoomButton?.GameObject.SetActive(false);
        if (cameraFollow is not null) cameraFollow.Enabled = false;
        abrir?.SetActive(true);
        cerrar?.SetActive(false);
        closeButton?.GameObject.SetActive(true);
        isZoomingIn = true;
        isZoomingOut = false;
        _zoomedIn = false;
    }

    public void CerrarZoom()
    {
        if (isTransitioning) return;
        StartZoomOut();
    }

    private void StartZoomOut()
    {
        isTransitioning = true;
        closeButton?.GameObject.SetActive(false);
        abrir?.SetActive(false);
        cerrar?.SetActive(true);
        isZoomingIn = false;
        isZoomingOut = true;
        _zoomedIn = false;
    }

    protected override void Update()
    {
        if (cam is null || (!isZoomingIn && !isZoomingOut)) return;
        var t = Math.Clamp(Time.DeltaTime * transitionSpeed, 0f, 1f);
        var size = isZoomingIn ? zoomSize : normalSize;
        var goal = isZoomingIn ? zoomPosition : normalPosition;
        cam.OrthographicSize += (size - cam.OrthographicSize) * t;
        var ct = cam.Transform;
        var p = ct.Position;
        ct.Position = p + (goal - p) * t;
        if (MathF.Abs(cam.OrthographicSize - size) > Near || Vector2.Distance(ct.Position, goal) >= Near) return;
        if (isZoomingIn)
        {
            isZoomingIn = false;
            isTransitioning = false;
            _zoomedIn = true;
            if (_closeWhenIn) { _closeWhenIn = false; StartZoomOut(); }
            return;
        }
        isZoomingOut = false;
        isTransitioning = false;
        if (cameraFollow is not null) cameraFollow.Enabled = true;
        if (playerInside) zoomButton?.GameObject.SetActive(true);
    }
}

/// <summary>While the player is in its zone, the second camera (and the boss's life display) replace the first.</summary>
public sealed class CameraChanger : Component, ITriggerEnter2D, ITriggerExit2D
{
    public GameObject? Camera1;
    public GameObject? Camera2;
    public GameObject? JefeLife;
    private int _playerColliders;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!PlayerBody.IsPlayer(other) || _playerColliders++ > 0) return;
        Camera1?.SetActive(false);
        JefeLife?.SetActive(true);
        Camera2?.SetActive(true);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!PlayerBody.IsPlayer(other) || _playerColliders == 0 || --_playerColliders > 0) return;
        Camera1?.SetActive(true);
        JefeLife?.SetActive(false);
        Camera2?.SetActive(false);
    }
}

/// <summary>Random offsets for the shaking cameras.</summary>
public static class CameraNoise
{
    /// <summary>A point inside the unit sphere (x, y, z), drawn from the engine's generator.</summary>
    public static Vector3 InsideUnitSphere(GameRandom random)
    {
        while (true)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
