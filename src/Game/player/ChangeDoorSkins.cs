/*
 * Trigger contacts with the player open and close the panel, while the parameterless setters all
 * go through one routine that stores the character and then refreshes the avatar. Start runs the
 * same refresh, so a scene begins with the panel closed.
 */
using Brindols.Platform.Core;
using Brindols.Platform.Physics;

namespace Brindols.Game.Player;

/// <summary>The character panel that opens while the avatar stands at its door, and writes the choice.</summary>
public sealed class ChangeDoorSkins : Component, ITriggerEnter2D, ITriggerExit2D
{
    public GameObject? skinsPanel;
    public GameObject? player;

    protected override void Start() => ResetPlayerSkin();

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (PlayerBody.IsPlayer(other)) skinsPanel?.SetActive(true);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (PlayerBody.IsPlayer(other)) skinsPanel?.SetActive(false);
    }

    public void SetPlayerVelkin() => Choose(PlayerSelect.Player.Velkin);
    public void SetPlayerKrov() => Choose(PlayerSelect.Player.Krov);
    public void SetPlayerMirel() => Choose(PlayerSelect.Player.Mirel);
    public void SetPlayerBloppo() => Choose(PlayerSelect.Player.Bloppo);
    public void SetPlayerPembrit() => Choose(PlayerSelect.Player.Pembrit);
    public void SetPlayerDorvin() => Choose(PlayerSelect.Player.Dorvin);
    public void SetPlayerQuibbet() => Choose(PlayerSelect.Player.Quibbet);

    private void Choose(PlayerSelect.Player p)
    {
        // Stored as the enum member's name, such as "Mirel", so renaming a member changes what is
        // written.
        Prefs.SetString(PlayerSelect.SelectedKey, p.ToString());
        // Flushed like every other write of the avatar's choices, so a crash never forgets it.
        Prefs.Save();
        // Comes after the write because the refresh is handed no character.
        ResetPlayerSkin();
    }

    private void ResetPlayerSkin()
    {
        // Closed before the lookup, so the panel goes away even when no PlayerSelect is found.
        skinsPanel?.SetActive(false);
        // An unset player also gives null here and ends in the same logged error.
        var select = player?.GetComponent<PlayerSelect>();
        if (select is null)
        {
            Log.Error("PlayerSelect component not found on player object.");
            return;
        }
        select.ChangePlayerInMenu();
    }
}
