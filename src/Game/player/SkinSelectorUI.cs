/*
 * Lets the player step through one character's skins, starting from the saved one. Start and both
 * arrow methods end in AplicarSkin, which refreshes the preview and padlock and, when allowed,
 * puts the skin on the avatar and saves it through PlayerSelect.
 */
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Player;

/// <summary>A per-character skin carousel with a lock icon, in the clothes menu.</summary>
public sealed class SkinSelectorUI : Component
{
    public PlayerSelect? playerSelect;
    public Image? imagenPreviewSkin;
    public PlayerSelect.Player personajeAsignado;
    public GameObject? iconoCandado;
    /// <summary>
    /// Position in the skin array, not the skin's numero, which is what gets stored.
    /// </summary>
    private int _skinIndex;

    public int SkinIndex => _skinIndex;

    protected override void Start()
    {
        if (playerSelect is null) { Log.Error($"SkinSelectorUI on '{Name}': playerSelect must be set"); return; }
        ActualizarVista();
    }

    private void ActualizarVista()
    {
        var saved = playerSelect!.ObtenerSkinGuardada(personajeAsignado);
        var count = playerSelect.ObtenerCantidadSkins(personajeAsignado);
        // A saved number that matches no skin falls back to the first one.
        _skinIndex = 0;
        for (var i = 0; i < count; i++)
            if (playerSelect.ObtenerNumeroSkin(personajeAsignado, i) == saved) { _skinIndex = i; break; }
        AplicarSkin();
    }

    public void CambiarSkinIzquierda() => Step(-1);
    public void CambiarSkinDerecha() => Step(+1);

    private void Step(int by)
    {
        if (playerSelect is null) return;
        var count = playerSelect.ObtenerCantidadSkins(personajeAsignado);
        if (count < 1) return;
        // Wraps at both ends: with 3 skins, index 0 and step -1 give (-1 + 3) % 3 = 2.
        _skinIndex = ((_skinIndex + by) % count + count) % count;
        AplicarSkin();
    }

    private void AplicarSkin()
    {
        var ps = playerSelect!;
        var sprite = ps.ObtenerSkinActual(personajeAsignado, _skinIndex);
        var unlocked = ps.SkinDesbloqueada(personajeAsignado, _skinIndex);
        if (sprite is not null)
        {
            if (imagenPreviewSkin is not null) imagenPreviewSkin.Sprite = sprite;
            iconoCandado?.SetActive(!unlocked);
        }
        else Log.Warning("No se encontró skin válida para " + personajeAsignado);
        // Locked skins, and skins of a character not being played, are only previewed; nothing is
        // saved for them.
        if (unlocked && ps.playerSelected == personajeAsignado)
        {
            ps.CambiarSkinVisual(sprite);
            ps.GuardarSkinSeleccionada(personajeAsignado, ps.ObtenerNumeroSkin(personajeAsignado, _skinIndex));
        }
    }
}
