using System.Globalization;
using System.Numerics;
using Brindols.Game.Art;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.UI;
using UiImage = Brindols.Platform.UI.Image;
using Canvas = Brindols.Platform.UI.Canvas;

namespace Brindols.Game.Scenes.Kits;

/// <summary>
/// The pieces every menu and screen is made of, in the game's theme: panels, titles, cards, list
/// rows, grids, tab bars, popups with a close button, a confirm question, price buttons and
/// counters. Each builder makes a small object tree under its parent and returns what the caller
/// places, fills or listens to. Sizes are canvas units on the 1920×1080 reference.
/// </summary>
public static class MenuKit
{
    /// <summary>A rounded panel in the menu colour, placed at <paramref name="anchor"/> (centre by default).</summary>
    public static UiImage Panel(Transform parent, string name, Vector2 size, Vector2? anchor = null, Vector2 offset = default)
    {
        var panel = Widgets.Panel(parent, name, GameTheme.Panel, GameTheme.PanelRadius);
        panel.Rect().Place(anchor ?? new Vector2(0.5f, 0.5f), size, offset);
        return panel;
    }

    /// <summary>A gold title across the top of a panel.</summary>
    public static Label Title(Transform panel, string text, float size = GameTheme.TitleSize)
    {
        var title = Widgets.Label(panel, text, size, GameTheme.Gold, TextAlign.Center, "Title");
        title.Rect().Place(new Vector2(0.5f, 1f), new Vector2(1000, size * 1.45f), new Vector2(0, -22));
        title.RaycastTarget = false;
        title.Wrap = false;
        return title;
    }

    /// <summary>
    /// A screen's name in gold on a plate that grows with the text, so it reads over any sky or
    /// world behind it; returns the label (its text may change, the plate follows).
    /// </summary>
    public static Label TitlePlate(Transform parent, string text, Vector2 anchor, Vector2 offset)
    {
        var (plate, label) = TextPlate(parent, "TitlePlate", GameTheme.Panel, new Padding(30, 30, 0, 0), across: true, TextAnchor.MiddleLeft,
            text, GameTheme.TitleSize, GameTheme.Gold, TextAlign.Left, "Title");
        plate.Rect().Place(anchor, new Vector2(300, 92), offset, new Vector2(0, 1));
        return label;
    }

    /// <summary>
    /// A hint over the play field (how to play, the keys): wrapped text on a plate
    /// <paramref name="width"/> wide that grows to the lines, so it reads over any sky or cave.
    /// The plate's edge at <paramref name="anchor"/> sits there; returns the label, named "Hint".
    /// </summary>
    public static Label Hint(Transform parent, float width, Vector2 anchor, Vector2 offset, float fontSize = GameTheme.SmallSize)
    {
        var (plate, label) = TextPlate(parent, "HintPlate", GameTheme.Panel, new Padding(26, 26, 14, 14), across: false, TextAnchor.UpperLeft,
            "", fontSize, GameTheme.TextSoft, TextAlign.Center, "Hint");
        plate.Rect().Place(anchor, new Vector2(width, fontSize * 2), offset, anchor);
        return label;
    }

    /// <summary>
    /// A plate that grows with the one label it holds, and takes no pointer: across with the text
    /// (<paramref name="across"/>, one line), or down with the lines the text wraps to in the width
    /// the caller gives it. The caller places the plate; returns it and its label.
    /// </summary>
    internal static (UiImage Plate, Label Label) TextPlate(Transform parent, string name, Color color, Padding padding, bool across,
        TextAnchor alignment, string text, float fontSize, Color textColor, TextAlign align, string labelName)
    {
        var plate = Widgets.Panel(parent, name, color, GameTheme.RowRadius);
        plate.RaycastTarget = false;
        // The label keeps its own size along the way the plate grows, and fills the plate the other way.
        void Lay(HorizontalOrVerticalLayoutGroup g)
        {
            g.Padding = padding;
            g.ChildControlWidth = true; g.ChildControlHeight = true;
            g.ChildForceExpandWidth = !across; g.ChildForceExpandHeight = across;
            g.ChildAlignment = alignment;
        }
        if (across) plate.GameObject.AddComponent<HorizontalLayoutGroup>(Lay);
        else plate.GameObject.AddComponent<VerticalLayoutGroup>(Lay);
        plate.GameObject.AddComponent<ContentSizeFitter>(f =>
        {
            if (across) f.HorizontalFit = FitMode.PreferredSize;
            else f.VerticalFit = FitMode.PreferredSize;
        });
        var label = Text(plate.Transform, text, fontSize, textColor, align, labelName);
        label.Wrap = !across;
        return (plate, label);
    }

