using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Game.Arena;

/// <summary>
/// Keeps up to <see cref="maxWeapons"/> pickups lying on free spawn points, and places a new one
/// <see cref="respawnTime"/> seconds after each is taken. A point holds at most one pickup.
/// </summary>
public sealed class WeaponSpawner : Component
{
    /// <summary>A pickup closer than this to a point (at the centre of its bob) stands on it.</summary>
    public const float Taken = 0.1f;

    public Transform?[] spawnPoints = [];
    public Prefab?[] weaponPrefabs = [];
    public float respawnTime = 5f;
    public int maxWeapons = 5;
    public readonly List<GameObject> activeWeapons = [];

    private readonly List<Transform> _free = [];
    private readonly HashSet<int> _reported = [];
    private bool _reportedNoTemplates;

    protected override void Start()
    {
        for (var i = 0; i < maxWeapons; i++) SpawnWeaponAtRandomPoint();
    }

    public void SpawnWeaponAtRandomPoint()
    {
        activeWeapons.RemoveAll(static w => !w.IsAlive());
        if (activeWeapons.Count >= maxWeapons) return;
        var templates = 0;
        foreach (var p in weaponPrefabs) if (p is not null) templates++;
        if (templates == 0)
        {
            if (!_reportedNoTemplates) Log.Warning($"WeaponSpawner on '{Name}': no pickup templates, nothing is placed");
            _reportedNoTemplates = true;
            return;
        }

        _free.Clear();
        for (var i = 0; i < spawnPoints.Length; i++)
        {
            var point = spawnPoints[i];
            if (point is null || !point.GameObject.IsAlive())
            {
                if (_reported.Add(i)) Log.Warning($"WeaponSpawner on '{Name}': spawn point {i} is missing and is skipped");
                continue;
            }
            if (!IsTaken(point)) _free.Add(point);
        }
        if (_free.Count == 0) return;

        var at = _free[Random.Range(0, _free.Count)];
        var pick = Random.Range(0, templates);
        Prefab? template = null;
        foreach (var p in weaponPrefabs)
        {
            if (p is null) continue;
            if (pick-- == 0) { template = p; break; }
        }
        _free.Clear();
        var pickup = Instantiate(template!, at.Position);
        pickup.GetComponent<WeaponPickup>()?.Setup(this, at);
        activeWeapons.Add(pickup);
    }

    // A point is taken by a pickup placed on it, judged by where its bob is centred, so a
    // pickup at the top of its bob never lets a second one in below it.
    private bool IsTaken(Transform point)
    {
        foreach (var w in activeWeapons)
        {
            if (!w.IsAlive()) continue;
            var p = w.GetComponent<WeaponPickup>();
            if (p is not null && p.spawnPoint == point) return true;
            var centre = p is not null && p.initialized ? p.startPos : w.Transform.Position;
            if (Vector2.Distance(centre, point.Position) < Taken) return true;
        }
        return false;
    }

    public void OnWeaponPicked(GameObject pickup)
    {
        activeWeapons.Remove(pickup);
        StartRoutine(RespawnCoroutine());
    }

    public IEnumerator<Wait> RespawnCoroutine()
    {
        yield return Wait.Seconds(respawnTime);
        SpawnWeaponAtRandomPoint();
    }
}
