using System.Globalization;
using System.Numerics;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.UI;

namespace Brindols.Game.Arena;

/// <summary>
/// A weapon holder: which of the three guns it holds, its ammunition, and the bullets it fires from
/// its fire point. The avatar's holder fires by itself while its trigger input is active (the aim
/// stick pushed, the fire button or the mouse button held); a fighter's is fired by its own gun.
/// </summary>
public sealed class waponsController : Component
{
    /// <summary>The weapon kinds, stored as integers.</summary>
    public enum Player { None = 0, Pistol = 1, AK = 2, Shotgun = 3 }

    /// <summary>The shotgun's two side pellets leave this many degrees off the barrel.</summary>
    public const float ShotgunSpread = 6f;

    public Player currentWeapon = Player.None;
    public SpriteRenderer? weaponSprite;
    public Transform? firePoint;
    public Sprite? pistolSprite;
    public Sprite? akSprite;
    public Sprite? shotgunSprite;
    public Prefab? bulletPrefab;
    /// <summary>Where bullets are taken from and go back to; none makes each one new.</summary>
    public BulletPool? bulletPool;
    public int pistolMaxAmmo = 10;
    public int akMaxAmmo = 25;
    public int shotgunMaxAmmo = 15;
    public int currentAmmo;
    public int currentMaxAmmo;
    public Label? ammoText;
    /// <summary>A picture of the held gun beside the ammunition; hidden while unarmed. May be empty.</summary>
    public Image? ammoIcon;
    /// <summary>The panel behind the ammunition; hidden while unarmed. May be empty.</summary>
    public GameObject? ammoPanel;
    public float pistolCooldown = 1f;
    public float akCooldown = 0.1f;
    public float shotgunCooldown = 1.5f;
    public float shootTimer;
    public bool useMouse;
    public bool useJoystick = true;
    public Joystick? joystick;
    public float aimDeadzone = 0.25f;
    public AudioSource? audioSource;
    public AudioClip? pistolSound;
    public AudioClip? akSound;
    public AudioClip? shotgunSound;

    /// <summary>The number keys 0-3 arm every holder: a tester's shortcut, switched on only in development builds.</summary>
    public bool weaponKeys;
    /// <summary>An on-screen fire button; held, it is a trigger input like the stick.</summary>
    public Button? fireButton;
    /// <summary>Holding the left mouse button away from the on-screen controls is a trigger input.</summary>
    public bool fireWithMouse;

    private UISystem? _ui;
    private bool _fireHeld;

    protected override void Start()
    {
        if (fireButton is not null)
        {
            fireButton.PointerDown.AddListener(() => _fireHeld = true);
            fireButton.PointerUp.AddListener(() => _fireHeld = false);
        }
        UpdateAmmoUI();
        if (weaponSprite is not null && currentWeapon == Player.None) weaponSprite.Enabled = false;
    }

    protected override void OnDisable() => _fireHeld = false;

    protected override void Update()
    {
        if (weaponKeys && !Input.KeysConsumed)
        {
            if (Input.GetKeyDown(Key.D0)) SetWeapon(Player.None);
            if (Input.GetKeyDown(Key.D1)) SetWeapon(Player.Pistol);
            if (Input.GetKeyDown(Key.D2)) SetWeapon(Player.AK);
            if (Input.GetKeyDown(Key.D3)) SetWeapon(Player.Shotgun);
        }
        if (currentWeapon == Player.None) return;
        if (currentAmmo <= 0)
        {
            SetWeapon(Player.None);
            return;
        }
        if (IsPlayerInputActive())
        {
            shootTimer -= Time.DeltaTime;
            if (shootTimer <= 0f) ShootByType();
        }
        // A released trigger keeps what is left of the cooldown.
        else if (shootTimer < 0f) shootTimer = 0f;
    }

    public bool IsPlayerInputActive()
    {
        if (useMouse) return true;
        if (useJoystick && joystick is not null && new Vector2(joystick.Horizontal, joystick.Vertical).Length() > aimDeadzone) return true;
        if (_fireHeld && fireButton.IsAlive() && fireButton!.IsActiveAndEnabled) return true;
        if (fireWithMouse && Input.GetMouseButton(MouseButton.Left) && !Input.PointerConsumed)
        {
            // A press the HUD took (pause, the way out) fires nothing, even once it slides off its button.
            _ui ??= Engine.GetSystem<UISystem>();
            return !_ui.IsPointerOverUI() && !_ui.IsPressTakenByUI();
        }
        return false;
    }

    public Sprite? SpriteOf(Player kind) => kind switch
    {
        Player.Pistol => pistolSprite,
        Player.AK => akSprite,
        Player.Shotgun => shotgunSprite,
        _ => null,
    };

    public int MaxAmmo(Player kind) => kind switch
    {
        Player.Pistol => pistolMaxAmmo,
        Player.AK => akMaxAmmo,
        Player.Shotgun => shotgunMaxAmmo,
        _ => 0,
    };

