using System.Numerics;
using Brindols.Game.Player;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;

namespace Brindols.Game.World.Cameras;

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
