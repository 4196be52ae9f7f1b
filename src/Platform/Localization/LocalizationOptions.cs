using Brindols.Platform.App;

namespace Brindols.Platform.Localization;

/// <summary>Where the string tables live and how the default language is chosen. Register it as a service before the localisation system is first used.</summary>
public sealed class LocalizationOptions
{
    /// <summary>The folder of the tables (default: content/localization beside the executable).</summary>
    public string? Folder { get; init; }
    /// <summary>The device language to start in; default: the application's system language.</summary>
    public SystemLanguage? SystemLanguage { get; init; }
    /// <summary>The language used when the device's is not offered.</summary>
    public string FallbackCode { get; init; } = "es";
}
