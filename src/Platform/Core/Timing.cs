namespace Brindols.Platform.Core;

/// <summary>The one timing rule shared by delayed calls and routine waits.</summary>
internal static class Timing
{
    /// <summary>
    /// Game time adds up frame lengths given as floats; a due time reached to within this much counts as
    /// reached, so a wait of 0.5 s at 60 frames a second ends on the thirtieth frame, not the thirty-first.
    /// </summary>
    public const double Tolerance = 1e-6;
}
