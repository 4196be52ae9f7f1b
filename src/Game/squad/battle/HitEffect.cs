using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Squad.Battle;

/// <summary>A hit's particles and sound, as bound in the scene.</summary>
public sealed class HitEffect : Component
{
    public UIEvent OnHitEffectPlay { get; } = new();

    public void Play() => OnHitEffectPlay.Invoke(Log);
}
