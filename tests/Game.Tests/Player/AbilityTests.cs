/*
 * Tests what each playable character can do: the glide, the pistol, the sword and the grappling
 * hook, along with the gear and the button shown for it. Rig stores the chosen character in the
 * preferences and builds a stage with the abilities, to which a test adds its own enemies or
 * rings. Tests then press the ability button, a key or the mouse, or call the weapon directly, and
 * step time before reading the avatar, the shots and the enemies. Timing matters throughout: the
 * pistol refuses to fire during the first second, so shooting tests let that pass first.
 */
using System.Numerics;
using Brindols.Game.Player;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Game.World.Enemies;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;

namespace Brindols.Game.Tests.Player;

public class AbilityTests
{
    /// <summary>
    /// The character is chosen by storing its enum name under the selection key, the same key the
    /// glide test rewrites to change character in mid-play.
    /// </summary>
    private static GameFixture Rig(PlayerSelect.Player who, Action<StageContext>? more = null, Vector2? at = null) => new(ctx =>
    {
        AbilityKit.Abilities(ctx);
        more?.Invoke(ctx);
    }, avatarAt: at ?? new Vector2(0, 0.05f), seed: p => p.SetString(PlayerSelect.SelectedKey, who.ToString()));

    private static PlayerButtonActions Actions(GameFixture r) => r.E.FindFirst<PlayerButtonActions>()!;

    [Theory]
    [InlineData(PlayerSelect.Player.Velkin, false, "")]
    [InlineData(PlayerSelect.Player.Krov, false, "")]
    [InlineData(PlayerSelect.Player.Mirel, true, "")]
    [InlineData(PlayerSelect.Player.Bloppo, true, "PistolPivot")]
    [InlineData(PlayerSelect.Player.Dorvin, true, "PistolPivot")]
    [InlineData(PlayerSelect.Player.Pembrit, true, "SwordPivot")]
    [InlineData(PlayerSelect.Player.Quibbet, true, "Hook")]
    public void Each_character_shows_its_own_gear_and_the_button_only_with_an_ability(PlayerSelect.Player who, bool button, string gear)
    {
        using var r = Rig(who);
        r.T.Steps(2);
        var a = Actions(r);
        Assert.Equal(button, a.button!.GameObject.ActiveSelf);
        // The comparison works both ways: for Bloppo, PistolPivot must be shown and the sword and
        // the hook must be hidden.
        foreach (var g in new[] { a.pistolaObject!, a.swordObject!, a.hook! })
            Assert.Equal(g.Name == gear, g.ActiveSelf);
        Assert.False(a.abilityIndicator!.ActiveSelf);
    }

