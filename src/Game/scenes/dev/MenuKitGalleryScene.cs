/*
 * Fills the activity stage with sample content for each widget of the menu kit. Build makes a shop
 * panel on the left and a score list on the right, then a popup and a confirm dialog. All calls it
 * with a different number for each scene, and that number only decides which of the two dialogs is
 * opened at the end.
 */
using System.Numerics;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;

namespace Brindols.Game.Scenes.Dev;

/// <summary>
/// Every piece of the menu kit on the activity stage, for checking the game's theme by eye: a tab
/// bar over a grid of cards with price buttons, a list of rows with counters, and a popup.
/// "MenuKitPopup" opens the popup and "MenuKitConfirm" asks the confirm question over it all.
/// </summary>
public static class MenuKitGalleryScene
{
    public const string Name = "MenuKitGallery";

    public static IEnumerable<SceneDefinition> All =>
    [
        new SceneDefinition(Name, e => Build(e, 0)),
        new SceneDefinition("MenuKitPopup", e => Build(e, 1)),
        new SceneDefinition("MenuKitConfirm", e => Build(e, 2)),
    ];

    /// <summary>
    /// open is 0 for neither dialog, 1 for the popup and 2 for the confirm question.
    /// </summary>
    private static void Build(Engine engine, int open)
    {
        var stage = ActivityStage.Build(engine, "Menús");
        var art = stage.Assets.Art;
        var content = stage.Content;

        var shop = MenuKit.Panel(content, "Shop", new Vector2(1060, 860), new Vector2(0, 0.5f), new Vector2(60, 0));
        MenuKit.Title(shop.Transform, "Tienda");
        // Three cards of 300 take 900 of the 980 width, and two rows of 290 take 580 of the 600
        // height, so the six cards leave little to spare.
        var grid = MenuKit.Grid(shop.Transform, "Items", new Vector2(980, 600), new Vector2(300, 290), 3, new Vector2(0.5f, 1f), new Vector2(0, -220));
        MenuKit.Tabs(shop.Transform, "Tabs", ["Ropa", "Muebles", "Mascotas"], new Vector2(900, 84), offset: new Vector2(0, -120));
        for (var i = 0; i < 6; i++)
        {
            var card = MenuKit.Card(grid, $"Item {i}", new Vector2(300, 290));
            var icon = Hud.Icon(engine, card.Transform, "Picture", art.Character(i % 7, 0).Portrait, new Vector2(110, 130));
            icon.Rect().Place(new Vector2(0.5f, 1f), new Vector2(110, 130), new Vector2(0, -20));
            // Prices run from 25 to 150 in steps of 25. The first four, up to 100, are marked
            // affordable and the last two are not, so both button states appear.
            var price = MenuKit.Price(card.Transform, 25 * (i + 1));
            price.Button.Rect().Place(new Vector2(0.5f, 0f), new Vector2(240, 90), new Vector2(0, 22));
            price.Affordable = i < 4;
        }

        var side = MenuKit.Panel(content, "Scores", new Vector2(700, 860), new Vector2(1, 0.5f), new Vector2(-60, 0));
        MenuKit.Title(side.Transform, "Récords");
        var list = MenuKit.List(side.Transform, "Rows", new Vector2(640, 700), new Vector2(0.5f, 1f), new Vector2(0, -120));
        for (var i = 0; i < 8; i++)
        {
            var row = MenuKit.Row(list, $"Row {i}", i);
            var name = MenuKit.Text(row.Transform, $"Partida {i + 1}", GameTheme.BodySize);
            name.Rect().Place(new Vector2(0, 0.5f), new Vector2(300, 60), new Vector2(24, 0), new Vector2(0, 0.5f));
            var counter = MenuKit.Counter(row.Transform, "Score", art.Coin, new Vector2(1, 0.5f), new Vector2(-10, 0), 250);
            counter.Pill.Rect().SizeDelta = new Vector2(250, 80);
            // Scores fall by 85 a row, from 1000 to 405, which shows the counter with both four
            // and three digits.
            counter.Set(1000 - i * 85);
        }

        var popup = MenuKit.Popup(engine, "Details", "Detalles", new Vector2(900, 520));
        var text = MenuKit.Text(popup.Body, "Un panel modal tapa el HUD y toma el puntero.", GameTheme.BodySize, GameTheme.TextSoft, TextAlign.Center);
        text.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(800, 200));
        text.Wrap = true;
        // Both dialogs are built in every variant, and only the calls below open them.
        var confirm = MenuKit.Confirm(engine);
        if (open == 1) popup.Show();
        // The callback is empty, so accepting the sample question buys nothing.
        if (open == 2) confirm.Ask("¿Comprar por 50 Brindols?", () => { });
    }
}
