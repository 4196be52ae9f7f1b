/*
 * Puts the player back at a stored X/Y pair on Start and overwrites that pair whenever
 * SavePosition is called, as SavePoint does when the player enters its zone.
 */
using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Game.Player;

/// <summary>A second saved position, independent of the checkpoint.</summary>
public sealed class PositionMarker : Component
{
    public Transform? player;
    public string saveKeyX = "SavedX";
    public string saveKeyY = "SavedY";

    protected override void Start()
    {
        if (player is null) { Log.Error($"PositionMarker on '{Name}': player must be set"); return; }
        // Both keys must exist; otherwise the player stays where the scene placed it.
        if (Prefs.HasKey(saveKeyX) && Prefs.HasKey(saveKeyY) && Prefs.GetPosition(saveKeyX, saveKeyY) is { } saved)
            player.Position = saved;
    }

    public void SavePosition(Vector2 pos)
    {
        Prefs.SetFloat(saveKeyX, pos.X);
        Prefs.SetFloat(saveKeyY, pos.Y);
        Prefs.Save();
    }
}
