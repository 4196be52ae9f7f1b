namespace Brindols.Game;

/// <summary>What kind of build this is. Testers' shortcuts exist only in development (Debug) builds.</summary>
public static class BuildInfo
{
#if DEBUG
    public static readonly bool IsDevelopment = true;
#else
    public static readonly bool IsDevelopment = false;
#endif
}
