namespace Brindols.Game.Room;

/// <summary>The room's four drawing layers, back to front. The value names are written into the room file.</summary>
public enum BuildLayer
{
    Fondo = 0,
    Decoracion1 = 1,
    Decoracion2 = 2,
    Decoracion3 = 3,
}
