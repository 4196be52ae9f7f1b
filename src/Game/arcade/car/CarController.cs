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

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (!isRecharging && movement != 0f)
        {
            if (currentMovementTime < rechargeTime)
            {
                currentMovementTime += dt;
                SetFill(accelerationImage, MathF.Min(currentMovementTime / rechargeTime, 1f));
            }
        }
        else if (currentMovementTime > 0f)
        {
            currentMovementTime -= dt * sliderDecayRate;
            SetFill(accelerationImage, MathF.Max(currentMovementTime / rechargeTime, 0f));
        }
    }

    protected override void FixedUpdate()
    {
        ApplyMovement();
        LimitSpeed();
    }

    private void ApplyMovement()
    {
        var d = Time.FixedDeltaTime;
        var wheel = -(movement * speed) * d;
        backTire?.AddTorque(wheel);
        frontTire?.AddTorque(wheel);
        carRigidbody?.AddTorque(-(movement * carTorque) * d);
    }

    // Capped on both sides: driving right (clockwise wheels) is held to the same limits as left.
    private void LimitSpeed()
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
