using System.Numerics;
using Brindols.Game.Arena.Art;
using Brindols.Game.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.UI;

namespace Brindols.Game.Arena;

/// <summary>The arena's own controls, on top of the play HUD.</summary>
public sealed record ArenaControls(GameObject[] Hearts, Label Ammo, Image AmmoIcon, Joystick Stick, Button Fire, Label Countdown,
    GameObject CountdownPanel, Label Hint);

/// <summary>
/// The arena's HUD: three hearts, the ammunition, the aim stick and the fire button beside the
/// jump button, the countdown panel and a line of key hints. J/L/I/K push the stick, F fires.
/// </summary>
public static class ArenaHud
{
    public const int Hearts = 3;
    /// <summary>The key hint line.</summary>
    public const string HintKey = "G1400";

    public static ArenaControls Build(ArenaContext ctx)
    {
        var e = ctx.Engine;
        var hud = ctx.Hud;
        var art = ctx.Assets.Art;
        var root = hud.Canvas.Transform;

        // Three hit points: the HUD's first three hearts, the bar cut to fit.
        var hearts = hud.Hearts[..Hearts];
        for (var i = Hearts; i < hud.Hearts.Length; i++) hud.Hearts[i].Transform.Parent!.GameObject.SetActive(false);
        if (hud.Hearts[0].Transform.Parent?.Parent?.GameObject is { } bar)
            bar.Rect().SizeDelta = new Vector2(Hearts * 84 + 36, 100);

        var ammoPill = Widgets.Panel(root, "Ammo", GameTheme.Shade, 34f);
        ammoPill.Rect().Place(new Vector2(0, 1), new Vector2(300, 84), new Vector2(36, -146));
        ammoPill.RaycastTarget = false;
        var gunIcon = Hud.Icon(e, ammoPill.Transform, "Gun", art.Arena.Gun(ArenaGun.Rifle), new Vector2(110, 44));
        gunIcon.Rect().Place(new Vector2(0, 0.5f), new Vector2(110, 44), new Vector2(18, 0), new Vector2(0, 0.5f));
        var ammo = Widgets.Label(ammoPill.Transform, "", 42f, Color.White, TextAlign.Left, "AmmoText");
        ammo.Rect().Place(new Vector2(0, 0.5f), new Vector2(170, 70), new Vector2(140, 0), new Vector2(0, 0.5f));

        // Bottom right, all in the band the run buttons use: the aim stick in the corner, jump and fire beside it.
        // No higher than the HUD's button band, which the arena's framing keeps the floor above.
        var stick = Widgets.Joystick(root, 200f);
        stick.GameObject.Name = "AimStick";
        stick.RectTransform.Place(new Vector2(1, 0), new Vector2(200, 200), new Vector2(-40, Hud.ButtonBand - 200));
        hud.Jump.RectTransform.Place(new Vector2(1, 0), new Vector2(180, 180), new Vector2(-270, 40));
        var fire = Hud.RoundButton(e, root, "Fire", art.Arena.Crosshair, 170, new Vector2(1, 0), new Vector2(-480, 45));

        var panel = Widgets.Panel(root, "CountdownPanel", GameTheme.Panel, 40f);
        panel.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(620, 340), new Vector2(0, 80));
        panel.RaycastTarget = false;
        var countdown = Widgets.Label(panel.Transform, "", 190f, GameTheme.Gold, TextAlign.Center, "CountdownText");
        countdown.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(600, 260));

        // Along the top between the hearts and the balance: the bottom band belongs to the buttons.
        var hint = MenuKit.Hint(root, 1100, new Vector2(0.5f, 1f), new Vector2(0, -30));
        hint.Localize(HintKey);

        return new ArenaControls(hearts, ammo, gunIcon, stick, fire, countdown, panel.GameObject, hint);
    }

    /// <summary>Binds the run and jump buttons to the arena avatar, and the keys for the stick and the trigger.</summary>
    public static void Wire(ArenaContext ctx, ArenaAvatar avatar)
    {
        var hud = ctx.Hud;
        var m = avatar.Movement;
        hud.Left.PointerDown.AddListener(m.clickLeft);
        hud.Left.PointerUp.AddListener(m.releaseLeft);
        hud.Right.PointerDown.AddListener(m.clickRight);
        hud.Right.PointerUp.AddListener(m.releaseRight);
        hud.Jump.PointerDown.AddListener(m.clickJump);
        if (avatar.Weapons.fireButton is { } fire) hud.Keys.Bind(Key.F, fire);
        if (avatar.Weapons.joystick is { } stick) hud.Keys.BindJoystick(stick, Key.J, Key.L, Key.I, Key.K);
    }

    /// <summary>
    /// The ways out before the match is over: back to the hub (Backspace presses it too), and the
    /// pause button with its menu (Escape).
    /// </summary>
    public static void ExitButton(ArenaContext ctx, Animator transition)
    {
        FlowKit.PauseControls(ctx.Engine, ctx.Hud.Toolbar, ctx.Hud.Keys, transition, SceneNames.Title, slot: 1);
        var e = ctx.Engine;
        FlowKit.WayBack(e, ctx.Hud.Toolbar, ctx.Hud.Keys, transition, SceneNames.Hub, "Exit", ctx.Assets.Art.Icon(UiIcon.Close),
            new Vector2(1, 1), FlowKit.ToolbarSlot(0));
    }
}
