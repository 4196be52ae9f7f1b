/*
 * Tells TweenSystem which property a tween reads and writes, and so how its packed vectors are
 * laid out.
 */
namespace Brindols.Platform.Tweening;

internal enum TweenKind : byte
{
    Float, Vector2, Color,
    Position, LocalPosition, PositionX, PositionY, LocalPositionX, LocalPositionY,
    Rotation, LocalRotation, LocalScale,
    SpriteColor, SpriteAlpha, ShapeColor, ShapeAlpha, TargetColor, TargetAlpha,
    Anchored, AnchoredX, AnchoredY, SizeDelta,
    ShakeLocalPosition,
}
