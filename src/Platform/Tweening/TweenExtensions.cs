using System.Numerics;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;

namespace Brindols.Platform.Tweening;

/// <summary>Tween shortcuts on the things game code animates. Each tween starts from the value the target has when it begins.</summary>
public static class TweenExtensions
{
    private static Tween Go(object target, TweenKind kind, Vector4 to, float duration) =>
        TweenSystem.For(target).Start(kind, target, Vector4.Zero, to, duration, null, hasFrom: false);

    private static Vector4 F(float v) => new(v, 0, 0, 0);
    private static Vector4 V(Vector2 v) => new(v, 0, 0);

    // ---- transforms

    public static Tween TweenPosition(this Transform t, Vector2 to, float duration) => Go(t, TweenKind.Position, V(to), duration);
    public static Tween TweenPositionX(this Transform t, float to, float duration) => Go(t, TweenKind.PositionX, F(to), duration);
    public static Tween TweenPositionY(this Transform t, float to, float duration) => Go(t, TweenKind.PositionY, F(to), duration);
    public static Tween TweenLocalPosition(this Transform t, Vector2 to, float duration) => Go(t, TweenKind.LocalPosition, V(to), duration);
    public static Tween TweenLocalPositionX(this Transform t, float to, float duration) => Go(t, TweenKind.LocalPositionX, F(to), duration);
    public static Tween TweenLocalPositionY(this Transform t, float to, float duration) => Go(t, TweenKind.LocalPositionY, F(to), duration);

    /// <summary>Moves by <paramref name="by"/> from wherever the object is when the tween begins (after any delay).</summary>
    public static Tween TweenPositionBy(this Transform t, Vector2 by, float duration) => t.TweenPosition(by, duration).SetRelative();

    /// <summary>World rotation in degrees: the shortest way by default, or through every turn with <see cref="RotateMode.FastBeyond360"/>.</summary>
    public static Tween TweenRotation(this Transform t, float degrees, float duration, RotateMode mode = RotateMode.Fast) =>
        WithMode(Go(t, TweenKind.Rotation, F(degrees), duration), mode);

    public static Tween TweenLocalRotation(this Transform t, float degrees, float duration, RotateMode mode = RotateMode.Fast) =>
        WithMode(Go(t, TweenKind.LocalRotation, F(degrees), duration), mode);

    private static Tween WithMode(Tween tween, RotateMode mode)
    {
        TweenSystem.SetRotateMode(tween, mode);
        return tween;
    }

    public static Tween TweenScale(this Transform t, Vector2 to, float duration) => Go(t, TweenKind.LocalScale, V(to), duration);
    public static Tween TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector2(to, to), duration);

    /// <summary>
    /// Shakes the local position around where it rests and puts it back exactly at the end.
    /// <paramref name="vibrato"/> is swings per second, <paramref name="randomness"/> (0-180°) how far each swing turns from straight back.
    /// </summary>
    public static Tween ShakePosition(this Transform t, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenSystem.For(t).StartShake(t, duration, strength, vibrato, randomness, fadeOut);

    public static Tween ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.ShakePosition(duration, new Vector2(strength, strength), vibrato, randomness, fadeOut);

    // ---- colours

    public static Tween TweenColor(this SpriteRenderer r, Color to, float duration) => Go(r, TweenKind.SpriteColor, TweenSystem.Pack(to), duration);
    public static Tween TweenAlpha(this SpriteRenderer r, float to, float duration) => Go(r, TweenKind.SpriteAlpha, F(to), duration);
    public static Tween TweenColor(this ShapeRenderer r, Color to, float duration) => Go(r, TweenKind.ShapeColor, TweenSystem.Pack(to), duration);
    public static Tween TweenAlpha(this ShapeRenderer r, float to, float duration) => Go(r, TweenKind.ShapeAlpha, F(to), duration);
    public static Tween TweenColor(this IColorTarget target, Color to, float duration) => Go(target, TweenKind.TargetColor, TweenSystem.Pack(to), duration);
    public static Tween TweenAlpha(this IAlphaTarget target, float to, float duration) => Go(target, TweenKind.TargetAlpha, F(to), duration);

    // ---- anchored (UI) positions

    public static Tween TweenAnchoredPosition(this IAnchoredPosition target, Vector2 to, float duration) => Go(target, TweenKind.Anchored, V(to), duration);
    public static Tween TweenAnchoredX(this IAnchoredPosition target, float to, float duration) => Go(target, TweenKind.AnchoredX, F(to), duration);
    public static Tween TweenAnchoredY(this IAnchoredPosition target, float to, float duration) => Go(target, TweenKind.AnchoredY, F(to), duration);

    /// <summary>
    /// A UI element's size beyond its anchors' span (its size when both anchors meet). Scale and local
    /// rotation of UI elements use the transform tweens (<see cref="TweenScale(Transform, Vector2, float)"/>,
    /// <see cref="TweenLocalRotation"/>); colours and fades of labels, images and canvas groups use
    /// <see cref="TweenColor(IColorTarget, Color, float)"/> and <see cref="TweenAlpha(IAlphaTarget, float, float)"/>.
    /// </summary>
    public static Tween TweenSize(this UI.RectTransform rt, Vector2 to, float duration) => Go(rt, TweenKind.SizeDelta, V(to), duration);

    // ---- killing

    /// <summary>Kills every tween of this target; with <paramref name="complete"/> they jump to their end and complete. Returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => TweenSystem.For(t).Kill(t, complete);
    public static int KillTweens(this Component c, bool complete = false) => c.Engine.GetSystem<TweenSystem>().Kill(c, complete);

    /// <summary>Kills the tweens of any target (a UI element, a label…) through the engine.</summary>
    public static int KillTweens(this Engine engine, object target, bool complete = false) => engine.GetSystem<TweenSystem>().Kill(target, complete);
}
