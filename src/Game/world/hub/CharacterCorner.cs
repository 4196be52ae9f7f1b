/*
 * Builds the hub's two ways of changing the avatar's look, then leaves the work to the components
 * it wires. Build places the door and its hidden panel, hands both to a ChangeDoorSkins, and ends
 * by calling ClothesMenu, which makes a separate popup with one card per character. The class
 * keeps no state of its own: buttons, keys and callbacks hold the references. The stage context
 * must already carry its HUD, assets and avatar. One index runs through names, portraits, keys,
 * handlers and enum values, so these must stay in the same order.
 */
using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Player;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.Physics;
using Brindols.Platform.UI;

namespace Brindols.Game.World.Hub;

/// <summary>
/// The wardrobe corner of the hub: a door whose panel picks the character while the avatar stands
/// at it (keys 1 to 7, or Tab and Enter), and the clothes menu (one skin carousel per character)
/// behind the shirt button (R).
/// </summary>
public static class CharacterCorner
{
    public const Key ClothesKey = Key.R;
    /// <summary>The wardrobe door's characters, in the order of the cast.</summary>
    public static readonly Key[] CharacterKeys = [Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7];

    /// <summary>
    /// The door stands at doorAt in world space, while the panel hangs on the HUD canvas. The panel
    /// must exist before the door, because the door's component is given it to control.
    /// </summary>
    public static void Build(StageContext ctx, Vector2 doorAt)
    {
        var e = ctx.Engine;
        var art = ctx.Assets.Art;
        var root = ctx.Hud.Canvas.Transform;

        // The character panel, shown while the avatar stands at the wardrobe door. Not modal: the
        // hold buttons must still walk the avatar away from the door, which hides it.
        // Below the toolbar, so the pause and menu buttons stay in reach.
        var panel = MenuKit.Panel(root, "CharacterPanel", new Vector2(1500, 330), new Vector2(0.5f, 1f), new Vector2(0, -290));
        // Not modal either for the keys: the avatar's keys still work; Tab moves the ring, Enter picks.
        var front = panel.GameObject.AddComponent<FrontPanel>(p => p.Modal = false);
        var title = MenuKit.Title(panel.Transform, "Elige personaje", 44f).Localize("G0931");
        title.Rect().AnchoredPosition = new Vector2(0, -16);

        var door = e.CreateObject("WardrobeDoor");
        door.Transform.Position = doorAt;
        door.AddComponent<SpriteRenderer>(r => { r.Sprite = art.Door(open: false); r.SortingOrder = SortOrder.Prop; });
        // The offset is half the height, so the zone rises from the door's own position (1.2 - 2.4
        // / 2 = 0) to 2.4 above it. As a trigger it detects the avatar without blocking the way.
        door.AddComponent<BoxCollider2D>(c => { c.IsTrigger = true; c.Size = new Vector2(2.2f, 2.4f); c.Offset = new Vector2(0, 1.2f); });
        var changer = door.AddComponent<ChangeDoorSkins>(c => { c.skinsPanel = panel.GameObject; c.player = ctx.Avatar.Root; });

        // Entry i must be the setter for character i of the art library, since the loop below
        // pairs it with that character's name, portrait and key. This array and CharacterKeys both
        // hold seven entries; a larger CharacterCount would index past their ends.
        Action[] choose =
        [
            changer.SetPlayerVelkin, changer.SetPlayerKrov, changer.SetPlayerMirel, changer.SetPlayerBloppo,
            changer.SetPlayerPembrit, changer.SetPlayerDorvin, changer.SetPlayerQuibbet,
        ];
        for (var i = 0; i < ArtLibrary.CharacterCount; i++)
        {
            var b = Widgets.Button(panel.Transform, "", ButtonStyle.Plain, choose[i], ArtLibrary.CharacterName(i));
            // Buttons are 190 wide at a step of 206, leaving gaps of 16. The seventh starts at 40
            // + 6 * 206 = 1276 and ends at 1466, inside the panel's 1500; an eighth would not fit.
            b.Rect().Place(new Vector2(0, 0), new Vector2(190, 210), new Vector2(40 + i * 206, 30));
            var face = Hud.Icon(e, b.Transform, "Portrait", art.Character(i, 0).Portrait, new Vector2(120, 146));
            face.Rect().Place(new Vector2(0.5f, 1f), new Vector2(120, 146), new Vector2(0, -10));
            var name = MenuKit.Text(b.Transform, ArtLibrary.CharacterName(i), 26f, GameTheme.Text, TextAlign.Center, "Name");
            name.Rect().Place(new Vector2(0.5f, 0f), new Vector2(180, 40), new Vector2(0, 8));
            ctx.Hud.Keys.Bind(CharacterKeys[i], b);
            KeyHints.Cap(b, CharacterKeys[i]);
            if (i == 0) front.FirstFocus = b;
        }
        panel.GameObject.SetActive(false);

        ClothesMenu(ctx);
    }

