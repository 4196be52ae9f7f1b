namespace Brindols.Game.Meta;

/// <summary>
/// The achievement records, entry i for <see cref="AchievementID"/> i. Reads are bounds-checked:
/// an index the list does not hold gives no record.
/// </summary>
public sealed class AchievementDatabase
{
    /// <summary>The ordered records.</summary>
    public sealed class AchievementsArray : List<Achievement>;

    public AchievementsArray achievements = [];

    public int Count => achievements.Count;

    public Achievement? Get(int index) => index >= 0 && index < achievements.Count ? achievements[index] : null;

    public Achievement? Get(AchievementID id) => Get((int)id);

    /// <summary>The game's seven achievements, in <see cref="AchievementID"/> order: prefs key, title key, description key.</summary>
    public static AchievementDatabase Game() => new()
    {
        achievements =
        [
            Record("LogroTutorial", "G1600", "G1610"),
            Record("LogroApariencia", "G1601", "G1611"),
            Record("LogroMision", "G1602", "G1612"),
            Record("LogroRosa", "G1603", "G1613"),
            Record("LogroJefe", "G1604", "G1614"),
            Record("LogroVacio", "G1605", "G1615"),
            Record("LogroGoodBye", "G1606", "G1616"),
        ],
    };

    private static Achievement Record(string id, string title, string description) =>
        new() { id = id, title = title, description = description };
}