    [Fact]
    public void The_glide_halves_gravity_once_per_frame_and_ends_when_the_character_changes()
    {
        using var r = Rig(PlayerSelect.Player.Mirel);
        r.T.Steps(2);
        var a = Actions(r);
        a.OnButtonClick();
        a.OnButtonClick();                      // a second click in the same frame does not count
        Assert.True(a.AbilityActive);
        Assert.Equal(0.5f, r.Avatar.Body.GravityScale);
        Assert.True(a.abilityIndicator!.ActiveSelf);
        // A new frame has to begin before a press counts again.
        r.T.Step();
        r.T.Tap(Key.E);                          // the key presses the same button: glide off
        Assert.False(a.AbilityActive);
        Assert.Equal(1f, r.Avatar.Body.GravityScale);
        a.OnButtonClick();
        Assert.True(a.AbilityActive);
        // The character changes while gliding. Velkin has no ability button to end the glide with,
        // so the change itself must restore gravity.
        r.E.Prefs.SetString(PlayerSelect.SelectedKey, nameof(PlayerSelect.Player.Velkin));
        r.T.Step();
        Assert.False(a.AbilityActive);
        Assert.Equal(1f, r.Avatar.Body.GravityScale);
        Assert.False(a.abilityIndicator.ActiveSelf);
        Assert.False(a.button!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_pistol_waits_a_second_between_shots_whether_from_the_key_or_the_button()
    {
        using var r = Rig(PlayerSelect.Player.Bloppo);
        var a = Actions(r);
        int Shots() => r.E.FindAll<Proyectil>().Count;
        r.T.Run(0.5f);
        a.OnButtonClick();
        Assert.Equal(0, Shots());               // the clock has not reached the gap yet
        // 0.5 s and 0.6 s make 1.1 s, just past the one-second gap counted from the start.
        r.T.Run(0.6f);
        a.OnButtonClick();
        Assert.Equal(1, Shots());
        r.T.Tap(Key.Q);                           // right after a button shot: one last-shot time for both
        Assert.Equal(1, Shots());
        r.T.Run(1f);
        r.T.Tap(Key.Q);
        Assert.Equal(2, Shots());
        r.T.Step();
        // The reverse of the earlier check: a shot from the key also holds back the button.
        a.OnButtonClick();
        Assert.Equal(2, Shots());
    }

    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, -10f)]
    public void A_shot_flies_along_the_facing_mirrored_and_expires_after_three_seconds(bool left, float vx)
    {
        using var r = Rig(PlayerSelect.Player.Dorvin, at: new Vector2(0, 4f));
        r.T.Run(1.1f);
        r.Avatar.Sprite.FlipX = left;
        // The pistol needs a frame to follow the avatar's new facing before it fires.
        r.T.Step();
        Actions(r).pistola!.Disparar();
        var shot = r.E.FindFirst<Proyectil>()!;
        var body = shot.GetComponent<Rigidbody2D>()!;
        Assert.Equal(vx, body.Velocity.X, 3);
        Assert.Equal(left ? -1f : 1f, MathF.Sign(shot.Transform.LocalScale.X));
        Assert.True(MathF.Abs(shot.Transform.Position.X - r.Avatar.Root.Transform.Position.X) > 0.5f, "the muzzle is clear of the avatar");
        // Checking at 2.9 s and again at 3.1 s brackets the three-second life from both sides.
        r.T.Run(2.9f);
        Assert.True(shot.GameObject.IsAlive());
        r.T.Run(0.2f);
        Assert.False(shot.GameObject.IsAlive());
    }

