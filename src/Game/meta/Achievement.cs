namespace Brindols.Game.Meta;

/// <summary>
/// One achievement as the database holds it: the prefs key that stores it and the text keys of
/// its title and description. Shared by the rows; whoever needs display texts works on a copy.
/// </summary>
public sealed class Achievement
{
    /// <summary>The prefs key: 1 when unlocked.</summary>
    public string id = "";
    /// <summary>Key of the title in the "Idiomas" table.</summary>
    public string title = "";
    /// <summary>Key of the description in the "Idiomas" table.</summary>
    public string description = "";

    public Achievement Copy() => new() { id = id, title = title, description = description };
}