    public float Cooldown(Player kind) => kind switch
    {
        Player.Pistol => pistolCooldown,
        Player.AK => akCooldown,
        Player.Shotgun => shotgunCooldown,
        _ => 0f,
    };

    /// <summary>Arms with a kind at full ammunition (taking the kind already held refills it); the next active frame fires.</summary>
    public void SetWeapon(Player newWeapon)
    {
        currentWeapon = newWeapon;
        var sprite = SpriteOf(newWeapon);
        if (weaponSprite is not null)
        {
            weaponSprite.Sprite = sprite;
            weaponSprite.Enabled = newWeapon != Player.None;
        }
        currentAmmo = currentMaxAmmo = MaxAmmo(newWeapon);
        shootTimer = 0f;
        UpdateAmmoUI();
    }

    /// <summary>A fighter's trigger pull: one shot now if a loaded gun is held, whatever the cooldown.</summary>
    public void ShootForNPC()
    {
        if (currentWeapon == Player.None || currentAmmo <= 0) return;
        ShootByType();
    }

    public void ShootByType()
    {
        var kind = currentWeapon;
        switch (kind)
        {
            case Player.Shotgun: ShootShotgun(); break;
            case Player.AK:
            case Player.Pistol: ShootSingle(); break;
            default: return;
        }
        PlayShootSound(kind switch { Player.Pistol => pistolSound, Player.AK => akSound, _ => shotgunSound });
        shootTimer = Cooldown(kind);
    }

    public void ShootSingle()
    {
        if (bulletPrefab is null || firePoint is null || currentAmmo <= 0) return;
        var b = MakeBullet(firePoint.Rotation);
        if (b.GetComponent<BulletMinigame>() is { } bullet)
        {
            bullet.owner = GameObject;
            bullet.SetDirection(firePoint.Right);
        }
        SpendOne();
    }

    public void ShootShotgun()
    {
        if (bulletPrefab is null || firePoint is null || currentAmmo <= 0) return;
        var r = firePoint.Right;
        SpawnBullet(r);
        SpawnBullet(Turn(r, ShotgunSpread));
        SpawnBullet(Turn(r, -ShotgunSpread));
        SpendOne();
    }

    private void SpendOne()
    {
        currentAmmo = Math.Max(0, currentAmmo - 1);
        UpdateAmmoUI();
        if (currentAmmo <= 0) SetWeapon(Player.None);
    }

    private static Vector2 Turn(Vector2 v, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public void SpawnBullet(Vector2 direction)
    {
        if (bulletPrefab is null || firePoint is null) return;
        var b = MakeBullet(0f);
        if (b.GetComponent<BulletMinigame>() is not { } bullet) return;
        bullet.owner = GameObject;
        bullet.SetDirection(direction);
    }

    private GameObject MakeBullet(float rotation) => bulletPool.IsAlive()
        ? bulletPool!.Take(bulletPrefab!, firePoint!.Position, rotation)
        : Instantiate(bulletPrefab!, firePoint!.Position, rotation);

    public void PlayShootSound(AudioClip? clip)
    {
        if (audioSource is null || clip is null) return;
        audioSource.PlayOneShot(clip);
    }

    private int _shownAmmo = -1, _shownMax = -1;

    public void UpdateAmmoUI()
    {
        if (ammoPanel.IsAlive() && ammoPanel!.ActiveSelf != (currentWeapon != Player.None)) ammoPanel.SetActive(currentWeapon != Player.None);
        if (ammoIcon is not null)
        {
            ammoIcon.Sprite = SpriteOf(currentWeapon);
            ammoIcon.Enabled = currentWeapon != Player.None;
        }
        if (ammoText is null) return;
        if (currentWeapon == Player.None)
        {
            ammoText.Text = "";
            _shownAmmo = -1;
            return;
        }
        if (_shownAmmo == currentAmmo && _shownMax == currentMaxAmmo && ammoText.Text.Length > 0) return;
        _shownAmmo = currentAmmo;
        _shownMax = currentMaxAmmo;
        ammoText.Text = AmmoText(currentAmmo, currentMaxAmmo);
    }

    // The texts shown so far, by count and magazine: every shot shows one, and a refilled gun shows
    // the same ones again, so each is made once.
    private readonly Dictionary<(int Ammo, int Max), string> _ammoTexts = [];

    private string AmmoText(int ammo, int max)
    {
        if (_ammoTexts.TryGetValue((ammo, max), out var text)) return text;
        if (_ammoTexts.Count >= 256) _ammoTexts.Clear();
        text = ammo.ToString(CultureInfo.InvariantCulture) + " / " + max.ToString(CultureInfo.InvariantCulture);
        _ammoTexts[(ammo, max)] = text;
        return text;
    }
}
