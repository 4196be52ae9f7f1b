using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Tweening;

/// <summary>
/// The state of one running tween. Pooled by the <see cref="TweenSystem"/>; game code holds a
/// <see cref="Tween"/> handle, which goes stale (and ignores calls) once this object is reused.
/// </summary>
internal sealed class TweenCore
{
    public int Id;
    public long Frame;
    public TweenKind Kind;
    public object Target = null!;
    public EngineObject? Owner;
    public Delegate? Setter;
    public Vector4 From, To;
    public bool HasFrom, Started, Killed, Relative;
    public float Duration, Delay, Time;
    public int Loops;
    public LoopType LoopType;
    public Ease Ease;
    public bool Unscaled;
    public RotateMode RotateMode;
    public Action? OnComplete;
    // shake
    public Vector2 Strength;
    public int Vibrato, Segment, Segments;
    public float Randomness, ShakeAngle;
    public bool FadeOut;
    public Vector2 ShakeBase, ShakeWritten, ShakePrev, ShakeNext;

    public void Reset()
    {
        Target = null!;
        Owner = null;
        Setter = null;
        OnComplete = null;
        From = To = Vector4.Zero;
        HasFrom = Started = Killed = Relative = false;
        Duration = Delay = Time = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        Unscaled = false;
        RotateMode = RotateMode.Fast;
        Strength = Vector2.Zero;
        Vibrato = Segment = Segments = 0;
        Randomness = ShakeAngle = 0f;
        FadeOut = true;
        ShakeBase = ShakeWritten = ShakePrev = ShakeNext = Vector2.Zero;
    }
}
