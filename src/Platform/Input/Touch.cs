using System.Numerics;

namespace Brindols.Platform.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One touch (or the left mouse button acting as touch 0) in screen pixels, y down.</summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase);
