namespace Brindols.Game;

/// <summary>The names scenes are loaded by. Activity scenes are listed here before they exist so doors and menus can lead to them.</summary>
public static class SceneNames
{
    public const string Title = "Title";
    public const string Level1 = "Level1";
    public const string Level2 = "Level2";
    public const string Hub = "Level3";
    public const string GameOver = "GameOver";

    public const string Squad = "Squad";
    public const string Arena = "Arena";
    public const string Fishing = "Fishing";
    public const string Memory = "Memory";
    public const string Climb = "Climb";
    public const string Dodge = "19.DodgeCave";
    public const string Gravity = "Gravity";
    public const string Car = "Car";
    public const string Room = "Room";
    public const string Shop = "Shop";

    /// <summary>The pool the hub's random doors draw from.</summary>
    public static IReadOnlyList<string> Activities { get; } = [Squad, Arena, Fishing, Memory, Climb, Dodge, Gravity, Car, Room];
}
