using nkast.Aether.Physics2D.Dynamics.Joints;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brindols.Platform.Physics;

/// <summary>Keeps the two anchors at <see cref="Distance"/> apart (a rod; with <see cref="MaxDistanceOnly"/> a rope).</summary>
public sealed class DistanceJoint2D : Joint2D
{
    private float _distance = 1f;
    private bool _maxOnly;
    private bool _auto = true;

    /// <summary>When set, the distance is taken from the anchors' positions as the joint is made.</summary>
    public bool AutoConfigureDistance { get => _auto; set { _auto = value; Dirty = true; } }
    public float Distance { get => _distance; set { _distance = MathF.Max(0.005f, value); _auto = false; ApplyLive(); } }
    public bool MaxDistanceOnly { get => _maxOnly; set { _maxOnly = value; Dirty = true; } }

    internal override Joint Create(Body a, Body b, AVector2 wa, AVector2 wb)
    {
        if (_auto) { _distance = MathF.Max(0.005f, (wa - wb).Length()); _auto = false; }
        if (_maxOnly) return new RopeJoint(a, b, wa, wb, true) { MaxLength = _distance };
        return new DistanceJoint(a, b, wa, wb, true) { Length = _distance };
    }

    internal override void ApplyLive()
    {
        switch (Native)
        {
            case DistanceJoint d: d.Length = _distance; break;
            case RopeJoint r: r.MaxLength = _distance; break;
        }
        NativeA?.Awake = true;
    }
}
