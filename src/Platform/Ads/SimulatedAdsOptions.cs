namespace Brindols.Platform.Ads;

/// <summary>Timings and outcomes of the local ads service, in unscaled seconds. Register as a service before first use to change them.</summary>
public sealed class SimulatedAdsOptions
{
    public float InitializeDelay { get; init; } = 0.2f;
    public float LoadDelay { get; init; } = 0.8f;
    /// <summary>How long a rewarded ad runs before its reward and its close button.</summary>
    public float RewardedSeconds { get; init; } = 5f;
    /// <summary>How long an interstitial runs before its close button.</summary>
    public float InterstitialSeconds { get; init; } = 3f;
    public Reward Reward { get; init; } = new("coins", 10);
    public SimulatedAdOutcome Outcome { get; init; } = SimulatedAdOutcome.Fill;
    /// <summary>Loads wait (held, not failed) while the engine's consent service does not yet allow ad requests.</summary>
    public bool WaitForConsent { get; init; } = true;
}
