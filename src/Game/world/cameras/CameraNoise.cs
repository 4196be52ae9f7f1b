using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Game.World.Cameras;

/// <summary>Random offsets for the shaking cameras.</summary>
public static class CameraNoise
{
    /// <summary>A point inside the unit sphere (x, y, z), drawn from the engine's generator.</summary>
    public static Vector3 InsideUnitSphere(GameRandom random)
    {
        while (true)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
