using System.Numerics;
using Brindols.Platform.Core;

namespace Brindols.Platform.Drawing;

/// <summary>Camera state the backend needs for the world pass.</summary>
public readonly record struct CameraView(Vector2 Position, float OrthographicSize, Color Background, float Rotation = 0f);