    /// <summary>Plain text that takes no pointer; place it with its rect.</summary>
    public static Label Text(Transform parent, string text, float size = GameTheme.BodySize, Color? color = null,
        TextAlign align = TextAlign.Left, string name = "Text")
    {
        var label = Widgets.Label(parent, text, size, color ?? GameTheme.Text, align, name);
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A raised card (a shop item, a character); a grid places it, or the caller does.</summary>
    public static UiImage Card(Transform parent, string name, Vector2 size)
    {
        var card = Widgets.Panel(parent, name, GameTheme.Card, GameTheme.CardRadius);
        card.Rect().SizeDelta = size;
        return card;
    }

    /// <summary>
    /// A vertical list that scrolls: rows made with <see cref="Row"/> under the returned content
    /// stack from the top.
    /// </summary>
    public static RectTransform List(Transform parent, string name, Vector2 size, Vector2? anchor = null, Vector2 offset = default)
    {
        var scroll = Widgets.ScrollView(parent, out var content);
        scroll.GameObject.Name = name;
        scroll.Rect().Place(anchor ?? new Vector2(0.5f, 0.5f), size, offset);
        if (scroll.GetComponent<UiImage>() is { } back) { back.Color = GameTheme.Backdrop.WithAlpha(0.6f); back.CornerRadius = GameTheme.RowRadius; }
        if (content.GameObject.GetComponent<VerticalLayoutGroup>() is { } stack)
        {
            stack.Spacing = GameTheme.Spacing / 2f;
            stack.Padding = Padding.All(8);
        }
        // A scroll bar on the right, beside the rows (the viewport gives it room).
        const float bar = 22f, gap = 8f;
        if (scroll.Viewport is { } viewport) viewport.OffsetMax = new Vector2(-(gap * 2 + bar), -gap);
        var track = Widgets.Panel(scroll.Transform, "ScrollBar", GameTheme.Track, GameTheme.PixelSize);
        track.RaycastTarget = false;
        var trackRect = track.Rect();
        trackRect.AnchorMin = new Vector2(1, 0);
        trackRect.AnchorMax = new Vector2(1, 1);
        trackRect.Pivot = new Vector2(1, 0.5f);
        trackRect.SizeDelta = new Vector2(bar, -gap * 2);
        trackRect.AnchoredPosition = new Vector2(-gap, 0);
        var thumb = Widgets.Panel(track.Transform, "Thumb", GameTheme.CardEdge, GameTheme.PixelSize);
        thumb.RaycastTarget = false;
        scroll.GameObject.AddComponent<ScrollIndicator>(i => { i.scroll = scroll; i.track = trackRect; i.thumb = thumb.Rect(); });
        return content;
    }

    /// <summary>
    /// One row of a list, full width and <paramref name="height"/> tall; the caller anchors its
    /// pieces inside (an icon on the left, a name, a button on the right). Rows alternate shades
    /// by <paramref name="index"/>.
    /// </summary>
    public static UiImage Row(Transform list, string name, int index = 0, float height = GameTheme.RowHeight)
    {
        var row = Widgets.Panel(list, name, index % 2 == 0 ? GameTheme.Row : GameTheme.RowAlternate, GameTheme.RowRadius);
        row.Rect().SizeDelta = new Vector2(0, height);
        row.GameObject.AddComponent<LayoutElement>(l => { l.PreferredHeight = height; l.MinHeight = height; });
        return row;
    }

    /// <summary>A grid that places its children in cells of <paramref name="cell"/>, <paramref name="columns"/> to a row, from the top left.</summary>
    public static RectTransform Grid(Transform parent, string name, Vector2 size, Vector2 cell, int columns,
        Vector2? anchor = null, Vector2 offset = default)
    {
        var go = parent.GameObject.Engine.CreateUIObject(name, parent);
        var rect = go.Rect().Place(anchor ?? new Vector2(0.5f, 0.5f), size, offset);
        go.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = cell;
            g.Spacing = new Vector2(GameTheme.Spacing, GameTheme.Spacing);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = Math.Max(1, columns);
            g.ChildAlignment = TextAnchor.UpperCenter;
        });
        return rect;
    }

    /// <summary>A row of tabs across <paramref name="size"/>; the first is selected. Tab moves to the next one.</summary>
    public static TabBar Tabs(Transform parent, string name, IReadOnlyList<string> captions, Vector2 size,
        Action<int>? onChange = null, Vector2? anchor = null, Vector2 offset = default)
    {
        var go = parent.GameObject.Engine.CreateUIObject(name, parent);
        go.Rect().Place(anchor ?? new Vector2(0.5f, 1f), size, offset);
        var gap = GameTheme.Spacing / 2f;
        // The row places the tabs; each keeps the width it is given (a button's own preferred width
        // would follow its caption, and tabs of one bar are one width).
        go.AddComponent<HorizontalLayoutGroup>(h =>
        {
            h.Spacing = gap;
            h.ChildControlWidth = false; h.ChildControlHeight = false;
            h.ChildForceExpandWidth = false; h.ChildForceExpandHeight = false;
            h.ChildAlignment = TextAnchor.MiddleLeft;
        });
        var buttons = new Button[captions.Count];
        var bar = go.AddComponent<TabBar>();
        var width = captions.Count == 0 ? 0f : (size.X - gap * (captions.Count - 1)) / captions.Count;
        for (var i = 0; i < captions.Count; i++)
        {
            var index = i;
            buttons[i] = Widgets.Button(go.Transform, captions[i], ButtonStyle.Plain, () => bar.Select(index), "Tab " + captions[i]);
            buttons[i].Rect().SizeDelta = new Vector2(width, size.Y);
        }
        bar.tabs = buttons;
        go.AddComponent<KeyboardBinding>().Bind(Key.Tab, bar.Next);
        if (onChange is not null) bar.Changed += onChange;
        bar.Select(0, notify: false);
        return bar;
    }

    /// <summary>
    /// A modal popup: its own canvas over the HUD, a dimmed backdrop that takes every pointer from
    /// what is under it, and a panel with a title and a close button. It is built closed; put its
    /// content under <see cref="Popup.Body"/> (the panel below the title). While open it is the panel
    /// in front (<see cref="Popup.Front"/>): it takes the keys, holds the world, shows a focus ring
    /// and closes on Escape; the line under it (<see cref="Popup.Hint"/>) says which keys work.
    /// </summary>
    public static Popup Popup(Engine engine, string name, string title, Vector2 size, Vector2 offset = default, bool closeButton = true)
    {
        var canvas = Widgets.Canvas(engine, name, CanvasOrder.Modal);
        var scrim = Widgets.Panel(canvas.Transform, "Scrim", GameTheme.Scrim, 0f);
        scrim.Rect().Stretch();
        var panel = Panel(canvas.Transform, "Panel", size, offset: offset);
        panel.Color = GameTheme.Panel.WithAlpha(1f);
        var heading = Title(panel.Transform, title);
        var body = engine.CreateUIObject("Body", panel.Transform).Rect();
        body.Stretch();
        body.OffsetMax = new Vector2(0, -GameTheme.TitleBand);
        var front = canvas.GameObject.AddComponent<FrontPanel>();
        var hint = KeyHints.Line(canvas.Transform, KeyHints.PanelHint, new Vector2(0.5f, 0.5f),
            new Vector2(offset.X, offset.Y - size.Y / 2f - 40f));
        var popup = new Popup(canvas, panel, heading, body, front, hint);
        front.Close = popup.Hide;
        if (closeButton)
        {
            var close = Hud.RoundButton(engine, panel.Transform, "Close", engine.Assets().Art.Icon(UiIcon.Close), GameTheme.CloseSize,
                new Vector2(1, 1), new Vector2(-22, -22));
            close.OnClick.AddListener(popup.Hide);
            popup.Close = close;
        }
        canvas.GameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// A yes-or-no question in a small popup, built once per screen and asked with
    /// <see cref="ConfirmPopup.Ask"/>. The focus starts on yes, so Enter answers yes unless the
    /// player moves it; N and Escape answer no.
    /// </summary>
    public static ConfirmPopup Confirm(Engine engine, string yes = "Sí", string no = "No", string name = "Confirm")
    {
        var popup = Popup(engine, name, "", new Vector2(900, 440), closeButton: false);
        var question = Text(popup.Body, "", GameTheme.BodySize, GameTheme.Text, TextAlign.Center, "Question");
        question.Rect().Place(new Vector2(0.5f, 1f), new Vector2(800, 150), new Vector2(0, 20));
        question.Wrap = true;
        var confirm = new ConfirmPopup(popup, question);
        var yesButton = Widgets.Button(popup.Body, yes, ButtonStyle.Primary, confirm.Yes, "Yes");
        yesButton.Rect().Place(new Vector2(0.5f, 0f), new Vector2(320, 96), new Vector2(180, 40));
        var noButton = Widgets.Button(popup.Body, no, ButtonStyle.Secondary, confirm.No, "No");
        noButton.Rect().Place(new Vector2(0.5f, 0f), new Vector2(320, 96), new Vector2(-180, 40));
        popup.Keys.Bind(Key.N, noButton);
        popup.Front.FirstFocus = yesButton;
        popup.Front.Close = confirm.No;
        popup.Hint.Localize("G0965");
        confirm.YesButton = yesButton;
        confirm.NoButton = noButton;
        return confirm;
    }

    /// <summary>
    /// How every price reads, always beside a coin: the bare number ("150"), and the units bought
    /// with it when there are more than one ("30  x3").
    /// </summary>
    public static string PriceText(int price, int units = 1) => units > 1
        ? string.Create(CultureInfo.InvariantCulture, $"{price}  x{units}")
        : price.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A price as it reads everywhere: a coin and the number beside it, centred together in a row of
    /// <paramref name="size"/> (the number's text is the caller's: <see cref="PriceText"/>).
    /// </summary>
    public static (RectTransform Row, UiImage Coin, Label Label) PriceTag(Transform parent, Vector2 size, Vector2 anchor, Vector2 offset,
        float fontSize = GameTheme.BodySize)
    {
        var engine = parent.GameObject.Engine;
        var row = engine.CreateUIObject("PriceRow", parent).Rect();
        row.Place(anchor, size, offset);
        row.GameObject.AddComponent<HorizontalLayoutGroup>(h =>
        {
            h.Spacing = fontSize * 0.3f;
            h.ChildControlWidth = true; h.ChildControlHeight = true;
            h.ChildForceExpandWidth = false; h.ChildForceExpandHeight = true;
            h.ChildAlignment = TextAnchor.MiddleCenter;
        });
        var coinSize = MathF.Round(fontSize * 1.25f);
        var coin = Hud.Icon(engine, row, "Coin", engine.Assets().Art.Coin, new Vector2(coinSize, coinSize));
        coin.GameObject.AddComponent<LayoutElement>(l => { l.PreferredWidth = coinSize; l.MinWidth = coinSize; });
        var label = Text(row, "", fontSize, GameTheme.Gold, TextAlign.Left, "Price");
        label.Wrap = false;
        return (row, coin, label);
    }

    /// <summary>A buy button that shows a coin and the price; grey and unpressable while <see cref="PriceButton.Affordable"/> is false.</summary>
    public static PriceButton Price(Transform parent, int price, Action? onClick = null, string name = "Buy")
    {
        var engine = parent.GameObject.Engine;
        var button = Widgets.Button(parent, "", ButtonStyle.Primary, onClick, name);
        button.Rect().SizeDelta = GameTheme.ButtonSize;
        var coin = Hud.Icon(engine, button.Transform, "Coin", engine.Assets().Art.Coin, new Vector2(56, 56));
        coin.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(56, 56), new Vector2(-40, 0));
        var label = Text(button.Transform, "", GameTheme.BodySize, Color.White, TextAlign.Left, "Price");
        label.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(200, 60), new Vector2(-4, 0), new Vector2(0, 0.5f));
        label.Wrap = false;
        var result = new PriceButton(button, label);
        result.SetPrice(price);
        return result;
    }

    /// <summary>A pill with an icon and a number (a balance, a stock, a score); <see cref="Counter.Set"/> writes it only when it changes.</summary>
    public static Counter Counter(Transform parent, string name, Sprite icon, Vector2? anchor = null, Vector2 offset = default,
        float width = 330f)
    {
        var engine = parent.GameObject.Engine;
        var pill = Widgets.Panel(parent, name, GameTheme.Shade, 40f);
        pill.Rect().Place(anchor ?? new Vector2(1, 1), new Vector2(width, 100), offset);
        pill.RaycastTarget = false;
        var picture = Hud.Icon(engine, pill.Transform, "Icon", icon, new Vector2(64, 64));
        picture.Rect().Place(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(22, 0), new Vector2(0, 0.5f));
        var label = Text(pill.Transform, "", GameTheme.CounterSize, Color.White, TextAlign.Left, "Value");
        label.Rect().Place(new Vector2(0, 0.5f), new Vector2(width - 110, 80), new Vector2(100, 0), new Vector2(0, 0.5f));
        label.Wrap = false;
        return new Counter(pill, label);
    }
}

