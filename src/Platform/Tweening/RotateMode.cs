namespace Brindols.Platform.Tweening;

public enum RotateMode : byte
{
    /// <summary>The shortest way round (never more than 180°).</summary>
    Fast,
    /// <summary>Straight to the given angle, making every full turn on the way.</summary>
    FastBeyond360,
}
