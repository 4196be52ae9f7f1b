/*
 * Holds the registered particle effects and ticks the active ones, in registration order, each
 * time OnAnimate runs.
 */
using Brindols.Platform.Core;

namespace Brindols.Platform.Effects;

/// <summary>Advances the particle effects once per frame in the animation phase.</summary>
public sealed class EffectsSystem : EngineSystem
{
    private readonly List<ParticleEffect> _effects = [];

    public int Count => _effects.Count;

    /// <summary>
    /// The duplicate check keeps an effect that registers twice from being ticked twice in one
    /// pass.
    /// </summary>
    internal void Register(ParticleEffect e) { if (!_effects.Contains(e)) _effects.Add(e); }
    internal void Unregister(ParticleEffect e) => _effects.Remove(e);

    protected internal override void OnAnimate()
    {
        for (var i = 0; i < _effects.Count; i++)
        {
            var e = _effects[i];
            if (e.IsActiveAndEnabled) e.Tick();
        }
    }
}
