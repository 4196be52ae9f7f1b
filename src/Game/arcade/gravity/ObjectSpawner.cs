using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Game.Arcade.Gravity;

/// <summary>Creates one copy of <see cref="objectToSpawn"/> <see cref="delay"/> seconds after the scene starts.</summary>
public sealed class ObjectSpawner : Component
{
    public Prefab? objectToSpawn;
    public Vector2 spawnPosition;
    public float delay = 5f;

    protected override void Start() => Invoke(nameof(SpawnObject), delay);

    public void SpawnObject()
    {
        if (objectToSpawn is not null) Instantiate(objectToSpawn, spawnPosition);
    }
}
