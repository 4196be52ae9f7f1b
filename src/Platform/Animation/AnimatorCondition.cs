namespace Brindols.Platform.Animation;

/// <summary>How a condition compares its parameter. Bools and triggers use <see cref="If"/> / <see cref="IfNot"/>.</summary>
public enum ConditionMode : byte { If, IfNot, Equals, NotEqual, Greater, Less }

/// <summary>One test on a parameter; every condition of a transition must hold for it to fire.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public static AnimatorCondition True(string parameter) => new(parameter, ConditionMode.If);
    public static AnimatorCondition False(string parameter) => new(parameter, ConditionMode.IfNot);
    public static AnimatorCondition Equal(string parameter, int value) => new(parameter, ConditionMode.Equals, value);
    public static AnimatorCondition NotEqual(string parameter, int value) => new(parameter, ConditionMode.NotEqual, value);
    public static AnimatorCondition Above(string parameter, float value) => new(parameter, ConditionMode.Greater, value);
    public static AnimatorCondition Below(string parameter, float value) => new(parameter, ConditionMode.Less, value);
}
