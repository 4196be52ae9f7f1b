using Brindols.Platform.Ads;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Input;
using Brindols.Platform.Tweening;
using Brindols.Platform.UI;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.Fishing;

/// <summary>
/// The hook-and-fish minigame on a vertical track (0 at the bottom, 1 at the top). The fish
/// wanders; holding the pointer anywhere (or Space) lifts the hook window against a steady pull
/// down. While the fish is in the window the bar fills, outside it drains and a fail timer runs
/// down over the whole attempt. A full bar wins, an expired timer loses.
/// </summary>
/// <remarks>
/// The hook's velocity is in track fractions per frame at 60 frames per second and is applied
/// scaled by the frame time, so the hook moves the same at any frame rate.
/// </remarks>
public sealed class FishingMinigame : Component
{
    public const float ReferenceFrameRate = 60f;
    public const Key HoldKey = Key.Space;

    public RectTransform? topPivot;
    public RectTransform? bottomPivot;
    public UiImage? fish;
    public RectTransform? hook;
    public UiImage? progressBarImage;
    public float timerMultiplicator = 5f;
    public float smoothMotion = 1f;
    public float hookSize = 0.1f;
    public float hookPower = 0.5f;
    public float hookPullPower = 0.01f;
    public float hookGravityPower = 0.005f;
    public float hookProgressDegradationPower = 0.1f;
    public float failTimer = 15f;
    public Label? textoFallido;
    public FishController? fishController;
    public GameObject? fishingObject;
    public Animator? catAnimator;
    public float fishPosition;
    public float fishDestination;
    public float fishTimer;
    public float fishSpeed;
    public float hookPosition;
    public float hookProgress;
    public float hookPullVelocity;

    protected override void Start()
    {
        failTimer = Random.Range(10f, 15f);
        textoFallido?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        // An ad covering the screen holds the attempt: the fish does not slip away behind it.
        if (Engine.Ads().IsShowingAd) return;
        var dt = Time.DeltaTime;
        Fish(dt);
        Hook(dt);
        ProgressCheck(dt);
    }

    /// <summary>Held while the primary button or a touch is down, or the hold key; never through an overlay.</summary>
    private bool Held
    {
        get
        {
            if (!Input.PointerConsumed && (Input.GetMouseButton(MouseButton.Left) || TouchDown())) return true;
            return !Input.KeysConsumed && Input.GetKey(HoldKey);
        }
    }

    // A touch lifted this frame is still listed, in its Ended phase, but no longer holds: counting it
    // would lift the hook one frame longer per release, more at a low frame rate than at a high one.
    private bool TouchDown()
    {
        for (var i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i).Phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return true;
        return false;
    }

    private void Fish(float dt)
    {
        fishTimer -= dt;
        if (fishTimer < 0f)
        {
            fishTimer = Random.Range(0f, 1f) * timerMultiplicator;
            fishDestination = Random.Range(0f, 1f);
        }
        fishPosition = SmoothDamp(fishPosition, fishDestination, ref fishSpeed, smoothMotion, dt);
        if (fish is not null) Place(fish.GameObject.Transform as RectTransform, fishPosition);
    }

    /// <summary>Critically damped approach to <paramref name="target"/> that never overshoots it.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var s = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / s;
        var x = omega * dt;
        var e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * e;
        var next = target + (change + temp) * e;
        if (target - current > 0f == next > target)
        {
            next = target;
            velocity = 0f;
        }
        return next;
    }

    private void Hook(float dt)
    {
        if (Held) hookPullVelocity += hookPullPower * 2f * dt;
        hookPullVelocity -= hookGravityPower * 2f * dt;
        hookPosition += hookPullVelocity * dt * ReferenceFrameRate;
        var h = hookSize * 0.5f;
        if ((hookPullVelocity < 0f && hookPosition - h <= 0f) || (hookPosition + h >= 1f && hookPullVelocity > 0f))
            hookPullVelocity = 0f;
        hookPosition = Math.Clamp(hookPosition, h, MathF.Max(h, 1f - h));
        Place(hook, hookPosition);
    }

    private void ProgressCheck(float dt)
    {
        if (progressBarImage is not null) progressBarImage.FillAmount = hookProgress;
        var h = hookSize * 0.5f;
        if (hookPosition - h < fishPosition && fishPosition < hookPosition + h)
            hookProgress += hookPower * dt;
        else
        {
            hookProgress -= hookProgressDegradationPower * dt;
            failTimer -= dt;
            if (failTimer < 0f)
            {
                failTimer = Random.Range(10f, 15f);
                Perder();
                return;
            }
        }
        if (hookProgress >= 1f)
        {
            Ganar();
            return;
        }
        hookProgress = Math.Clamp(hookProgress, 0f, 1f);
    }

    /// <summary>Places a marker between the track's ends; x stays.</summary>
    private void Place(RectTransform? marker, float at)
    {
        if (marker is null || topPivot is null || bottomPivot is null) return;
        var bottom = bottomPivot.AnchoredPosition.Y;
        var top = topPivot.AnchoredPosition.Y;
        marker.AnchoredPosition = marker.AnchoredPosition with { Y = bottom + (top - bottom) * Math.Clamp(at, 0f, 1f) };
    }

    /// <summary>A fresh attempt: the fish somewhere new, the hook at the bottom, the bar empty.</summary>
    public void RestartGame()
    {
        failTimer = Random.Range(10f, 15f);
        fishTimer = 0f;
        hookProgress = 0f;
        hookPullVelocity = 0f;
        fishPosition = Random.Range(0f, 1f);
        fishDestination = Random.Range(0f, 1f);
        hookPosition = 0f;
        // One step with no time passing shows the new attempt (the fish picks its next goal at once).
        Fish(0f);
        fishTimer = -1f;
        Fish(0f);
        Hook(0f);
        if (progressBarImage is not null) progressBarImage.FillAmount = 0f;
    }

    private void Ganar()
    {
        RestartGame();
        fishController?.activarpescaobject?.SetActive(true);
        try { fishController?.RecompensaGloriosa(); }
        finally
        {
            fishingObject?.SetActive(false);
            catAnimator?.SetBool(FishController.FishingParameter, false);
        }
        Log.Info("Capturaste un pez");
    }

    private void Perder()
    {
        RestartGame();
        fishController?.activarpescaobject?.SetActive(true);
        fishingObject?.SetActive(false);
        catAnimator?.SetBool(FishController.FishingParameter, false);
        PescaFallida();
    }

    public void PescaFallida()
    {
        if (fishController is not null) fishController.minijuegoActivo = false;
        MostrarTextoFallido();
    }

    /// <summary>The fail message drops a little and fades out.</summary>
    public void MostrarTextoFallido()
    {
        if (textoFallido is null) return;
        var label = textoFallido;
        var rect = label.GameObject.Transform as RectTransform;
        // A message still falling from the last loss starts over.
        label.KillTweens();
        rect?.KillTweens();
        label.GameObject.SetActive(true);
        label.Color = label.Color with { A = 1f };
        if (rect is not null)
        {
            rect.AnchoredPosition = rect.AnchoredPosition with { Y = 0f };
            rect.TweenAnchoredY(-50f, 2f).SetEase(Ease.OutBounce);
        }
        label.TweenAlpha(0f, 2f).SetEase(Ease.OutExpo)
            .OnComplete(() => { if (label.GameObject.IsAlive()) label.GameObject.SetActive(false); });
    }
}
