using Brindols.Game.Arena;
using Brindols.Game;
using Brindols.Platform.Core;
using Kind = Brindols.Game.Arena.waponsController.Player;

namespace Brindols.Desktop;

/// <summary>
/// The arena at its busiest: after the countdown every fighter is armed (each kind in turn) with
/// ammunition that never runs out and cannot be brought down, and the avatar holds the rifle's
/// trigger with its magazine topped up before every frame (so its counter shows what a player sees),
/// so bullets are in flight all the time. Reports the frame figures and the bullets seen.
/// </summary>
public static class ArenaBench
{
    public static int Run(Options o)
    {
        var engine = Host.CreateEngine(o, BuildList.Create(), headless: true, out var logFile);
        try
        {
            engine.LoadSceneNow(SceneNames.Arena);
            for (var i = 0; i < 420; i++) engine.Step(Host.HeadlessDelta);
            var fighters = engine.FindAll<NPCController>();
            var kinds = new[] { Kind.Pistol, Kind.AK, Kind.Shotgun };
            for (var i = 0; i < fighters.Count; i++)
            {
                var f = fighters[i];
                f.maxHealth = f.currentHealth = int.MaxValue;
                var holder = f.GetComponent<waponsController>()!;
                holder.pistolMaxAmmo = holder.akMaxAmmo = holder.shotgunMaxAmmo = int.MaxValue;
                var gun = f.GetComponent<NPCWeaponController>()!;
                gun.minShootInterval = 0.2f;
                gun.maxShootInterval = 0.6f;
                gun.EquipWeapon(kinds[i % kinds.Length]);
            }
            var avatar = engine.FindFirst<PlayerMovement>()!;
            avatar.currentHealth = int.MaxValue;
            var weapons = avatar.GetComponent<waponsController>()!;
            weapons.SetWeapon(Kind.AK);
            weapons.useMouse = true;

            var most = 0;
            long total = 0;
            var frames = o.Frames ?? 3000;
            var stats = Bench.Measure(frames, () =>
            {
                weapons.currentAmmo = weapons.currentMaxAmmo;
                engine.Step(Host.HeadlessDelta);
                var n = CountBullets(engine);
                most = Math.Max(most, n);
                total += n;
            });
            var alive = engine.FindAll<NPCController>().Count;
            Bench.Print($"arena busiest ({alive} fighters alive and shooting, bullets in flight: up to {most}, {total / (double)(frames + Math.Min(300, frames / 10)):F0} on average)", stats);
            return engine.ActiveSceneName == SceneNames.Arena ? 0 : 1;
        }
        finally
        {
            engine.Shutdown();
            logFile?.Dispose();
        }
    }

    private static int CountBullets(Engine engine)
    {
        var n = 0;
        var roots = engine.RootObjects;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].IsAlive() && roots[i].GetComponent<BulletMinigame>() is not null) n++;
        return n;
    }
}