/// <summary>A modal popup built by <see cref="MenuKit.Popup"/>: shown over everything but the transition, closed by its button or Escape.</summary>
public sealed class Popup(Canvas canvas, UiImage panel, Label title, RectTransform body, FrontPanel front, Label hint)
{
    public Canvas Canvas { get; } = canvas;
    public UiImage Panel { get; } = panel;
    public Label Title { get; } = title;
    /// <summary>The popup as the panel in front: its first focus, what Escape does, whether it holds the world.</summary>
    public FrontPanel Front { get; } = front;
    /// <summary>The line under the panel that says which keys work in it (the focus keys and Escape unless changed).</summary>
    public Label Hint { get; } = hint;
    /// <summary>The panel below the title strip: where the content goes.</summary>
    public RectTransform Body { get; } = body;
    public Button? Close { get; internal set; }
    public bool IsOpen => Canvas.GameObject.ActiveSelf;

    private KeyboardBinding? _keys;
    /// <summary>The popup's own keys: they work while it is open, as the panel in front (one binding, made on first use).</summary>
    public KeyboardBinding Keys => _keys ??= Canvas.GameObject.AddComponent<KeyboardBinding>();

    /// <summary>Called after the popup closes (its button, <see cref="Hide"/>).</summary>
    public event Action? Closed;

