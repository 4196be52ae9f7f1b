namespace Brindols.Game.Meta;

/// <summary>The game's achievements; the value is also the achievement's row in the list.</summary>
public enum AchievementID
{
    Tutorial = 0,
    Apariencia = 1,
    Mision = 2,
    Rosa = 3,
    Jefe = 4,
    Vacio = 5,
    GoodBye = 6,
}
