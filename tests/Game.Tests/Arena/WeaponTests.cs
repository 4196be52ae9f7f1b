using System.Numerics;
using Brindols.Game.Arena;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.UI;
using Kind = Brindols.Game.Arena.waponsController.Player;

namespace Brindols.Game.Tests.Arena;

public class WeaponTests
{
    /// <summary>An avatar whose holder makes counted bullets (each a real bullet).</summary>
    private sealed class Counted : IDisposable
    {
        public readonly ArenaFixture R;
        public int Bullets;

        public Counted(Action<ArenaFixture, Engine>? build = null)
        {
            Prefab? counted = null;
            R = new ArenaFixture(build: (rig, e) =>
            {
                counted = new Prefab("Counted", b =>
                {
                    Bullets++;
                    b.Layer = ArenaKit.ZoneLayer;
                    b.AddComponent<BulletMinigame>();
                });
                rig.W.bulletPrefab = counted;
                build?.Invoke(rig, e);
            });
        }

        public waponsController W => R.W;
        public void Dispose() => R.Dispose();
    }

    // With the trigger held throughout: the first shot leaves at once, the rest on the kind's
    // cooldown, one unit of ammunition a shot (three pellets for the shotgun), unarmed when empty.
    [Theory]
    [InlineData(Kind.Pistol, 3.5f, 4, 1, 6, "6 / 10")]
    [InlineData(Kind.AK, 3.5f, 25, 1, 0, "")]
    [InlineData(Kind.Shotgun, 3.2f, 3, 3, 12, "12 / 15")]
    public void Each_gun_fires_on_its_cooldown_until_its_ammunition_runs_out(Kind kind, float seconds, int shots, int pellets, int left, string label)
    {
        using var c = new Counted();
        c.W.SetWeapon(kind);
        Assert.Equal(c.W.MaxAmmo(kind) + " / " + c.W.MaxAmmo(kind), c.W.ammoText!.Text);
        c.W.useMouse = true;
        c.R.T.Step(0.02f);
        Assert.Equal(pellets, c.Bullets);
        c.R.T.Run(seconds - 0.02f, 0.02f);
        Assert.Equal(shots * pellets, c.Bullets);
        Assert.Equal(left, c.W.currentAmmo);
        Assert.Equal(left == 0 ? Kind.None : kind, c.W.currentWeapon);
        Assert.Equal(label, c.W.ammoText.Text);
        Assert.Equal(left > 0, c.R.Avatar!.Root.Transform.Find("Gun")!.GameObject.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void A_released_trigger_keeps_the_rest_of_the_cooldown_and_a_refill_fires_at_once()
    {
        using var c = new Counted();
        c.W.SetWeapon(Kind.Pistol);
        c.W.useMouse = true;
        c.R.T.Run(0.4f, 0.02f);
        Assert.Equal(1, c.Bullets);
        c.W.useMouse = false;
        c.R.T.Run(2f, 0.02f);
        c.W.useMouse = true;
        c.R.T.Run(0.5f, 0.02f);
        Assert.Equal(1, c.Bullets);
        c.R.T.Run(0.2f, 0.02f);
        Assert.Equal(2, c.Bullets);

        // Taking the same kind again refills it, and the next active frame fires.
        c.W.SetWeapon(Kind.Pistol);
        Assert.Equal(10, c.W.currentAmmo);
        c.R.T.Step(0.02f);
        Assert.Equal(3, c.Bullets);
    }

    [Fact]
    public void A_shotgun_with_one_shell_fires_all_three_pellets_and_is_then_empty()
    {
        using var c = new Counted();
        c.W.SetWeapon(Kind.Shotgun);
        c.W.currentAmmo = 1;
        c.W.ShootForNPC();
        Assert.Equal(3, c.Bullets);
        Assert.Equal(Kind.None, c.W.currentWeapon);
        Assert.Equal("", c.W.ammoText!.Text);
        c.W.ShootForNPC();
        Assert.Equal(3, c.Bullets);
    }

    // A stick pushed 0.22 of the way turns the gun (aim above 0.2) but does not pull the trigger (above 0.25).
    [Theory]
    [InlineData(0.22f, false)]
    [InlineData(0.6f, true)]
    public void The_aim_stick_turns_the_gun_before_it_fires(float push, bool fires)
    {
        Joystick? stick = null;
        using var c = new Counted((rig, e) =>
        {
            stick = Widgets.Joystick(Widgets.Canvas(e, "Sticks").Transform, 300f);
            stick.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(300, 300));
            rig.W.joystick = stick;
            rig.Avatar!.Aim.joystick = stick;
            rig.Avatar.Aim.useJoystick = true;
            rig.Avatar.Aim.useMouse = false;
        });
        c.W.SetWeapon(Kind.Pistol);
        c.R.T.Step();
        var centre = stick!.RectTransform.ScreenRect.Center;
        var radius = stick.RectTransform.ScreenRect.Width / 2f;
        // Straight down on screen: the gun points down, -90 degrees.
        c.R.T.Input.MousePosition = centre + new Vector2(0, push * radius);
        c.R.T.Input.MouseHeld[0] = true;
        c.R.T.Run(0.1f);
        Assert.Equal(-90f, c.R.Avatar!.Gun.Rotation, 1);
        Assert.Equal(fires ? 1 : 0, c.Bullets);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Number_keys_arm_every_holder_only_where_the_shortcuts_are_on(bool shortcuts)
    {
        ArenaFighter? f = null;
        using var r = new ArenaFixture(build: (rig, e) => f = rig.Fighter(e, new Vector2(5, 0.05f)));
        foreach (var w in r.E.FindAll<waponsController>()) w.weaponKeys = shortcuts;
        r.T.Tap(Key.D2);
        foreach (var w in new[] { r.W, f!.Weapons })
        {
            Assert.Equal(shortcuts ? Kind.AK : Kind.None, w.currentWeapon);
            Assert.Equal(shortcuts ? 25 : 0, w.currentAmmo);
        }
    }

    [Fact]
    public void The_shortcuts_are_off_in_a_release_build()
    {
        using var r = new ArenaFixture();
        Assert.Equal(BuildInfo.IsDevelopment, r.W.weaponKeys);
#if !DEBUG
        Assert.False(r.W.weaponKeys);
#endif
    }

    [Fact]
    public void A_bullet_passes_its_shooter_and_crates_and_hurts_the_fighter_beyond()
    {
        ArenaFighter? f = null;
        using var r = new ArenaFixture(build: (rig, e) =>
        {
            f = rig.Fighter(e, new Vector2(4, 0.05f));
            ArenaKit.Crate(e, new Vector2(2f, 0.5f));
        });
        // The fire point inside the shooter's own body.
        r.W.firePoint!.LocalPosition = new Vector2(-0.1f, 0f);
        r.PointAt(new Vector2(4, r.Avatar!.Gun.Position.Y));
        r.T.Step();
        r.W.SetWeapon(Kind.Pistol);
        r.W.ShootSingle();
        r.T.Run(0.8f);
        Assert.Equal(3, r.M.currentHealth);
        Assert.Equal(9, f!.Brain.currentHealth);
        Assert.Empty(r.E.FindAll<BulletMinigame>());

        // A shot into the empty air lives out its four seconds.
        r.PointAt(new Vector2(-10, 8));
        r.T.Step();
        r.W.ShootSingle();
        r.T.Run(3.8f);
        Assert.Single(r.E.FindAll<BulletMinigame>());
        r.T.Run(0.3f);
        Assert.Empty(r.E.FindAll<BulletMinigame>());
    }

    [Fact]
    public void A_spent_bullet_flies_again_fresh_instead_of_a_new_one_being_made()
    {
        using var c = new Counted();
        c.W.SetWeapon(Kind.AK);
        c.W.ShootForNPC();
        var first = Assert.Single(c.R.E.FindAll<BulletMinigame>());
        first.owner = null;
        c.R.T.Run(4.1f);
        Assert.Empty(c.R.E.FindAll<BulletMinigame>());
        c.W.ShootForNPC();
        var again = Assert.Single(c.R.E.FindAll<BulletMinigame>());
        Assert.Same(first, again);
        Assert.Equal(1, c.Bullets);
        Assert.Same(c.R.Avatar!.Root, again.owner);
        Assert.True(again.Age < 0.1f);
    }

    // Straight up and straight down still count as the right half; past either the gun turns over.
    [Theory]
    [InlineData(new[] { Key.I }, 90f, false)]
    [InlineData(new[] { Key.K }, -90f, false)]
    [InlineData(new[] { Key.J, Key.I }, 135f, true)]
    [InlineData(new[] { Key.J }, 180f, true)]
    [InlineData(new[] { Key.L, Key.K }, -45f, false)]
    public void The_aim_turns_the_gun_over_only_past_straight_up_or_down(Key[] keys, float angle, bool flipped)
    {
        using var r = new ArenaFixture(build: (rig, e) =>
        {
            var canvas = Widgets.Canvas(e, "Sticks");
            var stick = Widgets.Joystick(canvas.Transform, 300f);
            canvas.GameObject.AddComponent<KeyboardBinding>().BindJoystick(stick, Key.J, Key.L, Key.I, Key.K);
            rig.Avatar!.Aim.joystick = stick;
            rig.Avatar.Aim.useJoystick = true;
            rig.Avatar.Aim.useMouse = false;
        });
        // Start turned over, so that both ways of the half test are seen.
        r.T.Hold(Key.J);
        r.T.Step();
        r.T.Release(Key.J);
        Assert.True(r.Avatar!.Aim.flipped);
        r.T.Hold(Key.L);
        r.T.Step();
        r.T.Release(Key.L);
        Assert.False(r.Avatar.Aim.flipped);
        foreach (var k in keys) r.T.Hold(k);
        r.T.Step();
        Assert.Equal(angle, r.Avatar.Gun.Rotation, 2);
        Assert.Equal(flipped, r.Avatar.Aim.flipped);
        Assert.Equal(flipped, r.Avatar.Sprite.FlipX);
        Assert.Equal(flipped, r.Avatar.Gun.GameObject.GetComponent<SpriteRenderer>()!.FlipY);
    }

    [Fact]
    public void The_aim_names_what_it_touches_once_and_never_the_avatar()
    {
        using var r = new ArenaFixture(build: (rig, e) => ArenaKit.Crate(e, new Vector2(3f, 0.5f)));
        r.PointAt(new Vector2(3f, 0.5f));
        r.T.Run(0.5f);
        Assert.Equal("Crate", r.Avatar!.Aim.LastHit?.Name);
        Assert.Single(r.T.Log.Entries, l => l.Message == "Golpeó a: Crate");
        Assert.DoesNotContain(r.T.Log.Entries, l => l.Message == "Golpeó a: Player" || l.Message == "Golpeó a: GroundCheck");

        // Aiming left turns the gun over, mirrors the avatar and moves the hand across.
        r.PointAt(new Vector2(-5f, 0.6f));
        r.T.Step();
        Assert.True(r.Avatar.Aim.flipped);
        Assert.True(r.Avatar.Sprite.FlipX);
        Assert.True(r.Avatar.Gun.LocalPosition.X < 0);
    }
}
