/*
 * Implements the application services mostly by forwarding to the engine: quitting, screen, clock
 * and data folder hold no state here. What it keeps itself is the launcher, the device language
 * and the selected quality level, all set up in the constructor. OpenUrl sends each address
 * through TryCheckAddress before logging it or handing it to the launcher.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Brindols.Platform.Core;

namespace Brindols.Platform.App;

/// <summary>
/// The application services over an engine. Without a launcher (headless runs, tests) an accepted
/// address is only logged.
/// </summary>
public sealed class EngineApplication : IApplication
{
    public static readonly IReadOnlyList<QualityLevel> DefaultLevels =
    [
        new("Low", 0, 0.35f),
        new("Medium", 2, 0.7f),
        new("High", 4, 1f),
    ];

    private readonly Engine _engine;
    private readonly string[] _names;

    public EngineApplication(Engine engine, IUrlLauncher? launcher = null, SystemLanguage? systemLanguage = null,
        IReadOnlyList<QualityLevel>? levels = null, int? initialQuality = null)
    {
        _engine = engine;
        Launcher = launcher;
        SystemLanguage = systemLanguage ?? SystemLanguages.FromCulture(CultureInfo.CurrentUICulture);
        // A null or empty list falls back to the defaults, so there is at least one level and the
        // clamps against Count - 1 have a valid range.
        QualityLevels = levels is { Count: > 0 } ? levels : DefaultLevels;
        _names = new string[QualityLevels.Count];
        for (var i = 0; i < _names.Length; i++) _names[i] = QualityLevels[i].Name;
        // Without a choice the last level is used, "High" at index 2 for the defaults; 7 also
        // gives 2 and -1 gives 0. No event is raised here.
        QualityIndex = Math.Clamp(initialQuality ?? QualityLevels.Count - 1, 0, QualityLevels.Count - 1);
    }

    public IUrlLauncher? Launcher { get; set; }
    public SystemLanguage SystemLanguage { get; }
    public IReadOnlyList<QualityLevel> QualityLevels { get; }
    public IReadOnlyList<string> QualityNames => _names;
    public int QualityIndex { get; private set; }
    public QualityLevel Quality => QualityLevels[QualityIndex];
    public event Action<QualityLevel>? QualityChanged;

    public void Quit() => _engine.Quit();

    public bool OpenUrl(string? address)
    {
        if (!TryCheckAddress(address, out var uri))
        {
            _engine.Log.Warning($"refused to open '{address}': only absolute http and https addresses open");
            return false;
        }
        if (Launcher is null)
        {
            // Still returns true, so callers behave the same with or without a launcher.
            _engine.Log.Info($"would open '{uri.AbsoluteUri}' (no browser in this run)");
            return true;
        }
        try
        {
            Launcher.Open(uri);
            _engine.Log.Info($"opened '{uri.AbsoluteUri}'");
            return true;
        }
        catch (Exception e)
        {
            // A launcher's exception becomes a warning and a false result instead of reaching the
            // caller.
            _engine.Log.Warning($"could not open '{uri.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    /// <summary>The one address check: absolute, http or https, with a host.</summary>
    public static bool TryCheckAddress(string? address, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    public void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        var i = Math.Clamp(index, 0, QualityLevels.Count - 1);
        // Compared after clamping: with index 2 of three levels selected, asking for 9 changes
        // nothing and raises no event.
        if (i == QualityIndex) return;
        // Assigned before the event, so handlers that read Quality already see the new level.
        QualityIndex = i;
        _engine.Log.Info($"quality level '{Quality.Name}'");
        QualityChanged?.Invoke(Quality);
    }

    public bool FullScreen
    {
        get => _engine.Screen.FullScreen;
        set => _engine.Screen.FullScreen = value;
    }

    public int ScreenWidth => _engine.Screen.Width;
    public int ScreenHeight => _engine.Screen.Height;
    public DateTime Now => _engine.WallClock.Now;
    public string PersistentDataPath => _engine.Files.Root;
}
