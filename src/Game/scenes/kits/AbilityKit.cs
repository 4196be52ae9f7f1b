using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Player;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.Animation;
using Brindols.Platform.Audio;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Effects;
using Brindols.Platform.Physics;

namespace Brindols.Game.Scenes.Kits;

/// <summary>Builders for the avatar's ability gear (glide leaf, pistol, sword, hook) and the rings the hook catches.</summary>
public static class AbilityKit
{
    /// <summary>The physics layer of the points the hook can catch.</summary>
    public const int GrappleLayer = 8;

    /// <summary>A golden ring the hook can catch.</summary>
    public static void GrappleRing(StageContext ctx, Vector2 at)
    {
        var go = ctx.Engine.CreateObject("GrappleRing");
        go.Layer = GrappleLayer;
        go.Transform.Position = at;
        go.AddComponent<SpriteRenderer>(r => { r.Sprite = ctx.Assets.Living.Art.GrappleRing; r.SortingOrder = SortOrder.Prop; });
        go.AddComponent<CircleCollider2D>(c => { c.IsTrigger = true; c.Radius = 0.6f; });
    }

    /// <summary>
    /// The avatar's ability gear (glide leaf, pistol, sword, hook) and the button that uses it; each
    /// character shows only its own. Returns null for an avatar without a character choice.
    /// </summary>
    public static PlayerButtonActions? Abilities(StageContext ctx)
    {
        var e = ctx.Engine;
        var avatar = ctx.Avatar;
        if (avatar.Select is null) return null;
        var art = ctx.Assets.Art;
        var living = e.Assets().Living;
        var root = avatar.Root.Transform;

        var canopy = e.CreateObject("GlideLeaf", root);
        canopy.Transform.LocalPosition = new Vector2(0, 1.25f);
        canopy.AddComponent<SpriteRenderer>(r => { r.Sprite = living.Art.GlideCanopy; r.SortingOrder = SortOrder.OnAvatar; });

        var pistolPivot = e.CreateObject("PistolPivot", root);
        pistolPivot.Transform.LocalPosition = new Vector2(0, 0.5f);
        var gun = e.CreateObject("Pistol", pistolPivot.Transform);
        gun.Transform.LocalPosition = new Vector2(0.32f, 0f);
        gun.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Gear(Gear.Pistol); r.SortingOrder = SortOrder.Gear; });
        var muzzle = e.CreateObject("Muzzle", pistolPivot.Transform);
        // Clear of the avatar's capsule, so a shot never starts inside its shooter.
        muzzle.Transform.LocalPosition = new Vector2(0.85f, 0.1f);
        var shotArt = art.Gear(Gear.Shot);
        var shot = new Prefab("Shot", s =>
        {
            s.AddComponent<SpriteRenderer>(r => { r.Sprite = shotArt; r.SortingOrder = SortOrder.Gear; });
            s.AddComponent<Rigidbody2D>(b => { b.GravityScale = 0f; b.IsBullet = true; b.FreezeRotation = true; b.Mass = 0.05f; });
            s.AddComponent<CircleCollider2D>(c => c.Radius = 0.12f);
            s.AddComponent<Proyectil>();
        });
        var pistolSound = pistolPivot.AddComponent<AudioSource>(a => a.Clip = living.Art.Shot);
        var pistol = pistolPivot.AddComponent<Pistola>(p =>
        {
            p.playerSpriteRenderer = avatar.Sprite; p.proyectilPrefab = shot; p.puntoDisparo = muzzle.Transform; p.PistolaParent = pistolPivot;
            p.sound = pistolSound;
        });

        var swordPivot = e.CreateObject("SwordPivot", root);
        swordPivot.Transform.LocalPosition = new Vector2(0.1f, 0.55f);
        var blade = e.CreateObject("Sword", swordPivot.Transform);
        blade.Transform.LocalPosition = new Vector2(0.2f, 0f);
        blade.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Gear(Gear.Sword); r.SortingOrder = SortOrder.Gear; });
        var swordAnim = blade.AddComponent<Animator>(a => a.Controller = living.Sword);
        // Its own static body, moved with the avatar: the hit zone is the sword's, not the avatar's,
        // so hazards it touches do not hurt the player and fruit it touches stays.
        blade.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Static);
        blade.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(1.2f, 1.1f); c.Offset = new Vector2(0.5f, 0f); });
        var swish = blade.AddComponent<AudioSource>(a => a.Clip = living.Art.Swish);
        blade.AddComponent<Sword>(s => { s.animator = swordAnim; s.swordParent = swordPivot; s.sound = swish; });
        blade.AddComponent<SwingPose>(s => s.animator = swordAnim);

        var hook = e.CreateObject("Hook", root);
        hook.Transform.LocalPosition = new Vector2(0.25f, 0.8f);
        hook.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Gear(Gear.Hook); r.SortingOrder = SortOrder.Gear; });
        var rope = hook.AddComponent<LineRenderer>(l => { l.PositionCount = 2; l.Width = 0.07f; l.Color = Color.Hex("#c8a06a"); l.SortingOrder = SortOrder.Bars; });
        var joint = avatar.Root.AddComponent<DistanceJoint2D>(j => { j.MaxDistanceOnly = true; j.AutoConfigureDistance = false; });
        hook.AddComponent<GrapplingHook>(g =>
        {
            g.rb = avatar.Body; g.joint = joint; g.rope = rope; g.grappleLayer = LayerMask.Of(GrappleLayer);
            g.grappleLength = 7f; g.grappleSpeed = 9f;
        });

        return avatar.Root.AddComponent<PlayerButtonActions>(p =>
        {
            p.playerSelect = avatar.Select; p.button = ctx.Hud.Ability; p.abilityIndicator = canopy;
            p.swordObject = swordPivot; p.pistolaObject = pistolPivot; p.hook = hook; p.pistola = pistol;
        });
    }
}
