using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;

namespace Brindols.Game.Room;

/// <summary>
/// The chosen object's picture under the pointer, green where its origin cell is free and red
/// where it is not. Only the origin cell is tested; the tap tests the whole footprint.
/// </summary>
public sealed class BuildPreview : Component
{
    public static readonly Color CanBuild = new(0, 1, 0, 1);
    public static readonly Color CannotBuild = new(1, 0, 0, 1);

    /// <summary>The room whose grid the preview is tinted against.</summary>
    public RoomState? room;

    private Image? img;
    private BuildableObject? currentObj;
    private Canvas? _canvas;

    public static BuildPreview? Instance(Engine engine) => engine.GetInstance<BuildPreview>();

    public BuildableObject? Shown => currentObj;
    public Image? Picture => img;

    protected override void Awake()
    {
        Engine.SetInstance(this);
        img = GetComponent<Image>();
        if (img is not null) img.RaycastTarget = false;
        GameObject.SetActive(false);
    }

    public void ShowPreview(BuildableObject? obj)
    {
        currentObj = obj;
        if (obj is null) { GameObject.SetActive(false); return; }
        if (img is not null) img.Sprite = obj.sprite;
        Size(obj);
        GameObject.SetActive(true);
        Follow();
    }

    public void HidePreview()
    {
        currentObj = null;
        GameObject.SetActive(false);
    }

    protected override void Update() => Follow();

    // The canvas the preview is drawn on, looked up once rather than every frame it follows the pointer.
    private Canvas? Canvas => _canvas ??= GetComponentInParent<Canvas>();

    private void Follow()
    {
        if (currentObj is null) return;
        var screen = Input.MousePosition;
        var rect = this.Rect();
        var canvas = Canvas;
        if (canvas is not null)
        {
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.AnchoredPosition = canvas.ScreenToCanvas(screen);
        }
        var grid = room?.Grid;
        if (grid?.CellAtScreen(screen) is not { } cell || img is null) return;
        img.Color = grid.CanBuildHere(cell, currentObj) ? CanBuild : CannotBuild;
    }

    /// <summary>Sizes the picture to the footprint on screen, with the origin cell's centre on the pointer.</summary>
    private void Size(BuildableObject obj)
    {
        var cam = Engine.MainCamera();
        var canvas = Canvas;
        var grid = room?.Grid?.grid;
        if (cam is null || canvas is null || grid is null) return;
        var cellPx = cam.PixelsPerUnit * grid.CellSize / canvas.ScaleFactor;
        var rect = this.Rect();
        rect.SizeDelta = new Vector2(obj.size.x * cellPx.X, obj.size.y * cellPx.Y);
        rect.Pivot = new Vector2(0.5f / obj.size.x, 0.5f / obj.size.y);
    }
}
