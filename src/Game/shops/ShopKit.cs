using System.Globalization;
using System.Numerics;
using Brindols.Game.Player;
using Brindols.Game.Room;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.UI;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.Shops;

/// <summary>The shop's cards: a picture, a name, a price line and a buy button, as the catalogue and the room's object shop show them.</summary>
public static class ShopKit
{
    public static readonly Vector2 CardSize = new(210, 310);

    /// <summary>A card's parts; <see cref="Coin"/> stands beside the price (hide it for a free entry), <see cref="Caption"/> is the buy button's text.</summary>
    public readonly record struct ShopCard(UiImage Card, UiImage Picture, Label Name, Label Price, Button Buy, UiImage Coin, Label Caption);

    /// <summary>A button's caption that fills it.</summary>
    public static Label Caption(Button button, float size = GameTheme.BodySize)
    {
        var caption = MenuKit.Text(button.Transform, "", size, GameTheme.Text, TextAlign.Center, "Caption");
        caption.Rect().Stretch();
        caption.Wrap = false;
        return caption;
    }

    public static ShopCard Card(Transform parent, string name, Sprite picture, string buyKey)
    {
        var e = parent.GameObject.Engine;
        var card = MenuKit.Card(parent, name, CardSize);
        var image = Hud.Icon(e, card.Transform, "Picture", picture, new Vector2(130, 130));
        image.Rect().Place(new Vector2(0.5f, 1), new Vector2(130, 130), new Vector2(0, -20));
        var title = MenuKit.Text(card.Transform, "", GameTheme.SmallSize, GameTheme.Text, TextAlign.Center, "Name");
        title.Rect().Place(new Vector2(0.5f, 1), new Vector2(200, 44), new Vector2(0, -150));
        title.Wrap = false;
        var (_, coin, price) = MenuKit.PriceTag(card.Transform, new Vector2(200, 36), new Vector2(0.5f, 1), new Vector2(0, -190), GameTheme.SmallSize);
        var buy = Widgets.Button(card.Transform, "", ButtonStyle.Primary, null, "Buy");
        buy.Rect().Place(new Vector2(0.5f, 0), new Vector2(180, 62), new Vector2(0, 10));
        var caption = Caption(buy, GameTheme.SmallSize).Localize(buyKey);
        return new ShopCard(card, image, title, price, buy, coin, caption);
    }

    /// <summary>A card that sells <paramref name="units"/> of a room object for <paramref name="price"/>.</summary>
    public static ComprarObjetosShop ObjectCard(Transform parent, BuildableObject obj, int units, int price)
    {
        var c = Card(parent, obj.objectName, obj.sprite ?? parent.GameObject.Engine.Assets().Art.Coin, "G0020");
        var entry = c.Card.GameObject.AddComponent<ComprarObjetosShop>(o =>
        {
            o.objeto = obj; o.cantidad = units; o.precio = price;
            // A name with a text key follows the language; the entry itself would show the file's identifier.
            o.textoCantidad = c.Price; o.textoNombre = obj.nameKey is null ? c.Name : null; o.imagenObjeto = c.Picture;
        });
        if (obj.nameKey is { } key) c.Name.Localize(key);
        c.Buy.OnClick.AddListener(() =>
        {
            // Refused for the money, or because the room file could not take the units (nothing charged then).
            var couldPay = c.Buy.Engine.Wallet().CanAfford(price);
            if (entry.AgregarAlInventario())
                Notice.Bought(c.Buy, units > 1 ? string.Create(CultureInfo.InvariantCulture, $"{c.Name.Text} x{units}") : c.Name.Text);
            else Notice.Refused(c.Buy, couldPay ? Notice.NotSavedKey : Notice.NotEnoughKey);
        });
        return entry;
    }
}
