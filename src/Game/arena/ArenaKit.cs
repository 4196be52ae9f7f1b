using System.Numerics;
using Brindols.Game.Arena.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;
using Kind = Brindols.Game.Arena.waponsController.Player;

namespace Brindols.Game.Arena;

/// <summary>What the arena builder hands back for the avatar.</summary>
public sealed record ArenaAvatar(GameObject Root, Rigidbody2D Body, PlayerMovement Movement, waponsController Weapons,
    RaycastToMouse Aim, Transform Gun, SpriteRenderer Sprite);

/// <summary>What the arena builder hands back for a fighter.</summary>
public sealed record ArenaFighter(GameObject Root, Rigidbody2D Body, NPCController Brain, NPCWeaponController Gun, waponsController Weapons);

/// <summary>
/// Builders for the arena's pieces: the avatar and the fighters (a character with a gun hand, a
/// fire point, a weapon holder), the bullet, the gun pickups and the crates.
/// </summary>
public static class ArenaKit
{
    /// <summary>Fighters' bodies: what a fighter's look-ahead counts as another fighter.</summary>
    public const int FighterLayer = 8;
    /// <summary>The avatar's body: neither an obstacle nor a fighter for the fighters' look-ahead.</summary>
    public const int PlayerLayer = 9;
    /// <summary>Bullets and pickups: zones the look-ahead never sees.</summary>
    public const int ZoneLayer = 10;

    public static readonly Kind[] Kinds = [Kind.Pistol, Kind.AK, Kind.Shotgun];

    /// <summary>The speeds the arena's characters move at (world units per second).</summary>
    public const float RunSpeed = 4f, JumpSpeed = 7.2f, DoubleJumpSpeed = 6f;
    public const float FighterSpeed = 2.4f, FighterFleeSpeed = 4.4f, FighterJump = 7f;
    /// <summary>Seconds between a fighter's shots (drawn anew after each shot).</summary>
    public const float FighterShotsFrom = 2f;
    public const float FighterShotsTo = 4f;

    // The hand that holds the gun, at chest height, and the muzzle in front of it clear of the body.
    // The avatar's hand changes sides with the aim; a fighter's stays in the middle, so its gun
    // turned either way sits the same.
    private static readonly Vector2 Hand = new(0.18f, 0.62f);
    private static readonly Vector2 MiddleHand = new(0f, 0.62f);
    private const float Muzzle = 0.95f;

    public static ArenaGun Art(Kind kind) => kind switch
    {
        Kind.AK => ArenaGun.Rifle,
        Kind.Shotgun => ArenaGun.Shotgun,
        _ => ArenaGun.Pistol,
    };

    /// <summary>Sets the layers' rules: fighters and the avatar pass through one another.</summary>
    public static void Layers(Engine engine)
    {
        var physics = engine.Physics();
        physics.IgnoreLayerCollision(FighterLayer, FighterLayer);
        physics.IgnoreLayerCollision(FighterLayer, PlayerLayer);
    }

