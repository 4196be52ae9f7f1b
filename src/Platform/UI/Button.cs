namespace Brindols.Platform.UI;

/// <summary>
/// A push button: <see cref="OnClick"/> when released over it, and <see cref="PointerDown"/> /
/// <see cref="PointerUp"/> in pairs for hold buttons (run, jump, turn).
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private bool _downSent;

    public UIEvent OnClick { get; } = new();
    public UIEvent PointerDown { get; } = new();
    public UIEvent PointerUp { get; } = new();

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        _downSent = true;
        PointerDown.Invoke(Log);
    }

    public override void OnPointerUp(PointerEventData e)
    {
        base.OnPointerUp(e);
        // A press that went down is always released, even if the button was disabled meanwhile.
        if (!_downSent) return;
        _downSent = false;
        PointerUp.Invoke(Log);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) OnClick.Invoke(Log);
    }

    /// <summary>Clicks from code (when interactable).</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick.Invoke(Log);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        if (_downSent) { _downSent = false; PointerUp.Invoke(Log); }
    }
}
