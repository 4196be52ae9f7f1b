using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.UI;

/// <summary>
/// What a pointer handler is told. One instance per pointer is reused from frame to frame, so a
/// handler that wants to keep values copies them out.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Touch id (the mouse is 0); keyboard bindings use negative ids.</summary>
    public int PointerId { get; internal set; }
    /// <summary>Current position in screen pixels (y down).</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the previous event of this pointer, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Wheel movement for scroll events (y: positive is away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }
    /// <summary>True while a drag of this pointer is under way.</summary>
    public bool Dragging { get; internal set; }
    /// <summary>The object that took the press, if any.</summary>
    public GameObject? PressTarget { get; internal set; }
    /// <summary>The object under the pointer that took the raycast when the event was made.</summary>
    public GameObject? Hovered { get; internal set; }
    /// <summary>True for presses made by a <see cref="KeyboardBinding"/>.</summary>
    public bool FromKeyboard => PointerId < 0;

    internal void Reset(int id, Vector2 position)
    {
        PointerId = id;
        Position = position;
        PressPosition = position;
        Delta = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        Dragging = false;
        PressTarget = null;
        Hovered = null;
    }
}
