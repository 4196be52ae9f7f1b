using System.Globalization;
using Brindols.Game.Player;
using Brindols.Platform.Core;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;

namespace Brindols.Game.Shops;

/// <summary>
/// The pet shop: one more life at a time, and four pets bought once and equipped afterwards.
/// Each pet's label says whether it can be bought, equipped, or is the one worn; a description
/// area explains whichever entry the player asks about.
/// </summary>
public sealed class ShopController : Component
{
    public const string Table = "Idiomas";
    public const string NoDescription = "Selecciona una mascota para ver su descripción.";

    public PlayerRespawn? playerRespawn;
    public PetSkinController[] petSkinControllers = [];
    public Label? textLifeCost;
    public Label? textPet1, textPet2, textPet3, textPet4;
    public Label? petBuy1, petBuy2, petBuy3, petBuy4;
    public int costLife = 100;
    public int costPet1 = 300;
    public int costPet2 = 500;
    public int costPet3 = 800;
    public int costPet4 = 1200;
    public Label? textDescription;
    public readonly string[] descriptionKeys = ["G0067", "G0068", "G0069", "G0070", "G0071", "G0072"];
    public string equipLocalized = "";
    public string equiparLocalized = "";
    public string comprarLocalized = "";

    private int _descriptionRequest;

    public static string PurchaseKey(string skinName) => skinName + "Purchased";

    protected override void Start()
    {
        LoadLocalizedStrings();
        UpdateLifeCostText();
        UpdatePetBuyTexts();
        ClearText();
        foreach (var c in petSkinControllers) c?.ChangeSkinFromPreferences();
    }

    private void LoadLocalizedStrings()
    {
        Lookup("G0079", t => { equipLocalized = t; Log.Info("equipLocalized: " + t); });
        Lookup("G0080", t => { equiparLocalized = t; Log.Info("equiparLocalized: " + t); });
        Lookup("G0020", t => { comprarLocalized = t; Log.Info("comprarLocalized: " + t); });
    }

    // Owned by this component: a lookup that completes after the shop's scene has gone is dropped.
    private void Lookup(string key, Action<string> done)
    {
        var op = Engine.Localization().GetLocalizedStringAsync(Table, key, this);
        op.Completed += o =>
        {
            if (o.Status != AsyncOperationStatus.Succeeded || !this.IsAlive()) return;
            done(o.Result ?? "");
            UpdatePetBuyTexts();
        };
    }

    private void UpdateLifeCostText()
    {
        static string Plain(int v) => v.ToString(CultureInfo.InvariantCulture);
        if (textLifeCost is not null) textLifeCost.Text = Plain(costLife);
        if (textPet1 is not null) textPet1.Text = Plain(costPet1);
        if (textPet2 is not null) textPet2.Text = Plain(costPet2);
        if (textPet3 is not null) textPet3.Text = Plain(costPet3);
        if (textPet4 is not null) textPet4.Text = Plain(costPet4);
    }

    private void UpdatePetBuyTexts()
    {
        var selected = Prefs.GetString(PetSkinController.PrefsKey, "");
        Label?[] labels = [petBuy1, petBuy2, petBuy3, petBuy4];
        for (var n = 1; n <= 4; n++)
        {
            var name = "Skin" + n;
            if (labels[n - 1] is not { } label) continue;
            label.Text = Prefs.HasKey(PurchaseKey(name))
                ? string.Equals(selected, name, StringComparison.Ordinal) ? equipLocalized : equiparLocalized
                : comprarLocalized;
        }
    }

    public void ComprarVida()
    {
        if (playerRespawn is not { } wallet) return;
        if (wallet.money < costLife || wallet.life >= wallet.maxLife) return;
        wallet.money -= costLife;
        wallet.SaveMoney();
        wallet.life += 1;
        wallet.SaveLife();
        wallet.UpdateHearts();
        UpdateLifeCostText();
        ClearText();
    }

    public void ComprarSkin1() { HandlePurchase("Skin1", costPet1); ClearText(); }
    public void ComprarSkin2() { HandlePurchase("Skin2", costPet2); ClearText(); }
    public void ComprarSkin3() { HandlePurchase("Skin3", costPet3); ClearText(); }
    public void ComprarSkin4() { HandlePurchase("Skin4", costPet4); ClearText(); }

    private void HandlePurchase(string skinName, int cost)
    {
        if (Prefs.HasKey(PurchaseKey(skinName)))
        {
            EquiparSkin(skinName);
            ClearText();
            return;
        }
        if (playerRespawn is not { } wallet || wallet.money < cost) return;
        // The charge and the ownership go to disk in one flush before the pet is worn: a kill in
        // between can lose the equipping, never the money without the pet nor the pet for free.
        wallet.money -= cost;
        Prefs.SetString(PurchaseKey(skinName), "true");
        wallet.SaveMoney();
        EquiparSkin(skinName);
        UpdateLifeCostText();
        ClearText();
    }

    private void EquiparSkin(string skinName)
    {
        Prefs.SetString(PetSkinController.PrefsKey, skinName);
        foreach (var c in petSkinControllers) c?.ChangeSkinFromPreferences();
        ForceSkinUpdate();
        UpdatePetBuyTexts();
        ClearText();
    }

    private void ForceSkinUpdate()
    {
        foreach (var c in petSkinControllers)
        {
            if (c is null) continue;
            var stored = Prefs.GetString(PetSkinController.PrefsKey, nameof(PetSkinController.PetSkin.Skin0));
            if (Enum.TryParse<PetSkinController.PetSkin>(stored, ignoreCase: false, out var skin) && Enum.IsDefined(skin)) c.ChangeSkin(skin);
        }
    }

    public void UpdateDescription(int petIndex)
    {
        var request = ++_descriptionRequest;
        if (petIndex < 1 || petIndex > descriptionKeys.Length)
        {
            if (textDescription is not null) textDescription.Text = NoDescription;
            return;
        }
        var op = Engine.Localization().GetLocalizedStringAsync(Table, descriptionKeys[petIndex - 1], this);
        op.Completed += o =>
        {
            // Only the newest request writes: a slow answer for an entry asked about earlier is stale.
            if (request != _descriptionRequest || o.Status != AsyncOperationStatus.Succeeded || textDescription is null) return;
            textDescription.Text = o.Result ?? "";
        };
    }

    public void ClearText()
    {
        // A description still on its way is for an entry the player has moved on from.
        _descriptionRequest++;
        if (textDescription is not null) textDescription.Text = "";
    }
}
