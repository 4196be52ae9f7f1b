using Brindols.Platform.Core;

namespace Brindols.Platform.UI;

/// <summary>
/// Base of the UI components. They live on objects with a <see cref="RectTransform"/>; enabling or
/// disabling one asks for a fresh layout.
/// </summary>
public abstract class UIBehaviour : Component
{
    private UISystem? _ui;

    protected UISystem UI => _ui ??= Engine.GetSystem<UISystem>();
    public RectTransform RectTransform => GameObject.Rect();

    protected internal override void OnEnable() => UI.MarkLayoutDirty();
    protected internal override void OnDisable() => UI.MarkLayoutDirty();
}
