using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Scenes.Kits;

/// <summary>
/// A list's scroll bar: a thumb in a track beside the list, as long as the share of the list in
/// view and where the view is, so a row cut by the bottom edge reads as "there is more below".
/// Hidden while everything fits. Read-only: the list itself scrolls by wheel, drag and keys.
/// </summary>
public sealed class ScrollIndicator : Component
{
    /// <summary>The thumb never gets shorter than this share of the track (a long list stays grabbable by eye).</summary>
    public const float MinShare = 0.12f;

    public ScrollRect? scroll;
    public RectTransform? track;
    public RectTransform? thumb;

    private float _share = -1f, _position = -1f;

    protected override void LateUpdate()
    {
        if (scroll?.Content is not { } content || scroll.Viewport is not { } viewport || track is null || thumb is null) return;
        var contentHeight = content.Rect.Height;
        var share = contentHeight <= 0f ? 1f : Math.Clamp(viewport.Rect.Height / contentHeight, 0f, 1f);
        var position = scroll.VerticalNormalizedPosition;
        if (share == _share && position == _position) return;
        _share = share;
        _position = position;
        var shown = share < 0.999f;
        if (track.GameObject.ActiveSelf != shown) track.GameObject.SetActive(shown);
        if (!shown) return;
        var length = Math.Max(MinShare, share);
        // 1 is the top of the list: the thumb at the top of the track.
        var bottom = (1f - length) * position;
        thumb.AnchorMin = new System.Numerics.Vector2(0, bottom);
        thumb.AnchorMax = new System.Numerics.Vector2(1, bottom + length);
        thumb.OffsetMin = System.Numerics.Vector2.Zero;
        thumb.OffsetMax = System.Numerics.Vector2.Zero;
    }
}
