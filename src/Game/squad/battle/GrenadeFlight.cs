using Brindols.Platform.Core;

namespace Brindols.Game.Squad.Battle;

/// <summary>The flight both grenade throwers share: along a curve over a fixed time, then a landing.</summary>
internal static class GrenadeFlight
{
    public static IEnumerator<Wait> Fly(Component owner, Transform grenade, Spline path, float movementDelay, Action landed)
    {
        var time = 0f;
        grenade.Position = path.CalculatePosition(0f);
        grenade.GameObject.SetActive(true);
        while (time < movementDelay)
        {
            time += owner.Engine.Time.DeltaTime;
            grenade.Position = path.CalculatePosition(time / movementDelay);
            yield return Wait.NextFrame;
        }
        grenade.GameObject.SetActive(false);
        landed();
    }

    /// <summary>
    /// Whether a throw can fly. Without a grenade picture or curve points the throw is reported
    /// (once per thrower) and lands at once, so the hits waiting on it still arrive.
    /// </summary>
    public static bool CanFly(Component owner, Transform? grenade, Spline? path, ref bool reported)
    {
        if (grenade is not null && grenade.GameObject.IsAlive() && path is not null && path.HasPoints) return true;
        if (!reported) owner.Engine.Log.Warning($"{owner.GetType().Name} on '{owner.Name}': the grenade or its curve points are missing; it hits at once");
        reported = true;
        return false;
    }
}
