using System.Numerics;
using Brindols.Game.Player;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.Animation;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;

namespace Brindols.Game.Scenes.Kits;

/// <summary>Where a play scene keeps the player's progress: the checkpoint flag and the save crystal.</summary>
public static class CheckpointKit
{
    /// <summary>A checkpoint flag that starts waving when the player first reaches it.</summary>
    public static void Checkpoint(StageContext ctx, Vector2 at)
    {
        var e = ctx.Engine;
        var art = ctx.Assets.Art;
        var flag = e.CreateObject("Checkpoint");
        flag.Transform.Position = at;
        flag.AddComponent<SpriteRenderer>(r => { r.Sprite = art.CheckpointFlag(false)[0]; r.SortingOrder = SortOrder.Marker; });
        // The waving animation starts when the player first reaches the flag.
        var wave = flag.AddComponent<Animator>(a => { a.Controller = ctx.Assets.Loop("flag", art.CheckpointFlag(true), 6f); a.Enabled = false; });
        flag.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(1f, 2f); c.Offset = new Vector2(0, 1f); });
        flag.AddComponent<Checkpoint>(c => c.animationComponent = wave);
    }

    /// <summary>
    /// A save crystal and the scene's <see cref="PositionMarker"/>; touching the crystal saves its
    /// position, where the scene starts from then on. Build it after the avatar, so the saved
    /// position is applied after the checkpoint.
    /// </summary>
    public static void SavePoint(StageContext ctx, Vector2 at)
    {
        var e = ctx.Engine;
        var art = ctx.Assets.Art;
        var marker = e.CreateObject("PositionMarker").AddComponent<PositionMarker>(m => m.player = ctx.Avatar.Root.Transform);
        var crystal = e.CreateObject("SavePoint");
        crystal.Transform.Position = at;
        crystal.AddComponent<SpriteRenderer>(r => { r.Sprite = art.SavePoint[0]; r.SortingOrder = SortOrder.Marker; });
        crystal.AddComponent<Animator>(a => a.Controller = ctx.Assets.Loop("savepoint", art.SavePoint, 3f));
        crystal.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(1f, 1.6f); c.Offset = new Vector2(0, 0.8f); });
        crystal.AddComponent<SavePoint>(s => s.manager = marker);
    }
}
