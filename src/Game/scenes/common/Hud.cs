using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Player;
using Brindols.Game.Scenes.Kits;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.UI;
using UiImage = Brindols.Platform.UI.Image;
using Canvas = Brindols.Platform.UI.Canvas;

namespace Brindols.Game.Scenes.Common;

/// <summary>
/// The play HUD: five hearts, the balance, and the on-screen hold buttons (run left, run right,
/// jump, ability). The keyboard presses the same buttons: A/D or the arrows run, Space, W or Up
/// jumps, E uses the ability.
/// </summary>
public sealed class Hud
{

    private Hud(Canvas canvas) => Canvas = canvas;

    public Canvas Canvas { get; }
    public GameObject[] Hearts { get; private set; } = [];
    public Label Balance { get; private set; } = null!;
    public Button Left { get; private set; } = null!;
    public Button Right { get; private set; } = null!;
    public Button Jump { get; private set; } = null!;
    public Button Ability { get; private set; } = null!;
    public GameObject AbilityButton => Ability.GameObject;
    public KeyboardBinding Keys { get; private set; } = null!;
    /// <summary>A corner for scene-specific buttons (pause, clothes), under the balance.</summary>
    public RectTransform Toolbar { get; private set; } = null!;

    /// <summary>How high (canvas units from the bottom) the run, jump and ability buttons reach.</summary>
    public const float ButtonBand = 230f;

    public static Hud Build(Engine engine)
    {
        var art = engine.Assets().Art;
        var canvas = Widgets.Canvas(engine, "HUD", CanvasOrder.Hud);
        var hud = new Hud(canvas);
        var root = canvas.Transform;

        // Hearts, top left: an empty heart in every slot, the full heart over it is what life shows or hides.
        var heartBar = Widgets.Panel(root, "Hearts", GameTheme.Shade, 40f);
        heartBar.Rect().Place(new Vector2(0, 1), new Vector2(5 * 84 + 36, 100), new Vector2(36, -30));
        heartBar.RaycastTarget = false;
        var hearts = new GameObject[5];
        for (var i = 0; i < 5; i++)
        {
            var slot = Icon(engine, heartBar.Transform, $"Heart slot {i}", art.HeartEmpty, new Vector2(72, 66));
            slot.Rect().Place(new Vector2(0, 0.5f), new Vector2(72, 66), new Vector2(24 + i * 84, 0), new Vector2(0, 0.5f));
            var full = Icon(engine, slot.Transform, $"Heart {i}", art.HeartFull, new Vector2(72, 66));
            full.Rect().Stretch();
            hearts[i] = full.GameObject;
        }
        hud.Hearts = hearts;

        // Balance, top right; the wallet's BalanceLabel writes "= N" into its label.
        var balance = MenuKit.Counter(root, "Balance", art.Coin, new Vector2(1, 1), new Vector2(-36, -30));
        balance.Label.GameObject.Name = "Money";
        balance.Label.Text = Wallet.Text(0);
        hud.Balance = balance.Label;

        var toolbar = engine.CreateUIObject("Toolbar", root).Rect();
        toolbar.Place(new Vector2(1, 1), new Vector2(700, 120), new Vector2(-36, -150));
        hud.Toolbar = toolbar;

        // The bottom corners, no higher than ButtonBand: the play stages frame their ground above it.
        hud.Left = RoundButton(engine, root, "RunLeft", art.Icon(UiIcon.ArrowLeft), 170, new Vector2(0, 0), new Vector2(40, 40));
        hud.Right = RoundButton(engine, root, "RunRight", art.Icon(UiIcon.ArrowRight), 170, new Vector2(0, 0), new Vector2(240, 40));
        hud.Jump = RoundButton(engine, root, "Jump", art.Icon(UiIcon.Jump), 190, new Vector2(1, 0), new Vector2(-40, 40));
        hud.Ability = RoundButton(engine, root, "Ability", art.Icon(UiIcon.Ability), 150, new Vector2(1, 0), new Vector2(-260, 50));
        hud.AbilityButton.SetActive(false);

        hud.Keys = canvas.GameObject.AddComponent<KeyboardBinding>();
        hud.Keys.Bind(Key.A, hud.Left).Bind(Key.Left, hud.Left)
            .Bind(Key.D, hud.Right).Bind(Key.Right, hud.Right)
            .Bind(Key.Space, hud.Jump).Bind(Key.W, hud.Jump).Bind(Key.Up, hud.Jump)
            .Bind(Key.E, hud.Ability);
        return hud;
    }

    /// <summary>Binds the hold buttons to the avatar controller's press and release handlers.</summary>
    public void Wire(PlayerButtons? controller)
    {
        if (controller is null) return;
        Left.PointerDown.AddListener(controller.clickLeft);
        Left.PointerUp.AddListener(controller.releaseLeft);
        Right.PointerDown.AddListener(controller.clickRight);
        Right.PointerUp.AddListener(controller.releaseRight);
        Jump.PointerDown.AddListener(controller.clickJump);
    }

    /// <summary>A picture that takes no pointer (icons, decorations).</summary>
    public static UiImage Icon(Engine engine, Transform parent, string name, Sprite sprite, Vector2 size)
    {
        var go = engine.CreateUIObject(name, parent);
        go.Rect().SizeDelta = size;
        return go.AddComponent<UiImage>(i => { i.Sprite = sprite; i.PreserveAspect = true; i.RaycastTarget = false; });
    }

    /// <summary>A round button with a white icon, solid like every HUD plate so the world never shows through it.</summary>
    public static Button RoundButton(Engine engine, Transform parent, string name, Sprite icon, float size, Vector2 anchor, Vector2 offset)
    {
        var go = engine.CreateUIObject(name, parent);
        go.Rect().Place(anchor, new Vector2(size, size), offset);
        var face = go.AddComponent<UiImage>(i =>
        {
            i.Color = GameTheme.CardRaised;
            i.CornerRadius = size / 2f;
        });
        var b = go.AddComponent<Button>(btn => { btn.TargetGraphic = face; btn.PressDepth = 6f; });
        var glyph = Icon(engine, go.Transform, "Icon", icon, new Vector2(size * 0.5f, size * 0.5f));
        glyph.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(size * 0.5f, size * 0.5f));
        return b;
    }
}