    public void Show() => Canvas.GameObject.SetActive(true);

    public void Hide()
    {
        if (!IsOpen) return;
        Canvas.GameObject.SetActive(false);
        Closed?.Invoke();
    }

    public void Toggle() { if (IsOpen) Hide(); else Show(); }
}

/// <summary>The confirm question built by <see cref="MenuKit.Confirm"/>.</summary>
public sealed class ConfirmPopup(Popup popup, Label question)
{
    private Action? _onYes, _onNo;

    public Popup Popup { get; } = popup;
    public Label Question { get; } = question;
    public Button YesButton { get; internal set; } = null!;
    public Button NoButton { get; internal set; } = null!;

    /// <summary>Shows the question; one answer runs its action once and closes the popup.</summary>
    public void Ask(string question, Action onYes, Action? onNo = null)
    {
        Question.Text = question;
        _onYes = onYes;
        _onNo = onNo;
        Popup.Show();
    }

    internal void Yes() => Answer(_onYes);
    internal void No() => Answer(_onNo);

    private void Answer(Action? action)
    {
        // Cleared first: a second press in the same frame, or a key and a click together, answers nothing.
        _onYes = _onNo = null;
        Popup.Hide();
        action?.Invoke();
    }
}

/// <summary>A buy button with a coin and a price, built by <see cref="MenuKit.Price"/>.</summary>
public sealed class PriceButton(Button button, Label label)
{
    private int _price = int.MinValue;

    public Button Button { get; } = button;
    public Label Label { get; } = label;
    public int Value => _price;

    public void SetPrice(int price)
    {
        if (price == _price) return;
        _price = price;
        Label.Text = MenuKit.PriceText(price);
    }

    /// <summary>Whether the player can pay it now; a button they cannot afford does not take presses.</summary>
    public bool Affordable { get => Button.Interactable; set => Button.Interactable = value; }
}

/// <summary>An icon and a number in a pill, built by <see cref="MenuKit.Counter"/>.</summary>
public sealed class Counter(UiImage pill, Label label)
{
    private long _shown = long.MinValue;

    public UiImage Pill { get; } = pill;
    public Label Label { get; } = label;

    public void Set(int value)
    {
        if (value == _shown) return;
        _shown = value;
        Label.Text = value.ToString(CultureInfo.CurrentCulture);
    }
}
