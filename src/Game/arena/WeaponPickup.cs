using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.Arena;

/// <summary>
/// A gun lying in the arena, bobbing over its spot; the first weapon holder to touch it is armed
/// with its kind and it is gone. Its spawner hears of it to place another later.
/// </summary>
public sealed class WeaponPickup : Component, ITriggerEnter2D
{
    public waponsController.Player weaponType = waponsController.Player.Pistol;
    public float floatAmplitude = 0.2f;
    public float floatSpeed = 2f;
    public WeaponSpawner? spawner;
    public Transform? spawnPoint;
    public Vector2 startPos;
    public bool initialized;

    private bool _taken;

    public bool Taken => _taken;

    public void Setup(WeaponSpawner? owner, Transform? point)
    {
        spawner = owner;
        spawnPoint = point;
        startPos = point is not null && point.GameObject.IsAlive() ? point.Position : Transform.Position;
        Transform.Position = startPos;
        initialized = true;
    }

    protected override void Start()
    {
        if (initialized) return;
        // Placed by hand in the scene: it bobs where it was put.
        startPos = Transform.Position;
        initialized = true;
    }

    protected override void Update() =>
        Transform.Position = new Vector2(startPos.X, startPos.Y + floatAmplitude * MathF.Sin((float)Time.Time * floatSpeed));

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (_taken) return;
        var holder = other.GameObject.GetComponent<waponsController>() ?? other.AttachedRigidbody?.GameObject.GetComponent<waponsController>();
        if (holder is null) return;
        // Taken once: a second holder touching it before it is gone gets nothing.
        _taken = true;
        holder.SetWeapon(weaponType);
        if (spawner.IsAlive()) spawner!.OnWeaponPicked(GameObject);
        Destroy(GameObject);
    }
}
