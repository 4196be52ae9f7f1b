namespace Brindols.Platform.Ads;

/// <summary>What the local ads service does with every load and show, for trying the game's failure paths.</summary>
public enum SimulatedAdOutcome
{
    /// <summary>Every load fills and every ad shows.</summary>
    Fill,
    /// <summary>Every load fails for want of an ad (code 3).</summary>
    NoFill,
    /// <summary>Every load fails with a network error (code 2).</summary>
    LoadError,
    /// <summary>Loads fill, but every show fails to open its full-screen content (code 4).</summary>
    ShowError,
}
