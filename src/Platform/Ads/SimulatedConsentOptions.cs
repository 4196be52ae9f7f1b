namespace Brindols.Platform.Ads;

/// <summary>Settings of the local consent service. Register as a service before first use to change them.</summary>
public sealed class SimulatedConsentOptions
{
    /// <summary>Whether the user's region asks for consent (when no answer is stored).</summary>
    public bool RegionRequiresConsent { get; init; } = true;
    public string AnswerFile { get; init; } = "consent.json";
    /// <summary>Every information update fails (for trying the consent flow's error path).</summary>
    public bool UpdateFails { get; init; }

    /// <summary>The names used in the settings file and on the command line.</summary>
    private static readonly string[] ModeNameArray = ["required", "not-required", "update-error"];
    public static IReadOnlyList<string> ModeNames => ModeNameArray;

    /// <summary>Options for a mode named as in <see cref="ModeNames"/>; false (and the default) for any other name.</summary>
    public static bool TryParseMode(string? name, out SimulatedConsentOptions options)
    {
        var i = Array.IndexOf(ModeNameArray, (name ?? "").Trim().ToLowerInvariant());
        options = new SimulatedConsentOptions { RegionRequiresConsent = i != 1, UpdateFails = i == 2 };
        return i >= 0;
    }
}
