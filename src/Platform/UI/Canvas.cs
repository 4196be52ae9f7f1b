using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.UI;

/// <summary>
/// A screen-space canvas: the root of a UI tree. Its rectangle is the window measured in canvas
/// units, where the reference resolution is scaled to the window as <see cref="ScaleMode"/> says
/// (by default the whole reference fits). Canvases draw after the world, in <see cref="SortOrder"/>,
/// each in hierarchy order.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    private int _sortOrder;

    public Vector2 ReferenceResolution { get; set; } = new(1920f, 1080f);
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;
    /// <summary>With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 = width only, 1 = height only, 0.5 = halfway.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder
    {
        get => _sortOrder;
        set { if (_sortOrder != value) { _sortOrder = value; UI.CanvasOrderChanged(); } }
    }

    /// <summary>Pixels per canvas unit for the current window.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Pixels per canvas unit for a window of the given size with the whole reference fitting it.</summary>
    public static float ScaleFor(float width, float height, Vector2 reference) =>
        MathF.Min(MathF.Max(1f, width) / reference.X, MathF.Max(1f, height) / reference.Y);

    /// <summary>Pixels per canvas unit for a window of the given size, width and height weighted by <paramref name="match"/>.</summary>
    public static float ScaleFor(float width, float height, Vector2 reference, float match)
    {
        var lw = MathF.Log(MathF.Max(1f, width) / reference.X);
        var lh = MathF.Log(MathF.Max(1f, height) / reference.Y);
        return MathF.Exp(lw + (lh - lw) * match);
    }

    internal void UpdateScale(int width, int height)
    {
        ScaleFactor = ScaleMode == CanvasScaleMode.Expand
            ? ScaleFor(width, height, ReferenceResolution)
            : ScaleFor(width, height, ReferenceResolution, MatchWidthOrHeight);
        var size = new Vector2(width / ScaleFactor, height / ScaleFactor);
        if (RectTransform.SizeDelta != size) UI.MarkLayoutDirty();
        RectTransform.SetRootRect(size);
    }

    /// <summary>Screen pixels to canvas units (y up from the bottom-left).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / ScaleFactor, (Engine.Screen.Height - screen.Y) / ScaleFactor);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UI.Register(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        UI.Unregister(this);
    }
}
