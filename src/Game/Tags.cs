namespace Brindols.Game;

/// <summary>The tags the game's objects carry and its components look for.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string NPC = "NPC";
    public const string Enemy = "Enemy";
    public const string Block = "Block";
    public const string Ground = "Ground";
}
