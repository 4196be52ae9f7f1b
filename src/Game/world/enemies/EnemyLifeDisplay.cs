using Brindols.Game.World.Cameras;
using Brindols.Platform.Core;

namespace Brindols.Game.World.Enemies;

/// <summary>Shows an enemy's lives on a HUD bar (a boss's life display) and shakes a camera at each hit.</summary>
public sealed class EnemyLifeDisplay : Component
{
    public JumpDamage? enemy;
    public Brindols.Platform.UI.Image? fill;
    public CameraShake? shake;
    public float shakeSeconds = 0.35f;
    private int _seen = int.MinValue;

    protected override void Update()
    {
        if (!enemy.IsAlive())
        {
            if (fill is not null) fill.FillAmount = 0f;
            return;
        }
        var lifes = enemy!.lifes;
        if (lifes == _seen) return;
        if (_seen != int.MinValue && lifes < _seen) shake?.Shake(shakeSeconds);
        _seen = lifes;
        if (fill is not null) fill.FillAmount = enemy.LifeFraction;
    }
}