    private static void ClothesMenu(StageContext ctx)
    {
        var e = ctx.Engine;
        var art = ctx.Assets.Art;
        var select = ctx.Avatar.Select;
        // An avatar without a selector gets no clothes button or popup, but the door and its panel
        // are already built by then.
        if (select is null) return;
        var popup = MenuKit.Popup(e, "ClothesMenu", "Ropa", new Vector2(1640, 700), new Vector2(0, -40), closeButton: false);
        popup.Title.Localize("G0932");
        var menu = popup.Panel;

        // The toggle sits under the toolbar, outside the popup it controls, so deactivating the
        // popup's canvas does not deactivate the toggle too.
        var toggle = e.CreateUIObject("ClothesToggle", ctx.Hud.Toolbar).AddComponent<BotonActivarRopa>(b => b.Ropamenu = popup.Canvas.GameObject);
        FlowKit.ToolbarButton(e, ctx.Hud.Toolbar, ctx.Hud.Keys, "ClothesButton", art.Icon(UiIcon.Shirt), 0, ClothesKey, toggle.ToggleMenu);
        var close = Hud.RoundButton(e, menu.Transform, "Close", art.Icon(UiIcon.Close), GameTheme.CloseSize, new Vector2(1, 1), new Vector2(-22, -22));
        close.OnClick.AddListener(toggle.ToggleMenu);
        // The toolbar button, the round close button, the panel's close action and the clothes key
        // all go through ToggleMenu, which is why the popup is built without its own close button.
        popup.Front.Close = toggle.ToggleMenu;
        popup.Keys.Bind(ClothesKey, toggle.ToggleMenu);

        for (var i = 0; i < ArtLibrary.CharacterCount; i++)
        {
            var card = MenuKit.Card(menu.Transform, ArtLibrary.CharacterName(i), new Vector2(380, 280));
            // Four cards to a row: character 5 gets column 1, row 1, hence x = 30 + 398 = 428 and
            // y = -110 - 296 = -406. That second row ends at 686 of the popup's 700, so a third
            // needs a taller popup.
            var col = i % 4; var row = i / 4;
            card.Rect().Place(new Vector2(0, 1), new Vector2(380, 280), new Vector2(30 + col * 398, -110 - row * 296));
            var name = MenuKit.Text(card.Transform, ArtLibrary.CharacterName(i), 30f, GameTheme.Text, TextAlign.Center, "Name");
            name.Rect().Place(new Vector2(0.5f, 1f), new Vector2(360, 44), new Vector2(0, -8));
            var preview = Hud.Icon(e, card.Transform, "Preview", art.Character(i, 0).Portrait, new Vector2(150, 180));
            preview.Rect().Place(new Vector2(0.5f, 0f), new Vector2(150, 180), new Vector2(0, 24));
            var padlock = Hud.Icon(e, preview.Transform, "Lock", art.Icon(UiIcon.Lock), new Vector2(64, 64));
            padlock.Rect().Place(new Vector2(1f, 0f), new Vector2(64, 64), new Vector2(10, -6));
            var selector = card.GameObject.AddComponent<SkinSelectorUI>(s =>
            {
                s.playerSelect = select; s.imagenPreviewSkin = preview; s.iconoCandado = padlock.GameObject;
                // The cast relies on the enum's values following the art library's order. The
                // lambda captures the loop variable itself, so it must run before i moves on.
                s.personajeAsignado = (PlayerSelect.Player)i;
            });
            var left = Hud.RoundButton(e, card.Transform, "Previous", art.Icon(UiIcon.ArrowLeft), 80, new Vector2(0, 0.5f), new Vector2(20, -30));
            left.OnClick.AddListener(selector.CambiarSkinIzquierda);
            var right = Hud.RoundButton(e, card.Transform, "Next", art.Icon(UiIcon.ArrowRight), 80, new Vector2(1, 0.5f), new Vector2(-20, -30));
            right.OnClick.AddListener(selector.CambiarSkinDerecha);
            if (i == 0) popup.Front.FirstFocus = right;
        }
    }
}
