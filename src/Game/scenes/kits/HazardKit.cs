using System.Numerics;
using Brindols.Game.Player;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.Animation;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;

namespace Brindols.Game.Scenes.Kits;

/// <summary>The hazards of the play scenes: spikes and saws, each costing a heart on touch.</summary>
public static class HazardKit
{
    /// <summary>A strip of spikes along the top of the ground from cell x, <paramref name="tiles"/> cells long.</summary>
    public static void Spikes(StageContext ctx, int x, int y, int tiles)
    {
        var e = ctx.Engine;
        var strip = e.CreateObject("Spikes");
        strip.Transform.Position = new Vector2(x + tiles / 2f, y);
        for (var i = 0; i < tiles; i++)
        {
            var s = e.CreateObject("Spike", strip.Transform);
            s.Transform.LocalPosition = new Vector2(i - tiles / 2f + 0.5f, 0);
            s.AddComponent<SpriteRenderer>(r => { r.Sprite = ctx.Assets.Art.Spikes; r.SortingOrder = SortOrder.Hazard; });
        }
        strip.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(tiles - 0.1f, 0.4f); c.Offset = new Vector2(0, 0.2f); });
        strip.AddComponent<DamageObject>(d => d.damage = 1);
    }

    /// <summary>A spinning saw blade that costs a heart on touch.</summary>
    public static void Saw(StageContext ctx, Vector2 at)
    {
        var e = ctx.Engine;
        var art = ctx.Assets.Art;
        var saw = e.CreateObject("Saw");
        saw.Transform.Position = at;
        saw.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Saw[0]; r.SortingOrder = SortOrder.Hazard; });
        saw.AddComponent<Animator>(a => a.Controller = ctx.Assets.Loop("saw", art.Saw, 16f));
        saw.AddComponent<CircleCollider2D>(c => c.Radius = 0.45f);
        saw.AddComponent<DamageObject>(d => d.damage = 1);
    }
}
