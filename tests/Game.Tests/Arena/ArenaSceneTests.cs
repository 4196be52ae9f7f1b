/*
 * Plays the arena in its real scene, from the hub's menu through countdown, pickup, kill and win
 * back to the hub, and checks the key hint, defeat and the HUD's hold on the mouse. Input goes in
 * through the test engine's mouse and keys, and each change takes effect only when the engine is
 * stepped. Game opens the hub on a chosen data folder, Click presses a named object and RunUntil
 * waits for a condition with a time limit. The long test depends on its order, since each stage
 * uses the state left by the one before.
 */
using System.Numerics;
using Brindols.Game.Arena;
using Brindols.Game.Player;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Arena;

public class ArenaTests
{
    /// <summary>
    /// Opening the same folder twice gives a second run that sees what the first one saved; the
    /// seed is for the first run only.
    /// </summary>
    private static TestEngine Game(string folder, Action<Prefs>? seed = null) => new SceneFixture(SceneNames.Hub, folder, seed).T;

    /// <summary>
    /// The button is held for one step and released in the next, so the UI sees a press and a
    /// release in separate frames. The object must already be on screen, otherwise this throws with
    /// its name.
    /// </summary>
    private static void Click(TestEngine t, string name)
    {
        var target = t.Engine.FindByName(name) ?? throw new InvalidOperationException($"no '{name}' on screen");
        t.Input.MousePosition = target.Rect().ScreenRect.Center;
        t.Input.MouseHeld[0] = true;
        t.Step();
        t.Input.MouseHeld[0] = false;
        t.Step();
    }

