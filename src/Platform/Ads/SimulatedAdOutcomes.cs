/*
 * Converts outcomes to and from text by array position, so NameArray must keep the order of the
 * SimulatedAdOutcome members.
 */
namespace Brindols.Platform.Ads;

public static class SimulatedAdOutcomes
{
    /// <summary>The names used in the settings file and on the command line.</summary>
    private static readonly string[] NameArray = ["fill", "no-fill", "load-error", "show-error"];
    public static IReadOnlyList<string> Names => NameArray;

    public static bool TryParse(string? name, out SimulatedAdOutcome outcome)
    {
        // " No-Fill " gives index 1, NoFill; null or an unknown name gives Fill and false.
        var i = Array.IndexOf(NameArray, (name ?? "").Trim().ToLowerInvariant());
        outcome = i < 0 ? SimulatedAdOutcome.Fill : (SimulatedAdOutcome)i;
        return i >= 0;
    }

    public static string Name(this SimulatedAdOutcome outcome) => Names[(int)outcome];
}
