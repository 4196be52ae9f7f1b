using Brindols.Platform.Core;
using Brindols.Platform.Effects;

namespace Brindols.Game.Squad.Battle;

/// <summary>Plays a gun's muzzle particles; bound to the soldier's or the weapon's scene event.</summary>
public sealed class MuzzleFlash1 : Component
{
    public ParticleEffect? muzzleParticleSystem;
    private bool _reported;

    public void PlayMuzzleFlash()
    {
        if (muzzleParticleSystem.IsAlive()) { muzzleParticleSystem!.Play(); return; }
        if (!_reported) Log.Warning($"MuzzleFlash1 on '{Name}': no particle system to play");
        _reported = true;
    }
}