    /// <summary>
    /// Steps at 60 frames a second until the condition holds or the time is up. The condition runs
    /// before each step and once more at the end, so one with side effects, like the aiming below,
    /// must bear being repeated.
    /// </summary>
    private static void RunUntil(TestEngine t, Func<bool> done, float seconds, string what)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++) t.Step();
        Assert.True(done(), what);
    }

    [Fact]
    public void From_the_hub_into_the_arena_a_kill_pays_100_and_the_win_brings_the_new_balance_home()
    {
        var folder = TestEngine.NewTempFolder();
        try
        {
            using (var t = Game(folder, p => p.SetInt(PlayerRespawn.MoneyKey, 30)))
            {
                t.Run(0.5f);
                Click(t, "MinigamesButton");
                Click(t, "Next");
                Click(t, "Play");
                RunUntil(t, () => t.Engine.ActiveSceneName == SceneNames.Arena, 3f, "the arena loads");
                t.Run(0.1f);

                // The countdown: the fighters wait hidden until "Start!" is over.
                var match = t.Engine.FindFirst<IniciarJuego>()!;
                // Copied into a list of its own, so the same fighters can be followed from hidden,
                // through active, to destroyed.
                var fighters = match.objetosParaDesactivar.Select(f => f!).ToList();
                Assert.Equal(ArenaScene.Fighters.Length, fighters.Count);
                Assert.All(fighters, f => Assert.False(f.ActiveSelf));
                Assert.Equal("= 30", t.Engine.FindByName("Money")!.GetComponent<Label>()!.Text);
                RunUntil(t, () => match.juegoIniciado, 7f, "the countdown ends");
                Assert.All(fighters, f => Assert.True(f.ActiveSelf));

                var avatar = t.Engine.FindFirst<PlayerMovement>()!;
                var weapons = avatar.GetComponent<waponsController>()!;
                // The fighters shoot back; this walk is about the kill and its pay, not about surviving.
                avatar.currentHealth = 1000;

                // Take a gun: stand beside the nearest pickup and walk into it.
                t.Step();
                // Picks by height alone: the lowest pickup, wherever the avatar happens to be.
                var pickup = t.Engine.FindAll<WeaponPickup>().OrderBy(p => p.startPos.Y).First();
                // 1.4 to the left and a little below the pickup, so that holding D walks the
                // avatar to the right into it.
                var side = new Vector2(pickup.startPos.X - 1.4f, pickup.startPos.Y - 0.65f);
                avatar.GetComponent<Platform.Physics.Rigidbody2D>()!.Teleport(side);
                t.Run(0.3f);
                t.Hold(Key.D);
                RunUntil(t, () => weapons.currentWeapon != waponsController.Player.None, 2f, "walking into the pickup arms the avatar");
                t.Release(Key.D);
                var kind = weapons.currentWeapon;
                Assert.Equal(pickup.weaponType, kind);

                // Aim at a fighter and hold the fire key until it is down.
                var target = fighters.First(f => f.IsAlive()).GetComponent<NPCController>()!;
                // Lowered so that a few hits are enough within the 10 s limit.
                target.currentHealth = 2;
                t.Hold(Key.F);
                RunUntil(t, () =>
                {
                    // Aims again every frame because the fighter moves, at a point 0.6 above its
                    // position. The check comes first because the last shot may already have
                    // destroyed it.
                    if (target.IsAlive()) t.Input.MousePosition = t.Engine.MainCamera()!.WorldToScreen(target.Transform.Position + new Vector2(0, 0.6f));
                    return !target.GameObject.IsAlive();
                }, 10f, "the aimed shots bring the fighter down");
                t.Release(Key.F);
                // 30 stored at the start plus 100 for the kill.
                Assert.Equal(130, t.Engine.Prefs.GetInt(PlayerRespawn.MoneyKey));
                Assert.Equal("= 130", t.Engine.FindByName("Money")!.GetComponent<Label>()!.Text);

                // The rest go down too (each pays); the last one wins the match.
                foreach (var f in fighters.Where(f => f.IsAlive())) f.GetComponent<NPCController>()!.TakeDamage(100);
                // Gone at the end of this frame; the next one sees the arena empty.
                t.Step();
                t.Step();
                Assert.True(match.winMostrado);
                // The three fighters left pay 100 each: 130 + 300 = 430.
                Assert.Equal(430, t.Engine.Prefs.GetInt(PlayerRespawn.MoneyKey));
                RunUntil(t, () => t.Engine.ActiveSceneName == SceneNames.Hub, 8f, "the win leads back to the hub");
                t.Run(0.2f);
                // The hub's own component must have read the new balance, not just the preferences
                // hold it.
                Assert.Equal(430, t.Engine.FindFirst<PlayerRespawn>()!.money);
                Assert.Equal("= 430", t.Engine.FindFirst<PlayerRespawn>()!.textMoney!.Text);
                Assert.Empty(t.Errors);
                // Ends the first run before the folder is opened again, so the second reads only
                // what reached the disk.
                t.Engine.Shutdown();
            }
            using (var again = Game(folder))
            {
                again.Step();
                Assert.Equal(430, again.Engine.FindFirst<PlayerRespawn>()!.money);
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void The_key_hint_follows_the_language()
    {
        using var t = new SceneFixture(SceneNames.Arena, locale: "es").T;
        t.Run(0.2f);
        var hint = t.Engine.FindByName("Hint")!.GetComponent<Label>()!;
        Assert.StartsWith("A/D: correr", hint.Text);
        // The locale changes while the scene is running, so the label has to update itself without
        // a reload.
        t.Engine.Localization().SelectedLocale = t.Engine.Localization().FindLocale("en")!;
        t.Run(0.2f);
        Assert.StartsWith("A/D: run", hint.Text);
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void The_last_hit_point_leads_to_game_over()
    {
        using var t = new SceneFixture(SceneNames.Arena).T;
        // Lets the countdown finish first, so the hits fall in a running match. Three hits of 1
        // use up the avatar's three hit points.
        t.Run(7f);
        var avatar = t.Engine.FindFirst<PlayerMovement>()!;
        avatar.TakeDamage(1);
        avatar.TakeDamage(1);
        avatar.TakeDamage(1);
        t.Step();
        Assert.Equal(SceneNames.GameOver, t.Engine.ActiveSceneName);
    }

    [Fact]
    public void A_press_on_the_HUDs_way_out_neither_aims_nor_fires_even_when_it_slides_onto_the_arena()
    {
        using var f = new SceneFixture(SceneNames.Arena, consent: SceneFixture.NotRequired);
        var t = f.T;
        t.Run(1.2f);
        var avatar = t.Engine.FindFirst<PlayerMovement>()!;
        var weapons = avatar.GetComponent<waponsController>()!;
        var aim = avatar.GetComponent<RaycastToMouse>()!;
        weapons.SetWeapon(waponsController.Player.AK);
        var sky = new Vector2(t.Engine.Screen.Width * 0.5f, t.Engine.Screen.Height * 0.45f);
        // A few steps let the gun settle on this point before its rotation and the ammunition are
        // noted as the baseline.
        t.Input.MousePosition = sky;
        t.Steps(3);
        var pointing = aim.weapon!.Rotation;
        var ammo = weapons.currentAmmo;

        // Pressed on the way out, held and slid onto the arena: the press stays the button's.
        t.Input.MousePosition = t.Engine.FindByName("Exit")!.Rect().ScreenRect.Center;
        t.Input.MouseHeld[0] = true;
        t.Steps(10);
        // The pointer has moved to the button, yet the gun must still point at the old spot.
        Assert.Equal(pointing, aim.weapon.Rotation, 3);
        t.Input.MousePosition = sky + new Vector2(0, 80);
        // Still held, now over the arena and 80 pixels from the first point: long enough for a
        // shot if the press were taken as fire.
        t.Steps(20);
        Assert.Equal(ammo, weapons.currentAmmo);
        t.Input.MouseHeld[0] = false;
        t.Step();
        // Once the button is up the gun follows the pointer again, and the shifted point gives a
        // different angle.
        Assert.NotEqual(pointing, aim.weapon.Rotation);

        // A press on the arena itself fires.
        t.Input.MouseHeld[0] = true;
        // The same 20 steps as the slid press above, which shows that its unchanged ammunition was
        // not for lack of time.
        t.Steps(20);
        t.Input.MouseHeld[0] = false;
        t.Step();
        Assert.True(weapons.currentAmmo < ammo);
    }
}
