using System.Numerics;
using Brindols.Game.Arena;
using Brindols.Game.Shops;
using Brindols.Platform.Core;
using Brindols.Platform.Input;
using Brindols.TestKit;
using Kind = Brindols.Game.Arena.waponsController.Player;

namespace Brindols.Game.Tests.SteadyFrames;

/// <summary>
/// The busiest screens, once warm, leave no garbage behind a frame: garbage collected mid-game is a
/// hitch the player sees. Each measure is the least of a few windows, so a one-off from the test host
/// does not count, while a steady cost shows in every window.
/// </summary>
public class SteadyFrameAllocationTests
{
    private static TestEngine Scene(string name) =>
        new(scenes: BuildList.CreateWithDevScenes().Scenes.OrderBy(s => s.Name != name), install: GameSetup.Install);

    [Fact]
    public void The_shop_catalogue_with_the_pointer_sweeping_over_its_cards_and_the_filter_tab_changing_allocates_nothing()
    {
        using var t = Scene(SceneNames.Shop);
        t.Step();
        t.Tap(ShopScene.SectionKeys[1]);
        var store = t.Engine.FindFirst<TiendaManager>()!;
        var frame = 0;
        var shownBefore = store.gridLayout!.LaidOutChildren.Count;
        var counts = new HashSet<int>();
        void Frame()
        {
            var at = frame * 0.013f;
            t.Input.MousePosition = new Vector2(640 + MathF.Sin(at) * 560, 470 + MathF.Cos(at * 0.7f) * 200);
            t.Input.SetKey(Key.Tab, frame++ % 30 == 0);
        }
        for (var i = 0; i < 400; i++) { Frame(); t.Step(); }
        Assert.Equal(0, t.AllocatedPerFrame(Frame, 150));
        for (var i = 0; i < 150; i++) { Frame(); t.Step(); counts.Add(store.gridLayout.LaidOutChildren.Count); }
        Assert.True(counts.Count > 1, $"the tabs kept changing what is shown (all: {shownBefore})");
        Assert.Empty(t.Errors);
    }

    [Fact]
    public void The_arena_with_the_avatar_firing_and_its_bullets_in_flight_allocates_next_to_nothing()
    {
        using var t = Scene(SceneNames.Arena);
        t.Steps(420);
        // Only the avatar's rifle, fired at the sky: a hit flashes what it hits and a pickup taken is
        // replaced by a new one, and those are events, not steady frames.
        foreach (var f in t.Engine.FindAll<NPCWeaponController>()) f.Enabled = false;
        foreach (var s in t.Engine.FindAll<WeaponSpawner>()) s.Enabled = false;
        foreach (var p in t.Engine.FindAll<WeaponPickup>()) t.Engine.Destroy(p.GameObject);
        t.Input.MousePosition = new Vector2(t.Engine.Screen.Width / 2f, 0f);
        var weapons = t.Engine.FindFirst<PlayerMovement>()!.GetComponent<waponsController>()!;
        weapons.SetWeapon(Kind.AK);
        weapons.useMouse = true;
        void TopUp() => weapons.currentAmmo = weapons.currentMaxAmmo;
        for (var i = 0; i < 300; i++) { TopUp(); t.Step(); }
        var made = t.Engine.FindAll<BulletMinigame>(includeInactive: true).Count;
        // What is left is not the bullets': the fighters' "wall ahead" lines pile up in the test's
        // in-memory log, and pickups taken during the warm-up come back.
        var perFrame = t.AllocatedPerFrame(TopUp, 120);
        Assert.True(perFrame < 16, $"{perFrame} bytes per frame");
        var flying = t.Engine.FindAll<BulletMinigame>().Count;
        Assert.True(flying > 10, $"{flying} bullets in flight");
        // Every shot of the window flew a spent bullet again: none was made new.
        Assert.Equal(made, t.Engine.FindAll<BulletMinigame>(includeInactive: true).Count);
        Assert.Equal(SceneNames.Arena, t.Engine.ActiveSceneName);
        Assert.Equal(4, t.Engine.FindAll<NPCController>().Count);
        Assert.Empty(t.Errors);
    }
}
