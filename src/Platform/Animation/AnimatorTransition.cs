namespace Brindols.Platform.Animation;

/// <summary>
/// A move from one state (or from any state when <see cref="From"/> is null) to another when all
/// conditions hold. With <see cref="AtEnd"/> it waits until the source state has played one full pass.
/// </summary>
public sealed class AnimatorTransition(string? from, string to, AnimatorCondition[] conditions, bool atEnd)
{
    public string? From { get; } = from;
    public string To { get; } = to;
    public AnimatorCondition[] Conditions { get; } = conditions;
    public bool AtEnd { get; } = atEnd;
    internal int FromIndex = -1;
    internal int ToIndex = -1;
    internal int[] ParamIndex = [];
}
