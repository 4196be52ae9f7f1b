using Brindols.Game.Player;
using Brindols.Game.Shops;
using Brindols.Platform.Animation;
using Brindols.Platform.Data;
using Brindols.Platform.Drawing;

namespace Brindols.Game.Tests.Shops;

public class PetShopTests
{
    /// <summary>Keeps the text of every prefs file that reaches the disk (when its temporary copy is moved into place), in order.</summary>
    private sealed class PrefsWrites : IFileOps
    {
        private readonly RealFileOps _real = new();
        public readonly List<string> Texts = [];
        public void WriteDurable(string path, byte[] data) => _real.WriteDurable(path, data);
        public void Replace(string source, string target)
        {
            if (Path.GetFileName(target) == Prefs.FileName)
                lock (Texts) Texts.Add(File.ReadAllText(source).Replace(" ", "").Replace("\n", ""));
            _real.Replace(source, target);
        }
    }

    [Theory]
    [InlineData(99, 4, false)]
    [InlineData(100, 4, true)]
    [InlineData(250, 4, true)]
    [InlineData(500, 5, false)]   // lives are capped: a full count charges nothing
    public void A_life_costs_100_and_never_goes_past_the_maximum(int money, int life, bool buys)
    {
        using var r = new ShopFixture(money, life);
        r.T.Step();
        r.Shop.ComprarVida();
        r.T.Step();
        Assert.Equal(buys ? money - 100 : money, r.Prefs.GetInt("Money"));
        Assert.Equal(buys ? life + 1 : life, r.Prefs.GetInt("Life"));
        Assert.Equal(buys ? life + 1 : life, r.Wallet.hearts.Count(h => h.ActiveSelf));
    }

    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    [InlineData(1000, true)]
    public void A_pet_is_bought_once_stored_with_its_charge_and_then_only_equipped(int money, bool buys)
    {
        using var r = new ShopFixture(money);
        r.T.Step();
        r.Shop.ComprarSkin1();
        Assert.Equal(buys ? money - 300 : money, r.Prefs.GetInt("Money"));
        Assert.Equal(buys, r.Prefs.HasKey("Skin1Purchased"));
        Assert.Equal(buys ? "Skin1" : "", r.Prefs.GetString(PetSkinController.PrefsKey, ""));
        if (!buys) return;

        // The charge and the purchase mark are on disk together, whatever happens after.
        r.T.Engine.Files.WaitForWrites();
        var stored = File.ReadAllText(Path.Combine(r.T.DataFolder, Prefs.FileName));
        Assert.Contains("\"Skin1Purchased\"", stored);
        Assert.Contains($"\"Money\":{money - 300}", stored.Replace(" ", ""));

        r.Prefs.SetString(PetSkinController.PrefsKey, "Skin0");
        r.Shop.ComprarSkin1();
        Assert.Equal(money - 300, r.Prefs.GetInt("Money"));
        Assert.Equal("Skin1", r.Prefs.GetString(PetSkinController.PrefsKey));
    }

    [Fact]
    public void No_prefs_file_on_disk_ever_holds_a_bought_pet_without_its_charge()
    {
        // A purchase made between frames writes at every flush; a kill after any one of them must
        // find either the old balance without the pet or the new balance with it.
        var writes = new PrefsWrites();
        using var r = new ShopFixture(1000, fileOps: writes);
        r.T.Step();
        // A pet display with a slot per pet stores and flushes the choice when it is worn.
        var pet = r.T.Engine.FindFirst<PetSkinController>()!;
        pet.skinSprites = new Sprite?[6];
        pet.skinControllers = new AnimatorController?[6];
        lock (writes.Texts) writes.Texts.Clear();
        r.Shop.ComprarSkin1();
        r.T.Engine.Files.WaitForWrites();
        lock (writes.Texts)
        {
            Assert.NotEmpty(writes.Texts);
            foreach (var text in writes.Texts)
                if (text.Contains("\"Skin1Purchased\"")) Assert.Contains("\"Money\":700", text);
            Assert.Contains(writes.Texts, t => t.Contains("\"Skin1Purchased\""));
        }
    }

    [Fact]
    public void The_buy_labels_wait_for_their_texts_and_say_buy_equip_or_equipped()
    {
        using var r = new ShopFixture(seed: p => { p.SetString("Skin2Purchased", "true"); p.SetString("Skin3Purchased", "true"); });
        r.T.Step();
        Assert.All(r.Buy, l => Assert.Equal("", l.Text));
        r.T.Steps(3);
        // No pet stored as chosen: every owned pet offers to be equipped.
        Assert.Equal(["Comprar", "Equipar", "Equipar", "Comprar"], r.Buy.Select(l => l.Text));
        r.Shop.ComprarSkin3();
        Assert.Equal(["Comprar", "Equipar", "Equipado", "Comprar"], r.Buy.Select(l => l.Text));
        Assert.Equal("300", r.Shop.textPet1!.Text);
        Assert.Equal("100", r.Shop.textLifeCost!.Text);
    }

    [Fact]
    public void Descriptions_show_the_newest_request_only_and_out_of_range_asks_for_a_pet()
    {
        using var r = new ShopFixture();
        r.T.Step();
        var text = r.Shop.textDescription!;
        r.Shop.UpdateDescription(0);
        Assert.Equal(ShopController.NoDescription, text.Text);
        r.Shop.UpdateDescription(7);
        Assert.Equal(ShopController.NoDescription, text.Text);

        r.Shop.UpdateDescription(2);
        r.Shop.UpdateDescription(3);
        r.T.Steps(3);
        Assert.StartsWith("Rana", text.Text);

        // A buy press clears the area; the answer still on its way for an earlier ask is dropped.
        r.Shop.UpdateDescription(4);
        r.Shop.ComprarSkin4();
        r.T.Steps(3);
        Assert.Equal("", text.Text);
    }

    [Fact]
    public void Lookups_still_on_their_way_when_the_shop_goes_are_dropped()
    {
        using var r = new ShopFixture();
        r.T.Step();
        r.Shop.UpdateDescription(2);
        var labels = r.Buy;
        r.T.Engine.Destroy(r.Shop.GameObject);
        r.T.Steps(4);
        Assert.All(labels, l => Assert.Equal("", l.Text));
        Assert.DoesNotContain(r.T.Log.Entries, e => e.Message.StartsWith("equipLocalized"));
        Assert.Empty(r.T.Errors);
    }
}
