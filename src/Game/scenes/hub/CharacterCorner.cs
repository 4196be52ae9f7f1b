/*
 * Build wires two separate ways to change the avatar's looks and leaves the behaviour to the
 * components it creates. At the door, a ChangeDoorSkins gets the character panel and the avatar,
 * and the panel's buttons call its setters. ClothesMenu then adds a panel with one card per
 * character, each run by its own SkinSelectorUI, and a toggle that the shirt and close buttons
 * share. Both panels are built in full and then hidden. The index i ties art, names, setters and
 * the player enum together, so their orders must agree.
 */
using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Player;
using Brindols.Platform;
using Brindols.Platform.Drawing;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;
using UiImage = Brindols.Platform.UI.Image;

namespace Brindols.Game.Scenes;

/// <summary>
/// The wardrobe corner of the hub: a door whose panel picks the character while the avatar stands
/// at it, and the clothes menu (one skin carousel per character) behind the shirt button.
/// </summary>
public static class CharacterCorner
{
    private static readonly Color Card = Color.Hex("#22304a");

    public static void Build(StageContext ctx, Vector2 doorAt)
    {
        var e = ctx.Engine;
        var art = ctx.Assets.Art;
        var root = ctx.Hud.Canvas.Transform;

        // The character panel, shown while the avatar stands at the wardrobe door.
        var panel = Widgets.Panel(root, "CharacterPanel", Color.Hex("#17213a").WithAlpha(0.94f), 36f);
        panel.Rect().Place(new Vector2(0.5f, 1f), new Vector2(1500, 330), new Vector2(0, -150));
        var title = Widgets.Label(panel.Transform, "Elige personaje", 44f, Color.Hex("#ffd166"), TextAlign.Center, "Title");
        title.Rect().Place(new Vector2(0.5f, 1f), new Vector2(1000, 70), new Vector2(0, -16));

        var door = e.CreateObject("WardrobeDoor");
        door.Transform.Position = doorAt;
        door.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Door(open: false); r.SortingOrder = 3; });
        // A trigger, so the avatar can walk through. The box is 2.4 high and raised by 1.2, so it
        // spans from doorAt up to 2.4 above it: doorAt is the foot of the door.
        door.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(2.2f, 2.4f); c.Offset = new Vector2(0, 1.2f); });
        var changer = door.AddComponent<ChangeDoorSkins>(c => { c.skinsPanel = panel.GameObject; c.player = ctx.Avatar.Root; });

        // Position in this list is the character index: entry i goes with CharacterName(i) and
        // portrait i. The loop below runs to CharacterCount, so a character added there needs a
        // setter here, or choose[i] throws.
        Action[] choose =
        [
            changer.SetPlayerVelkin, changer.SetPlayerKrov, changer.SetPlayerMirel, changer.SetPlayerBloppo,
            changer.SetPlayerPembrit, changer.SetPlayerDorvin, changer.SetPlayerQuibbet,
        ];
        for (var i = 0; i < ArtLibrary.CharacterCount; i++)
        {
            var b = Widgets.Button(panel.Transform, "", ButtonStyle.Plain, choose[i], ArtLibrary.CharacterName(i));
            // Buttons are 190 wide at a step of 206, a gap of 16. The seventh starts at 1276 and
            // ends at 1466, inside the panel's 1500.
            b.Rect().Place(new Vector2(0, 0), new Vector2(190, 210), new Vector2(40 + i * 206, 30));
            var face = Hud.Icon(e, b.Transform, "Portrait", art.Character(i, 0).Portrait, new Vector2(120, 146));
            face.Rect().Place(new Vector2(0.5f, 1f), new Vector2(120, 146), new Vector2(0, -10));
            var name = Widgets.Label(b.Transform, ArtLibrary.CharacterName(i), 26f, Color.White, TextAlign.Center, "Name");
            name.Rect().Place(new Vector2(0.5f, 0f), new Vector2(180, 40), new Vector2(0, 8));
        }
        panel.GameObject.SetActive(false);

        ClothesMenu(ctx);
    }

    private static void ClothesMenu(StageContext ctx)
    {
        var e = ctx.Engine;
        var art = ctx.Assets.Art;
        var select = ctx.Avatar.Select;
        if (select is null) return;
        var root = ctx.Hud.Canvas.Transform;

        var menu = Widgets.Panel(root, "ClothesMenu", Color.Hex("#17213a").WithAlpha(0.96f), 36f);
        menu.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(1640, 700), new Vector2(0, -40));
        var title = Widgets.Label(menu.Transform, "Ropa", 48f, Color.Hex("#ffd166"), TextAlign.Center, "Title");
        title.Rect().Place(new Vector2(0.5f, 1f), new Vector2(600, 70), new Vector2(0, -18));

        // The toggle sits on its own object under the toolbar, not on the menu, so hiding the menu
        // does not switch it off too.
        var toggle = menu.GameObject.Engine.CreateUIObject("ClothesToggle", ctx.Hud.Toolbar).AddComponent<BotonActivarRopa>(b => b.Ropamenu = menu.GameObject);
        var shirt = Hud.RoundButton(e, ctx.Hud.Toolbar, "ClothesButton", art.Icon(UiIcon.Shirt), 110, new Vector2(1, 1), new Vector2(0, 0));
        shirt.OnClick.AddListener(toggle.ToggleMenu);
        var close = Hud.RoundButton(e, menu.Transform, "Close", art.Icon(UiIcon.Close), 80, new Vector2(1, 1), new Vector2(-20, -20));
        close.OnClick.AddListener(toggle.ToggleMenu);

        for (var i = 0; i < ArtLibrary.CharacterCount; i++)
        {
            var card = Widgets.Panel(menu.Transform, ArtLibrary.CharacterName(i), Card, 24f);
            // Four cards to a row: i = 5 gives column 1, row 1, placed at (428, -406). The fourth
            // column ends at 1604 of 1640 and the second row 686 down of 700, so a third row would
            // not fit.
            var col = i % 4; var row = i / 4;
            card.Rect().Place(new Vector2(0, 1), new Vector2(380, 280), new Vector2(30 + col * 398, -110 - row * 296));
            var name = Widgets.Label(card.Transform, ArtLibrary.CharacterName(i), 30f, Color.White, TextAlign.Center, "Name");
            name.Rect().Place(new Vector2(0.5f, 1f), new Vector2(360, 44), new Vector2(0, -8));
            var preview = Hud.Icon(e, card.Transform, "Preview", art.Character(i, 0).Portrait, new Vector2(150, 180));
            preview.Rect().Place(new Vector2(0.5f, 0f), new Vector2(150, 180), new Vector2(0, 24));
            var padlock = Hud.Icon(e, preview.Transform, "Lock", art.Icon(UiIcon.Lock), new Vector2(64, 64));
            padlock.Rect().Place(new Vector2(1f, 0f), new Vector2(64, 64), new Vector2(10, -6));
            var selector = card.GameObject.AddComponent<SkinSelectorUI>(s =>
            {
                s.playerSelect = select; s.imagenPreviewSkin = preview; s.iconoCandado = padlock.GameObject;
                // The for loop has one i for all passes, so this is right only while AddComponent
                // runs the initializer at once. The cast also relies on the enum having the same
                // order as the art.
                s.personajeAsignado = (PlayerSelect.Player)i;
            });
            var left = Hud.RoundButton(e, card.Transform, "Previous", art.Icon(UiIcon.ArrowLeft), 80, new Vector2(0, 0.5f), new Vector2(20, -30));
            left.OnClick.AddListener(selector.CambiarSkinIzquierda);
            var right = Hud.RoundButton(e, card.Transform, "Next", art.Icon(UiIcon.ArrowRight), 80, new Vector2(1, 0.5f), new Vector2(-20, -30));
            right.OnClick.AddListener(selector.CambiarSkinDerecha);
        }
        menu.GameObject.SetActive(false);
    }
}
