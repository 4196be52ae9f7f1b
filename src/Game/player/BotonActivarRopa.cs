using Brindols.Platform.Core;

namespace Brindols.Game.Player;

/// <summary>Opens and closes the clothes menu.</summary>
public sealed class BotonActivarRopa : Component
{
    public GameObject? Ropamenu;

    public void ToggleMenu()
    {
        if (Ropamenu is not null) Ropamenu.SetActive(!Ropamenu.ActiveSelf);
    }
}
