using Brindols.Platform.Core;
using Brindols.Platform.Data;

namespace Brindols.Game;

/// <summary>Ad identifiers used by the game's ad components; all empty when the settings file is missing.</summary>
public sealed record AdSettings
{
    /// <summary>The ad application identifier; also the unit a component falls back to when its own is empty.</summary>
    public string ApplicationId { get; init; } = "";
    /// <summary>The plain timed rewarded ad (also the ad after the last life).</summary>
    public string RewardedUnitId { get; init; } = "";
    /// <summary>The timed rewarded ad that pays Brindols.</summary>
    public string RewardedCoinsUnitId { get; init; } = "";
    /// <summary>The timed rewarded ad that pays fishing shots.</summary>
    public string RewardedShotsUnitId { get; init; } = "";
    /// <summary>The rewarded ad behind the button.</summary>
    public string RewardedButtonUnitId { get; init; } = "";
    public string InterstitialUnitId { get; init; } = "";
    /// <summary>The targeting keyword every interstitial request carries.</summary>
    public string InterstitialKeyword { get; init; } = "";
    /// <summary>What the local stand-in for the ads service does: "fill", "no-fill", "load-error" or "show-error".</summary>
    public string Simulated { get; init; } = "fill";

    /// <summary>A unit id, or the application id when the unit's is empty.</summary>
    public string UnitOrDefault(string unitId) => string.IsNullOrWhiteSpace(unitId) ? ApplicationId : unitId;
}

public sealed record ConsentSettings
{
    public bool TagForUnderAgeOfConsent { get; init; }
    /// <summary>What the local stand-in for the consent service does: "required", "not-required" or "update-error".</summary>
    public string Simulated { get; init; } = "required";
}

/// <summary>
/// Values that ship with the build and are not code: ad identifiers, the consent request's
/// flag, the promotion's web address. Read once from content/settings.json beside the executable.
/// </summary>
public sealed record GameSettings
{
    public const string FileName = "settings.json";

    public AdSettings Ads { get; init; } = new();
    public ConsentSettings Consent { get; init; } = new();
    /// <summary>The page the skin shop's promotion button opens.</summary>
    public string PromotionUrl { get; init; } = "";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", FileName);

    /// <summary>Reads the settings; a missing or broken file is logged and gives safe empty settings.</summary>
    public static GameSettings Load(Log log, string? path = null)
    {
        path ??= DefaultPath;
        string text;
        try
        {
            if (!File.Exists(path))
            {
                log.Error($"no settings file at '{path}'; ads and links are off");
                return new GameSettings();
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"could not read '{path}': {e.Message}; ads and links are off");
            return new GameSettings();
        }
        if (!Json.TryParse<GameSettings>(text, out var s, out var error))
        {
            log.Error($"settings file '{path}' is broken ({error}); ads and links are off");
            return new GameSettings();
        }
        return s.Normalised();
    }

    /// <summary>Nulls written in the file read as empty values.</summary>
    private GameSettings Normalised()
    {
        var a = Ads ?? new AdSettings();
        return new GameSettings
        {
            Ads = new AdSettings
            {
                ApplicationId = a.ApplicationId ?? "",
                RewardedUnitId = a.RewardedUnitId ?? "",
                RewardedCoinsUnitId = a.RewardedCoinsUnitId ?? "",
                RewardedShotsUnitId = a.RewardedShotsUnitId ?? "",
                RewardedButtonUnitId = a.RewardedButtonUnitId ?? "",
                InterstitialUnitId = a.InterstitialUnitId ?? "",
                InterstitialKeyword = a.InterstitialKeyword ?? "",
                Simulated = a.Simulated ?? "fill",
            },
            Consent = Consent is null ? new ConsentSettings() : Consent with { Simulated = Consent.Simulated ?? "required" },
            PromotionUrl = PromotionUrl ?? "",
        };
    }
}

public static class GameSettingsExtensions
{
    /// <summary>The settings loaded at start-up (see <see cref="GameSetup"/>).</summary>
    public static GameSettings Settings(this Engine engine)
    {
        var s = engine.GetService<GameSettings>();
        if (s is not null) return s;
        s = GameSettings.Load(engine.Log);
        engine.SetService(s);
        return s;
    }
}
