using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Game.World.Enemies;

/// <summary>A small bar over an enemy: a dark back and a fill that shrinks from the right.</summary>
public sealed class HealthBar : Component
{
    public ShapeRenderer? fill;
    public float width = 1f;
    private float _amount = 1f;

    /// <summary>The part shown, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _amount;
        set
        {
            _amount = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            if (fill is null) return;
            var w = width * _amount;
            fill.Size = new Vector2(w, fill.Size.Y);
            fill.Transform.LocalPosition = new Vector2((w - width) / 2f, fill.Transform.LocalPosition.Y);
            fill.Enabled = _amount > 0f;
        }
    }
}
