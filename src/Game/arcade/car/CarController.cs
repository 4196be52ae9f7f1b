using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;

namespace Brindols.Game.Arcade.Car;

/// <summary>
/// The hold-button car: holding left or right turns both wheels and tilts the body by torque. A
/// button may be held for at most <see cref="rechargeTime"/> at a stretch; then it is released by
/// force and both buttons stay locked for as long while the exhausted button's cover fills.
/// The gauge rises while driving and falls <see cref="sliderDecayRate"/> times as fast otherwise.
/// </summary>
public sealed class CarController : Component
{
    public Rigidbody2D? carRigidbody;
    public Rigidbody2D? backTire, frontTire;
    public float speed = 20f;
    public float carTorque = 10f;
    public float maxSpeed = 50f;
    public float maxRotationSpeed = 100f;
    public float movement;
    public float speedButton;
    public AudioSource? acceleratorSound;
    public GameObject? leftButtonObject, rightButtonObject;
    public Image? leftFilledImage, rightFilledImage;
    public Image? accelerationImage;
    public float currentMovementTime;
    public float rechargeTime = 3f;
    public float sliderDecayRate = 2f;
    public RoutineHandle leftButtonCoroutine, rightButtonCoroutine;
    public bool isRecharging;

    protected override void Start()
    {
        SetFill(accelerationImage, 0f);
        SetFill(leftFilledImage, 0f);
        SetFill(rightFilledImage, 0f);
    }

    public void clickLeft() => Press(-speedButton, isLeft: true);

    public void clickRight() => Press(speedButton, isLeft: false);

    public void releaseLeft()
    {
        movement = 0f;
        acceleratorSound?.Stop();
        StopHold(ref leftButtonCoroutine);
    }

    public void releaseRight()
    {
        movement = 0f;
        acceleratorSound?.Stop();
        StopHold(ref rightButtonCoroutine);
    }

    private void Press(float drive, bool isLeft)
    {
        if (isRecharging) return;
        // Only one hold timer may run: a press while the other button (or the same one) is still
        // held would otherwise leave an old timer that forces a release later.
        StopHold(ref leftButtonCoroutine);
        StopHold(ref rightButtonCoroutine);
        movement = drive;
        acceleratorSound?.Play();
        var handle = isLeft
            ? StartRoutine(HoldButton(leftButtonObject, leftFilledImage, true))
            : StartRoutine(HoldButton(rightButtonObject, rightFilledImage, false));
        if (isLeft) leftButtonCoroutine = handle;
        else rightButtonCoroutine = handle;
    }

    private void StopHold(ref RoutineHandle handle)
    {
        if (!handle.IsValid) return;
        StopRoutine(handle);
        handle = default;
    }

    protected override void OnEnable() => Engine.GetSystem<CarSpeedLimits>().Add(this);

    protected override void OnDisable() => Engine.GetSystem<CarSpeedLimits>().Remove(this);

    protected override void Update()
    {
        if (!isRecharging && movement != 0f) IncreaseFillAmount();
        else DecreaseFillAmount();
    }

    /// <summary>The gauge rises with the time driven, up to full at <see cref="rechargeTime"/>.</summary>
    private void IncreaseFillAmount()
    {
        if (currentMovementTime >= rechargeTime) return;
        currentMovementTime += Time.DeltaTime;
        SetFill(accelerationImage, MathF.Min(currentMovementTime / rechargeTime, 1f));
    }

    /// <summary>The gauge falls <see cref="sliderDecayRate"/> times as fast as it rose.</summary>
    private void DecreaseFillAmount()
    {
        if (currentMovementTime <= 0f) return;
        currentMovementTime -= Time.DeltaTime * sliderDecayRate;
        SetFill(accelerationImage, MathF.Max(currentMovementTime / rechargeTime, 0f));
    }

    // The caps are put back after the physics step (CarSpeedLimits), not here: a cap set before
    // the step would be overshot by the torque the step then adds.
    protected override void FixedUpdate() => ApplyMovement();

    private void ApplyMovement()
    {
        var d = Time.FixedDeltaTime;
        var wheel = -(movement * speed) * d;
        Turn(backTire, wheel, maxRotationSpeed, d);
        Turn(frontTire, wheel, maxRotationSpeed, d);
        Turn(carRigidbody, -(movement * carTorque) * d, maxSpeed, d);
    }

    // Adds the torque over the coming step, trimmed to what takes the body up to its cap and no
    // further: the full torque would spin it past the cap for the whole step (and move the car as
    // if it were faster) before the cap is put back afterwards. Torque against the spin is never trimmed.
    private static void Turn(Rigidbody2D? body, float torque, float limit, float step)
    {
        if (body is null || torque == 0f) return;
        var inertia = body.Inertia;
        if (inertia > 0f)
        {
            var spin = body.AngularVelocity * Mathf.Deg2Rad;
            var cap = limit * Mathf.Deg2Rad;
            var reach = spin + torque * step / inertia;
            if (torque > 0f && reach > cap) torque = MathF.Max(0f, (cap - spin) * inertia / step);
            else if (torque < 0f && reach < -cap) torque = MathF.Min(0f, (-cap - spin) * inertia / step);
        }
        body.AddTorque(torque);
    }

    /// <summary>
    /// Holds each wheel to <see cref="maxRotationSpeed"/> and the body to <see cref="maxSpeed"/>,
    /// on both sides: driving right (clockwise wheels) is held to the same limits as left.
    /// </summary>
    internal void LimitSpeed()
    {
        Clamp(backTire, maxRotationSpeed);
        Clamp(frontTire, maxRotationSpeed);
        Clamp(carRigidbody, maxSpeed);
    }

    private static void Clamp(Rigidbody2D? body, float limit)
    {
        if (body is null) return;
        var w = body.AngularVelocity;
        if (w > limit) body.AngularVelocity = limit;
        else if (w < -limit) body.AngularVelocity = -limit;
    }

    private IEnumerator<Wait> HoldButton(GameObject? buttonObject, Image? filledImage, bool isLeftButton)
    {
        var held = 0f;
        while (held < rechargeTime)
        {
            held += Time.DeltaTime;
            yield return Wait.NextFrame;
        }
        if (isLeftButton) releaseLeft();
        else releaseRight();
        buttonObject?.SetActive(true);
        if (!isRecharging) StartRoutine(Recharge(buttonObject, filledImage));
    }

    private IEnumerator<Wait> Recharge(GameObject? buttonObject, Image? filledImage)
    {
        var elapsed = 0f;
        isRecharging = true;
        while (elapsed < rechargeTime)
        {
            elapsed += Time.DeltaTime;
            SetFill(filledImage, elapsed / rechargeTime);
            yield return Wait.NextFrame;
        }
        SetFill(filledImage, 0f);
        buttonObject?.SetActive(false);
        isRecharging = false;
    }

    private static void SetFill(Image? image, float amount)
    {
        if (image is not null) image.FillAmount = amount;
    }
}
