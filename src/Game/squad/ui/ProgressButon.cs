using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Squad.UI;

/// <summary>A row's work button: buys the first unit until the item is owned, then starts cycles.</summary>
public sealed class ProgressButon : Component
{
    private bool _isEnabled = true;
    public Image? _panelImage;
    public ButtonLook _inactiveSprite;
    public ButtonLook _purchaseSprite;
    public ButtonLook _defaultSprite;
    public Button? _button;

    /// <summary>Calls bound when the scene is built; they stay when the row swaps its own handlers.</summary>
    public UIEvent SceneBindings { get; } = new();
    private Action? _onButtonClicked;

    /// <summary>Handlers added at run time (the row's); see <see cref="RemoveRuntimeHandlers"/>.</summary>
    public event Action? OnButtonClicked { add => _onButtonClicked += value; remove => _onButtonClicked -= value; }

    public int RuntimeHandlerCount => _onButtonClicked?.GetInvocationList().Length ?? 0;

    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            _isEnabled = value;
            if (_button is not null) _button.Interactable = value;
        }
    }

    public void ButtonClicked()
    {
        if (!_isEnabled) return;
        SceneBindings.Invoke(Log);
        _onButtonClicked?.Invoke();
    }

    public void RemoveRuntimeHandlers() => _onButtonClicked = null;

    public void SwapSpriteToInactive() => _inactiveSprite.ApplyTo(_panelImage);
    public void SwapSpriteToDefault() => _defaultSprite.ApplyTo(_panelImage);
    public void SwapSpriteToPrchasable() => _purchaseSprite.ApplyTo(_panelImage);
}
