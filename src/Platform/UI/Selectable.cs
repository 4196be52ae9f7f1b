using Brindols.Platform.Core;

namespace Brindols.Platform.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// Base of the controls a pointer presses: interactable flag (also switched off by enclosing
/// canvas groups), a face graphic tinted by state, and a press depth the face sinks by.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private ColorBlock? _colors;
    private bool _pressed;

    public bool Interactable { get => _interactable; set => _interactable = value; }
    /// <summary>The graphic tinted by state (usually the control's background).</summary>
    public Graphic? TargetGraphic { get; set; }
    public ColorBlock Colors { get => _colors ??= ColorBlock.FromTheme(UI.Theme); set => _colors = value; }
    /// <summary>How far the control and its children sink while pressed (canvas units).</summary>
    public float PressDepth { get; set; }
    /// <summary>Whether the keyboard's focus can land on it in a panel in front (hold buttons and backdrops say no).</summary>
    public bool Navigable { get; set; } = true;
    /// <summary>Shows a fixed state whatever the pointer does (galleries, tutorials).</summary>
    public SelectionState? DisplayStateOverride { get; set; }

    public bool IsPressed => _pressed;

    /// <summary>Interactable itself and not switched off by an enclosing canvas group.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.Enabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    public SelectionState CurrentState
    {
        get
        {
            if (DisplayStateOverride is SelectionState forced) return forced;
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pressed) return SelectionState.Pressed;
            return UI.HoverTarget == GameObject ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UI.Register(this);
        SnapTint();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        UI.Unregister(this);
        _pressed = false;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (IsInteractable()) _pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData e) => _pressed = false;

    internal void UpdateTint(float dt)
    {
        if (TargetGraphic is null) return;
        var c = Colors;
        var target = c.For(CurrentState);
        var current = TargetGraphic.Tint;
        // Pressing shows at once; the other changes fade briefly.
        if (c.FadeSeconds <= 0f || CurrentState == SelectionState.Pressed) { TargetGraphic.Tint = target; return; }
        TargetGraphic.Tint = Color.Lerp(current, target, Mathf.Clamp01(dt / c.FadeSeconds));
    }

    private void SnapTint()
    {
        if (TargetGraphic is not null) TargetGraphic.Tint = Colors.For(CurrentState);
    }
}
