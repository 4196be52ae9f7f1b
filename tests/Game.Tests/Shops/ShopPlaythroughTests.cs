/*
 * Plays one long visit to the shop through the game's own scenes, then starts a second engine on
 * the same data folder to see what was kept. The first engine goes from the hub to the shop, buys
 * in each section, spins the wheel and returns to the hub; the second opens the room. The balance
 * is carried between the two halves, and each expected amount builds on the purchases before it,
 * so the order of the steps matters.
 */
using Brindols.Game.Player;
using Brindols.Game.Room;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Shops;
using Brindols.Platform.Core;
using Brindols.Platform.Data;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;
using Brindols.TestKit;

namespace Brindols.Game.Tests.Shops;

public class ShopPlaythroughTests
{
    /// <summary>
    /// False sorts before true, so the named scene moves to the front and opens first, while the
    /// others keep their build order. The seed action writes prefs during installation.
    /// </summary>
    private static TestEngine Game(string first, string folder, Action<Prefs>? seed = null) =>
        new(scenes: BuildList.Create().Scenes.OrderBy(s => s.Name != first), dataFolder: folder, seed: 11,
            install: e => { new FakeAds(e); GameSetup.Install(e); seed?.Invoke(e.Prefs); });

    /// <summary>
    /// Without a parent the name is looked up in the whole engine; with one, below that component,
    /// which tells apart the many buttons called "Buy".
    /// </summary>
    private static Button Named(TestEngine t, string name, Component? under = null) =>
        (under is null ? t.Engine.FindByName(name) : under.Transform.Find(name)?.GameObject)!.GetComponent<Button>()!;

    [Fact]
    public void From_the_hub_into_the_shop_buy_in_each_section_spin_and_find_it_all_in_the_hub_and_the_room()
    {
        // Both engines use this folder, so the test creates it and deletes it itself, even when a
        // check fails.
        var folder = TestEngine.NewTempFolder();
        try
        {
            int balance;
            using (var t = Game(SceneNames.Hub, folder, p => { p.SetInt("Money", 1000); p.SetInt("Life", 3); }))
            {
                // Time for the scene's opening fade to end, since it can hold back the pointer.
                t.Run(1.5f);
                t.Click(Named(t, "ShopButton"));
                t.Run(2.5f);
                Assert.Equal(SceneNames.Shop, t.Engine.ActiveSceneName);

                // Pets and lives: one life, then the bird.
                t.Click(Named(t, "BuyLife"));
                t.Click(Named(t, "BuyPet1"));
                Assert.Equal(1000 - 100 - 300, t.Engine.Prefs.GetInt("Money"));
                Assert.Equal(4, t.Engine.Prefs.GetInt("Life"));

                // The catalogue: Velkin's first outfit and a pot of plants for the room.
                t.Tap(ShopScene.SectionKeys[1]);
                var outfit = t.Engine.FindAll<PagaShop>().First(p => p.personaje == PlayerSelect.Player.Velkin);
                var plants = t.Engine.FindAll<ComprarObjetosShop>().First(o => o.objeto!.objectName == "Planta");
                t.Click(Named(t, "Buy", outfit));
                t.Click(Named(t, "Buy", plants));
                // The outfit costs 150 and the plants 30, which leaves 420 of the 600.
                Assert.Equal(600 - 150 - 30, t.Engine.Prefs.GetInt("Money"));

                // The wheel: spin with its key, wait for the snap, and the slot's prize is paid.
                t.Tap(ShopScene.SectionKeys[2]);
                var wheel = t.Engine.FindFirst<RuletaSuerte>()!;
                t.Tap(ShopScene.SpinKey);
                Assert.True(wheel.Girando);
                t.Run(4f);
                Assert.False(wheel.Girando);
                // Read after the wheel has stopped. The prize is taken from the winning slot, so
                // the test doesn't depend on which one the seed picks.
                var prize = wheel.RecompensasAsignadas[wheel.UltimoGanador].cantidad;
                balance = 420 + prize;
                Assert.Equal(balance, t.Engine.Prefs.GetInt("Money"));

                t.Tap(ActivityStage.BackKey);
                t.Run(2.5f);
                Assert.Equal(SceneNames.Hub, t.Engine.ActiveSceneName);
                var avatar = t.Engine.FindWithTag(Tags.Player)!;
                Assert.Equal("= " + balance, avatar.GetComponent<PlayerRespawn>()!.textMoney!.Text);
                Assert.Equal(4, avatar.GetComponent<PlayerRespawn>()!.life);
                // The bird walks beside the avatar, which wears Velkin's new outfit.
                var bird = t.Engine.Assets().Art.Pet(1);
                Assert.Contains(t.Engine.FindAll<PetSkinController>(), p => p.selectedSkin == PetSkinController.PetSkin.Skin1);
                // The bird may be caught standing or walking, so a frame from either set will do.
                Assert.Contains(t.Engine.FindAll<SpriteRenderer>(), r => bird.Idle.Contains(r.Sprite) || bird.Walk.Contains(r.Sprite));
                Assert.Equal(1, t.Engine.Prefs.GetInt(PlayerSelect.SkinKey(PlayerSelect.Player.Velkin)));
                // The animator may sit on a child or on the avatar itself, so both places are
                // tried.
                Assert.Same(t.Engine.Assets().Character(0, 1), avatar.GetComponentInChildren<Platform.Animation.Animator>()?.Controller
                    ?? avatar.GetComponent<Platform.Animation.Animator>()!.Controller);
                Assert.Empty(t.Errors);
                // Ends the first game before the second one reads the same folder.
                t.Engine.Shutdown();
            }

            // No prefs are seeded this time, so the balance can come only from what the first game
            // stored.
            using (var t = Game(SceneNames.Room, folder))
            {
                t.Steps(3);
                // The pot bought before the first visit comes on top of what the room gives on it.
                var inventory = ObjectsInventory.Instance(t.Engine)!;
                // One purchase of plants adds three, on top of the starting count; the other
                // entries must match in name, amount and order.
                Assert.Equal(RoomScene.StartingInventory.Select(e => (e.Name, e.Name == "Planta" ? e.Count + 3 : e.Count)),
                    inventory.inventory.Select(e => (e.buildableObject!.objectName, e.amount)));
                Assert.Equal(balance, t.Engine.Prefs.GetInt("Money"));
                Assert.Empty(t.Errors);
            }
        }
        finally { Directory.Delete(folder, true); }
    }
}
