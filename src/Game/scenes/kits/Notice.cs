using System.Numerics;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;
using Canvas = Brindols.Platform.UI.Canvas;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.Scenes.Kits;

/// <summary>
/// A short message shown where the player looked: over the button they pressed, for a couple of
/// seconds of real time (a refused purchase and why, what a purchase gave). One per scene, on a
/// canvas over the popups, so it is seen wherever the button stands; a new message replaces the
/// one shown. It takes no pointer.
/// </summary>
public sealed class Notice : Component
{
    public const float Seconds = 2.2f;
    /// <summary>Gap between the message and the control it is about, in canvas units.</summary>
    public const float Gap = 14f;

    public Canvas? canvas;
    public UiImage? plate;
    public Label? label;

    private RectTransform? _near;
    private double _until;
    private bool _placed;

    public static Notice? Instance(Engine engine) => engine.GetInstance<Notice>();

    public bool IsShown => plate is not null && plate.GameObject.ActiveSelf;
    public string Text => label?.Text ?? "";

    protected override void Awake() => Engine.SetInstance(this);

    /// <summary>Shows <paramref name="text"/> over <paramref name="near"/>: in green for what the player got, in red for a refusal.</summary>
    public void Show(RectTransform near, string text, bool good)
    {
        if (plate is null || label is null) return;
        _near = near;
        label.Text = text;
        label.Color = good ? GameTheme.Good : GameTheme.Bad;
        plate.GameObject.SetActive(true);
        _until = Engine.Time.UnscaledTime + Seconds;
        _placed = false;
        Place();
    }

    protected override void LateUpdate()
    {
        if (!IsShown) return;
        if (Engine.Time.UnscaledTime >= _until || _near is null || !_near.GameObject.IsAlive())
        {
            plate!.GameObject.SetActive(false);
            return;
        }
        // Placed again once the layout has sized the message to its text.
        if (!_placed) Place();
    }

    private void Place()
    {
        if (canvas is null || plate is null || _near is null) return;
        var box = _near.ScreenRect;
        var rect = plate.RectTransform;
        var size = rect.Rect.Size;
        var root = canvas.RectTransform.Rect.Size;
        // Above the control, centred on it, kept inside the window (below it when there is no room above).
        var top = canvas.ScreenToCanvas(new Vector2(box.Center.X, box.Y));
        var bottom = canvas.ScreenToCanvas(new Vector2(box.Center.X, box.YMax));
        var y = top.Y + Gap + size.Y > root.Y ? bottom.Y - Gap - size.Y : top.Y + Gap;
        var x = Math.Clamp(top.X - size.X / 2f, 0f, MathF.Max(0f, root.X - size.X));
        rect.AnchoredPosition = new Vector2(x, y);
        _placed = size.X > 0f && _near.IsOnCanvas;
    }

    // What purchases tell: keys of the string table.
    public const string NotEnoughKey = "G1130", BoughtKey = "G1131", LivesFullKey = "G1132", NotSavedKey = "G1133";

    /// <summary>A refusal over the button pressed: the text of <paramref name="key"/>, in red.</summary>
    public static void Refused(Button at, string key)
    {
        var engine = at.Engine;
        Instance(engine)?.Show(at.RectTransform, Texts.Now(engine, key), good: false);
    }

    /// <summary>What a purchase gave, over the button pressed: "Bought: <paramref name="what"/>", in green.</summary>
    public static void Bought(Button at, string what)
    {
        var engine = at.Engine;
        Instance(engine)?.Show(at.RectTransform, string.Format(System.Globalization.CultureInfo.InvariantCulture, Texts.Now(engine, BoughtKey), what), good: true);
    }

    /// <summary>Builds the scene's notice (once; later calls return the one there is).</summary>
    public static Notice Build(Engine engine)
    {
        if (Instance(engine) is { } existing) return existing;
        var canvas = Widgets.Canvas(engine, "Notice", CanvasOrder.Notice);
        var (plate, label) = MenuKit.TextPlate(canvas.Transform, "Plate", GameTheme.Backdrop, new Padding(24, 24, 10, 10), across: true,
            TextAnchor.MiddleCenter, "", GameTheme.BodySize, GameTheme.Good, TextAlign.Center, "Message");
        var rect = plate.Rect();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(300, 70);
        plate.GameObject.SetActive(false);
        return canvas.GameObject.AddComponent<Notice>(n => { n.canvas = canvas; n.plate = plate; n.label = label; });
    }
}
