using System.Globalization;
using Brindols.Game.Player;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.World.Hub;

/// <summary>
/// The level shop: a lock over each purchasable level, a price label for each, and purchases paid
/// straight from the stored balance.
/// </summary>
public sealed class ComprarNiveles : Component
{
    public const string LevelKeyPrefix = "Level";

    public GameObject?[] gameObjects = [];
    public int[] levelPrices = [];
    public Label?[] levelPriceTexts = [];

    public static string LevelKey(int levelIndex) => LevelKeyPrefix + levelIndex.ToString(CultureInfo.InvariantCulture);

    public bool IsBought(int levelIndex) => Engine.Prefs.GetInt(LevelKey(levelIndex)) == 1;

    protected override void Start()
    {
        if (levelPrices.Length != gameObjects.Length)
            Engine.Log.Error("El número de precios no coincide con el número de niveles.");
        if (levelPriceTexts.Length != levelPrices.Length)
            Engine.Log.Error("El número de textos de precios no coincide con el número de precios.");
        for (var i = 0; i < levelPrices.Length; i++)
            if (levelPrices[i] < 0) Engine.Log.Error($"El precio del nivel {i} es negativo ({levelPrices[i]}); no se puede comprar.");
        var labelled = Math.Min(levelPrices.Length, levelPriceTexts.Length);
        for (var i = 0; i < labelled; i++)
            if (levelPriceTexts[i] is { } label) label.Text = MenuKit.PriceText(levelPrices[i]);
        LoadLevelStates();
    }

    /// <summary>Removes the locks of the levels already bought.</summary>
    public void LoadLevelStates()
    {
        for (var i = 0; i < gameObjects.Length; i++)
            if (IsBought(i) && gameObjects[i].IsAlive()) Engine.Destroy(gameObjects[i]!);
    }

    public void ComprarNivel(int levelIndex)
    {
        if (levelIndex < 0 || levelIndex >= gameObjects.Length || levelIndex >= levelPrices.Length) return;
        var price = levelPrices[levelIndex];
        if (price < 0) return;
        // A level already bought is never charged again.
        if (IsBought(levelIndex))
        {
            if (gameObjects[levelIndex].IsAlive()) Engine.Destroy(gameObjects[levelIndex]!);
            return;
        }
        // The charge and the bought level are flushed together.
        if (!Engine.Wallet().TrySpend(price, p => p.SetInt(LevelKey(levelIndex), 1)))
        {
            Engine.Log.Info("No tienes suficientes monedas para comprar este nivel.");
            return;
        }
        if (gameObjects[levelIndex].IsAlive()) Engine.Destroy(gameObjects[levelIndex]!);
    }
}
