/*
 * Holds which edit mode the room is in and which object is chosen, and keeps buttons, preview and
 * grid in step with them. The toggles and the inventory buttons all end in SetMode, which repaints
 * the buttons, updates the preview and then informs the grid. An object stays chosen only in Build
 * mode; entering another mode clears it.
 */
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Room;

/// <summary>
/// The room editor's mode and chosen object. It lights the mode buttons, shows the placement
/// preview only while building with an object, and passes every change on to the grid.
/// </summary>
public sealed class BuildModeManager : Component
{
    public GameObject? buildUIPanel;
    public Button? buildButton;
    public Button? eraseButton;
    public Button? unlockButton;
    public Color selectedColor = new(0.8f, 0.8f, 0.8f, 1f);
    public Color normalColor = new(1f, 1f, 1f, 1f);
    /// <summary>The room whose grid and preview follow the mode.</summary>
    public RoomState? room;

    private BuildMode currentMode = BuildMode.None;
    private BuildableObject? currentObject;

    public static BuildModeManager? Instance(Engine engine) => engine.GetInstance<BuildModeManager>();

    public BuildMode CurrentMode => currentMode;
    public BuildableObject? CurrentObject => currentObject;

    protected override void Awake() => Engine.SetInstance(this);

    public void ToggleBuildUI()
    {
        if (buildUIPanel is null) return;
        buildUIPanel.SetActive(!buildUIPanel.ActiveSelf);
    }

    public void SelectBuildMode(BuildableObject? obj)
    {
        // Choosing the same object twice switches building off; choosing a different one stays in
        // Build and swaps the object.
        if (currentMode == BuildMode.Build && currentObject == obj) { SetMode(BuildMode.None); return; }
        // Set before SetMode, which reads it to pick the preview and to inform the grid.
        currentObject = obj;
        SetMode(BuildMode.Build);
    }

    public void ToggleEraseMode() => SetMode(currentMode == BuildMode.Erase ? BuildMode.None : BuildMode.Erase);

    public void ToggleUnlockMode() => SetMode(currentMode == BuildMode.Unlock ? BuildMode.None : BuildMode.Unlock);

    /// <summary>The build-mode button: build with no object chosen yet, or leave build mode.</summary>
    public void ToggleBuildMode()
    {
        // Starts without an object, so no preview shows until an inventory button supplies one.
        if (currentMode == BuildMode.Build) SetMode(BuildMode.None);
        else { currentObject = null; SetMode(BuildMode.Build); }
    }

    public void ClearBuildPreviewIfNoStock(BuildableObject? obj)
    {
        // Leaves Build only if the given object is the chosen one; running out of another object
        // does not interrupt building.
        if (currentMode == BuildMode.Build && currentObject == obj) SetMode(BuildMode.None);
    }

    public void SetMode(BuildMode mode)
    {
        currentMode = mode;
        // All three go back to normal first, so at most one ends up highlighted and None leaves
        // them all plain.
        Paint(buildButton, normalColor);
        Paint(eraseButton, normalColor);
        Paint(unlockButton, normalColor);
        var preview = room?.Preview;
        switch (mode)
        {
            case BuildMode.Unlock:
                currentObject = null;
                Paint(unlockButton, selectedColor);
                preview?.HidePreview();
                Log.Info("Modo Desbloquear activado");
                break;
            case BuildMode.Erase:
                currentObject = null;
                Paint(eraseButton, selectedColor);
                preview?.HidePreview();
                Log.Info("Modo Borrar activado");
                break;
            case BuildMode.Build:
                Paint(buildButton, selectedColor);
                // Build without an object is a valid state: the button lights up, but the preview
                // stays hidden.
                if (currentObject is null)
                {
                    Log.Info("Modo Construcción activado sin objeto seleccionado");
                    preview?.HidePreview();
                }
                else
                {
                    Log.Info("Modo Construcción activado con objeto: " + currentObject.objectName);
                    preview?.ShowPreview(currentObject);
                }
                break;
            default:
                currentObject = null;
                preview?.HidePreview();
                Log.Info("Modo desactivado");
                break;
        }
        // Comes after the switch, so the grid receives the object already cleared when the mode is
        // not Build.
        room?.Grid?.UpdateMode(currentMode, currentObject);
    }

    private static void Paint(Button? button, Color color)
    {
        // A button that is unset, no longer alive or without a target graphic is skipped, so a
        // scene may leave some out.
        if (button.IsAlive() && button!.TargetGraphic is { } image) image.Color = color;
    }
}
