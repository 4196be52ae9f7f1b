namespace Brindols.Platform.App;

/// <summary>What the game asks of the application it runs in.</summary>
public interface IApplication
{
    /// <summary>Flushes the prefs and asks the host to end the program.</summary>
    void Quit();

    /// <summary>Opens an absolute http or https address in the browser; anything else is refused (logged). Returns whether it was opened.</summary>
    bool OpenUrl(string? address);

    SystemLanguage SystemLanguage { get; }

    IReadOnlyList<QualityLevel> QualityLevels { get; }
    /// <summary>The names of <see cref="QualityLevels"/>, in order.</summary>
    IReadOnlyList<string> QualityNames { get; }
    int QualityIndex { get; }
    QualityLevel Quality { get; }
    /// <summary>Selects a level (clamped into range). The event fires when the level really changes.</summary>
    void SetQualityLevel(int index, bool applyExpensiveChanges = true);
    event Action<QualityLevel>? QualityChanged;

    /// <summary>Full-screen mode; the desktop window follows the flag.</summary>
    bool FullScreen { get; set; }
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Local wall-clock time (not game time).</summary>
    DateTime Now { get; }
    /// <summary>The persistent data folder.</summary>
    string PersistentDataPath { get; }
}