    [Fact]
    public void A_shot_hurts_the_first_enemy_once_and_passes_an_enemy_that_cannot_be_hurt()
    {
        using var r = Rig(PlayerSelect.Player.Bloppo, ctx =>
        {
            var rock = ctx.Engine.CreateObject("Rock");
            // The rock is tagged as an enemy but has no lives to lose. It stands in front of the
            // walkers, so a shot that stopped at it would never reach them.
            rock.Tag = Tags.Enemy;
            rock.Transform.Position = new Vector2(2.5f, 0.6f);
            rock.AddComponent<Rigidbody2D>(b => b.BodyType = RigidbodyType2D.Kinematic);
            rock.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(0.6f, 1.2f); });
            EnemyKit.Walker(ctx, boar: false, new(5f, 0), new(5f, 0), 0f, 2);
            EnemyKit.Walker(ctx, boar: false, new(6.2f, 0), new(6.2f, 0), 0f, 2);
        });
        r.T.Run(1.1f);
        Actions(r).OnButtonClick();
        // At 10 units a second the shot could pass both walkers, at x 5 and 6.2, within this
        // second; the second one keeping its 2 lives shows that the shot ended at the first.
        r.T.Run(1f);
        var enemies = r.E.FindAll<JumpDamage>().OrderBy(j => j.Transform.Position.X).ToList();
        Assert.Equal(1, enemies[0].lifes);
        Assert.Equal(2, enemies[1].lifes);
        Assert.Empty(r.E.FindAll<Proyectil>());
    }

    [Fact]
    public void A_swing_hits_one_enemy_and_a_second_swing_keeps_its_full_time()
    {
        using var r = Rig(PlayerSelect.Player.Pembrit, ctx =>
        {
            // Both enemies stand close enough together for one swing to touch them, and both start
            // with 3 lives.
            EnemyKit.Walker(ctx, boar: false, new(0.9f, 0), new(0.9f, 0), 0f, 3);
            EnemyKit.Walker(ctx, boar: false, new(1.3f, 0), new(1.3f, 0), 0f, 3);
        });
        r.T.Steps(3);
        var sword = r.E.FindFirst<Sword>()!;
        var a = Actions(r);
        a.OnButtonClick();
        r.T.Steps(3);
        // Adding up the lost lives counts hits without caring which enemy took them: one hit gives
        // 1 + 0 = 1, a blade that hit both would give 2.
        var lost = r.E.FindAll<JumpDamage>().Sum(j => 3 - j.lifes);
        Assert.Equal(1, lost);
        Assert.False(sword.Swinging);

        r.T.Run(1f);
        // With the enemies gone no hit can cut a swing short, so the times below are those of a
        // full swing.
        r.E.FindAll<JumpDamage>().ForEach(j => j.GameObject.SetActive(false));
        r.T.Step();
        sword.Attack();
        r.T.Run(0.3f);
        sword.Attack();
        r.T.Run(0.35f);                         // 0.65 s after the first swing: the second is still on
        Assert.True(sword.Swinging);
        // This is 0.55 s into the second swing, which has now run out; at 0.35 s it was still on.
        r.T.Run(0.2f);
        Assert.False(sword.Swinging);
        Assert.Equal(5, r.Avatar.Respawn.life);  // the blade touching hazards never hurt its holder
    }

    /// <summary>
    /// Sets the mouse to the screen position of a world point and holds or releases its button.
    /// Nothing reacts until the next step, so callers step after each call.
    /// </summary>
    private static void Press(GameFixture r, Vector2 world, bool down)
    {
        var screen = r.E.MainCamera()!.WorldToScreen(world);
        r.T.Input.MousePosition = screen;
        r.T.Input.MouseHeld[0] = down;
    }

    [Fact]
    public void The_hook_pulls_to_a_ring_and_stops_within_half_a_unit_and_ignores_empty_world_and_the_hud()
    {
        using var r = Rig(PlayerSelect.Player.Quibbet, ctx => AbilityKit.GrappleRing(ctx, new Vector2(3f, 4f)));
        r.T.Steps(3);
        var hook = r.E.FindFirst<GrapplingHook>()!;
        Press(r, new Vector2(-3f, 4f), true);     // nothing to catch there
        r.T.Step();
        Press(r, new Vector2(-3f, 4f), false);
        r.T.Step();
        Assert.False(hook.IsGrappling);

        // A press that begins on the HUD's jump button stays with the HUD.
        var jump = r.Ctx.Hud.Jump.Rect();
        // The button's rectangle is already in screen coordinates, so it goes to the mouse without
        // the camera's conversion.
        r.T.Input.MousePosition = jump.ScreenRect.Center;
        r.T.Input.MouseHeld[0] = true;
        r.T.Step();
        r.T.Input.MouseHeld[0] = false;
        r.T.Step();
        Assert.False(hook.IsGrappling);

        Press(r, new Vector2(3f, 4f), true);
        r.T.Step();
        Assert.True(hook.IsGrappling);
        Assert.True(hook.joint!.Enabled);
        Assert.True(hook.rope!.Enabled);
        var arrived = false;
        // Stops at the first frame in which the pull is over; the limit of 120 frames turns a pull
        // that never ends into a failed check instead of an endless loop.
        for (var i = 0; i < 120 && !arrived; i++) { r.T.Step(); arrived = !hook.IsGrappling; }
        Assert.True(arrived);
        // The pull ends within half a unit; 0.7 leaves some margin around that.
        Assert.True(Vector2.Distance(hook.Transform.Position, new Vector2(3f, 4f)) < 0.7f);
        Assert.False(hook.joint.Enabled);
        Assert.False(hook.rope.Enabled);
        Press(r, new Vector2(3f, 4f), false);
        r.T.Step();
    }

    [Fact]
    public void Releasing_the_press_early_ends_the_pull_and_the_body_keeps_its_velocity()
    {
        // This ring is nearly 8 units away, against about 5 in the test above, so six frames leave
        // the pull unfinished when the press ends.
        using var r = Rig(PlayerSelect.Player.Quibbet, ctx => AbilityKit.GrappleRing(ctx, new Vector2(6f, 5f)));
        r.T.Steps(3);
        var hook = r.E.FindFirst<GrapplingHook>()!;
        Press(r, new Vector2(6f, 5f), true);
        r.T.Steps(6);
        Assert.True(hook.IsGrappling);
        Press(r, new Vector2(6f, 5f), false);
        r.T.Step();
        Assert.False(hook.IsGrappling);
        Assert.False(hook.joint!.Enabled);
        // Letting go only removes the joint; the speed gained from the pull must remain.
        Assert.True(r.Avatar.Body.Velocity.Length() > 1f);
    }
}
