using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Arena;

/// <summary>
/// A fighter's gun: points it the way the fighter faces and pulls the trigger of the fighter's
/// weapon holder at random intervals, once the fighter has picked up a gun.
/// </summary>
public sealed class NPCWeaponController : Component
{
    public waponsController? weaponController;
    public Transform? weaponTransform;
    public SpriteRenderer? weaponSprite;
    public Transform? firePoint;
    public float minShootInterval = 1f;
    public float maxShootInterval = 3f;
    public AudioSource? audioSource;
    public AudioClip? pistolSound;
    public AudioClip? akSound;
    public AudioClip? shotgunSound;
    public float shootTimer;
    public NPCController? npc;

    protected override void Start()
    {
        npc = GetComponent<NPCController>();
        if (weaponController is not null)
        {
            weaponController.weaponSprite = weaponSprite;
            weaponController.firePoint = firePoint;
        }
        SetNextShootTime();
    }

    public void SetNextShootTime() => shootTimer = Random.Range(minShootInterval, maxShootInterval);

    /// <summary>Arms the holder with a kind at full ammunition and draws a new wait before the first shot.</summary>
    public void EquipWeapon(waponsController.Player type)
    {
        weaponController?.SetWeapon(type);
        SetNextShootTime();
    }

    protected override void Update()
    {
        if (weaponController is null || weaponController.currentWeapon == waponsController.Player.None) return;
        // The gun points where the fighter faces, standing still included.
        var right = npc?.facingRight ?? true;
        if (weaponTransform is not null)
        {
            weaponTransform.LocalYaw = 0f;
            weaponTransform.Rotation = right ? 0f : 180f;
        }
        if (weaponSprite is not null) weaponSprite.FlipY = !right;
        shootTimer -= Time.DeltaTime;
        if (shootTimer > 0f) return;
        weaponController.ShootForNPC();
        PlayShootSound();
        SetNextShootTime();
    }

    public void PlayShootSound()
    {
        if (audioSource is null || weaponController is null) return;
        var clip = weaponController.currentWeapon switch
        {
            waponsController.Player.Pistol => pistolSound,
            waponsController.Player.AK => akSound,
            waponsController.Player.Shotgun => shotgunSound,
            _ => null,
        };
        if (clip is not null) audioSource.PlayOneShot(clip);
    }
}
