/*
 * Looks the localisation service up among the engine's systems on each call, caching nothing here.
 */
using Brindols.Platform.Core;

namespace Brindols.Platform.Localization;

public static class LocalizationExtensions
{
    /// <summary>The engine's localisation service.</summary>
    public static LocalizationService Localization(this Engine engine) => engine.GetSystem<LocalizationService>();
}
