using Brindols.Platform;
using Brindols.Platform.UI;

namespace Brindols.Game.Squad;

/// <summary>A hit's particles and sound, as bound in the scene.</summary>
public sealed class HitEffect : Component
{
    public UIEvent OnHitEffectPlay { get; } = new();

    public void Play() => OnHitEffectPlay.Invoke(Log);
}
