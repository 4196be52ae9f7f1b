using Brindols.Platform.Drawing;

namespace Brindols.Platform.Animation;

/// <summary>The frame sets of a two-legged character that runs and jumps.</summary>
public sealed record MoverFrames(
    IReadOnlyList<Sprite> Idle,
    IReadOnlyList<Sprite> Run,
    IReadOnlyList<Sprite> Jump,
    IReadOnlyList<Sprite> DoubleJump,
    IReadOnlyList<Sprite> Fall)
{
    public float IdleRate { get; init; } = 6f;
    public float RunRate { get; init; } = 12f;
    public float AirRate { get; init; } = 10f;
}
