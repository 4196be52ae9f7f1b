namespace Brindols.Platform.Input;

/// <summary>One named axis of the binding table: keys that push it negative and positive, and its feel.</summary>
public sealed class AxisBinding(string name, Key[] negative, Key[] positive)
{
    public string Name { get; } = name;
    public Key[] Negative { get; } = negative;
    public Key[] Positive { get; } = positive;
    /// <summary>Units per second the value moves toward a held direction.</summary>
    public float Sensitivity { get; init; } = 3f;
    /// <summary>Units per second the value falls back to 0 when nothing is held.</summary>
    public float Gravity { get; init; } = 3f;
    /// <summary>Reversing jumps to 0 first instead of gliding through it.</summary>
    public bool Snap { get; init; } = true;

    internal float Value;
    internal float Raw;
}