    /// <summary>The slug every gun fires: a small sprite that flies by itself and looks for the bodies it enters.</summary>
    public static Prefab Bullet(Engine engine)
    {
        var art = engine.Assets().Art.Arena;
        return new Prefab("Bullet", b =>
        {
            b.Layer = ZoneLayer;
            b.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Bullet; r.SortingOrder = 14; });
            b.AddComponent<BulletMinigame>(m => { m.speed = 10f; m.radius = 0.12f; m.hitMask = LayerMask.Of(FighterLayer, PlayerLayer); });
        });
    }

    /// <summary>The scene's one bullet pool, made by the first gun that needs it.</summary>
    public static BulletPool Pool(Engine engine) =>
        engine.FindFirst<BulletPool>(includeInactive: true) ?? engine.CreateObject("Bullets").AddComponent<BulletPool>();

    /// <summary>A bobbing gun over a soft glow; whoever holds a weapon holder and touches it takes it.</summary>
    public static Prefab Pickup(Engine engine, Kind kind)
    {
        var art = engine.Assets().Art.Arena;
        return new Prefab("Pickup " + kind, p =>
        {
            p.Layer = ZoneLayer;
            var glow = engine.CreateObject("Glow", p.Transform);
            glow.AddComponent<ShapeRenderer>(s => { s.Size = new Vector2(1.3f, 1.3f); s.Circle = true; s.Color = Color.Hex("#fff3b0").WithAlpha(0.45f); s.SortingOrder = 6; });
            var gun = engine.CreateObject("Gun", p.Transform);
            gun.Transform.LocalScale = new Vector2(1.15f, 1.15f);
            gun.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Gun(Art(kind)); r.SortingOrder = 7; });
            p.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(1.1f, 0.9f); });
            p.AddComponent<WeaponPickup>(w => w.weaponType = kind);
        });
    }

    /// <summary>A wooden crate: solid, but not "Ground", so it is stood on by coming to rest on it.</summary>
    public static GameObject Crate(Engine engine, Vector2 centre)
    {
        var crate = engine.CreateObject("Crate");
        crate.Transform.Position = centre;
        crate.AddComponent<SpriteRenderer>(r => { r.Sprite = engine.Assets().Art.Arena.Crate; r.SortingOrder = 3; r.DrawSize = new Vector2(1f, 1f); });
        crate.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(1f, 1f); c.Friction = 0f; });
        return crate;
    }


    /// <summary>The gun hand: a pivot at the chest holding the gun picture, and the fire point at the muzzle.</summary>
    private static (Transform Pivot, SpriteRenderer Sprite, Transform FirePoint) GunHand(Engine engine, GameObject root, Vector2 hand)
    {
        var pivot = engine.CreateObject("Gun", root.Transform);
        pivot.Layer = root.Layer;
        pivot.Transform.LocalPosition = hand;
        var sprite = pivot.AddComponent<SpriteRenderer>(r => { r.SortingOrder = 12; r.Enabled = false; });
        var fire = engine.CreateObject("FirePoint", pivot.Transform);
        fire.Transform.LocalPosition = new Vector2(Muzzle, 0.05f);
        return (pivot.Transform, sprite, fire.Transform);
    }

    private static waponsController Holder(Engine engine, GameObject root, SpriteRenderer sprite, Transform firePoint, Prefab bullet)
    {
        var art = engine.Assets().Art.Arena;
        var audio = root.AddComponent<AudioSource>();
        return root.AddComponent<waponsController>(w =>
        {
            w.weaponSprite = sprite;
            w.firePoint = firePoint;
            w.pistolSprite = art.Gun(ArenaGun.Pistol);
            w.akSprite = art.Gun(ArenaGun.Rifle);
            w.shotgunSprite = art.Gun(ArenaGun.Shotgun);
            w.bulletPrefab = bullet;
            w.bulletPool = Pool(engine);
            w.audioSource = audio;
            w.pistolSound = art.PistolShot;
            w.akSound = art.RifleShot;
            w.shotgunSound = art.ShotgunShot;
            // The 0-3 shortcut keys are a tester's tool and stay out of release builds.
            w.weaponKeys = BuildInfo.IsDevelopment;
        });
    }

    public sealed class AvatarOptions
    {
        public Vector2 Position;
        public required Prefab Bullet;
        public GameObject[] Hearts = [];
        public Label? Balance;
        public Label? Ammo;
        public Image? AmmoIcon;
        public Joystick? Stick;
        public Button? Fire;
    }

    public static ArenaAvatar Avatar(Engine engine, AvatarOptions o)
    {
        var (root, body, sprite, animator, feet, dustLeft, dustRight) = AvatarRig.Figure(engine, "Player", o.Position, 0, 0, PlayerLayer);
        root.Tag = Tags.Player;
        var jump = root.AddComponent<AudioSource>(s => s.Clip = engine.Assets().JumpSound);
        var (gun, gunSprite, fire) = GunHand(engine, root, Hand);
        var weapons = Holder(engine, root, gunSprite, fire, o.Bullet);
        weapons.ammoText = o.Ammo;
        weapons.ammoIcon = o.AmmoIcon;
        weapons.ammoPanel = o.AmmoIcon?.Transform.Parent?.GameObject;
        weapons.useMouse = false;
        weapons.useJoystick = true;
        weapons.joystick = o.Stick;
        weapons.fireButton = o.Fire;
        weapons.fireWithMouse = true;
        // The facing step runs before the aim, so while the pointer gives a direction the aim wins.
        var movement = root.AddComponent<PlayerMovement>(m =>
        {
            m.runSpeed = RunSpeed; m.jumpSpeed = JumpSpeed; m.doubleJumpSpeed = DoubleJumpSpeed;
            m.animator = animator; m.spriteRenderer = sprite; m.DustLeft = dustLeft; m.DustRight = dustRight;
            m.Jump = jump; m.rb2D = body; m.weapon = gun; m.checkGround = feet;
            m.hearts = o.Hearts; m.monedasTexto = o.Balance; m.sceneToLoad = SceneNames.GameOver;
        });
        var aim = root.AddComponent<RaycastToMouse>(a =>
        {
            a.useMouse = true; a.useJoystick = o.Stick is not null; a.joystick = o.Stick;
            a.weapon = gun; a.weaponSprite = gunSprite; a.playerSprite = sprite;
        });
        return new ArenaAvatar(root, body, movement, weapons, aim, gun, sprite);
    }

    public static ArenaFighter Fighter(Engine engine, string name, Vector2 at, int character, int skin, Prefab bullet)
    {
        var (root, body, sprite, animator, feet, dustLeft, dustRight) = AvatarRig.Figure(engine, name, at, character, skin, FighterLayer);
        var (gun, gunSprite, fire) = GunHand(engine, root, MiddleHand);
        var weapons = Holder(engine, root, gunSprite, fire, bullet);
        weapons.useMouse = false;
        weapons.useJoystick = false;
        var brain = root.AddComponent<NPCController>(n =>
        {
            n.animator = animator; n.spriteRenderer = sprite; n.rb = body; n.DustLeft = dustLeft; n.DustRight = dustRight;
            n.checkGround = feet; n.speed = FighterSpeed; n.runAwaySpeed = FighterFleeSpeed; n.jumpSpeed = FighterJump;
            n.frontRayDistance = 1f; n.eyeHeight = 0.62f;
            n.detectionLayer = LayerMask.Of(0);
            n.npcLayer = LayerMask.Of(FighterLayer);
        });
        var shooter = root.AddComponent<NPCWeaponController>(g =>
        {
            g.weaponController = weapons; g.weaponTransform = gun; g.weaponSprite = gunSprite; g.firePoint = fire;
            // A little slower than the component's 1 to 3 s: at that rate a fighter that jumps up
            // to the lookout's height could empty the avatar's three hit points in one jump.
            g.minShootInterval = FighterShotsFrom; g.maxShootInterval = FighterShotsTo;
        });
        return new ArenaFighter(root, body, brain, shooter, weapons);
    }
}
