using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;

namespace Brindols.Game.Squad.Battle;

/// <summary>
/// Fits the battle into whatever window shape the player has. The battle is drawn for a 16:9 window,
/// where the strip from <see cref="SpanLeft"/> to <see cref="SpanRight"/> (its own units) fills the
/// space right of the rows. In a narrower window it shrinks until that strip fits again, so the enemy
/// is never cut by the edge nor drawn over the rows; it always stands on the bottom edge and keeps the
/// right edge, so the enemy's way in stays off screen. In a wider window it keeps its size, and
/// <see cref="WideGround"/> carries the ground on to the rows.
/// </summary>
public sealed class BattleFraming : Component
{
    public Camera? camera;
    /// <summary>The item rows: the battle stays right of their right edge.</summary>
    public RectTransform? rows;
    /// <summary>Ground left of the strip, shown only where a wide window would leave sky under the battle.</summary>
    public GameObject? WideGround;
    public float SpanLeft = 1.33f;
    public float SpanRight = 5.5f * 16f / 9f;
    /// <summary>Where the bottom edge of the window cuts the battle, in its own units.</summary>
    public float Bottom = -5.5f;
    /// <summary>The smallest the battle gets, however narrow the window.</summary>
    public float MinScale = 0.45f;

    private int _width, _height;
    private float _rowsRight = float.NaN;

    public float Scale { get; private set; } = 1f;

    protected override void Start() => Fit(force: true);

    protected override void LateUpdate() => Fit(force: false);

    private void Fit(bool force)
    {
        if (camera is null) return;
        var screen = Engine.Screen;
        var rowsRight = rows is null ? 0f : rows.ScreenRect.XMax;
        // Only when the window or the rows moved: most frames cost a comparison.
        if (!force && screen.Width == _width && screen.Height == _height && rowsRight == _rowsRight) return;
        _width = screen.Width;
        _height = screen.Height;
        _rowsRight = rowsRight;

        var view = camera.ViewRect;
        var left = rowsRight > 0f ? camera.ScreenToWorld(new Vector2(rowsRight, 0)).X : view.X;
        var right = view.XMax;
        Scale = Math.Clamp((right - left) / (SpanRight - SpanLeft), MinScale, 1f);
        Transform.LocalScale = new Vector2(Scale, Scale);
        Transform.Position = new Vector2(right - SpanRight * Scale, view.Y - Bottom * Scale);
        // Sky under the battle only when the strip starts right of the rows.
        WideGround?.SetActive(Transform.Position.X + SpanLeft * Scale > left + 0.05f);
    }
}
