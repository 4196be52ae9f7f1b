using System.Globalization;
using System.Numerics;
using Brindols.Game.Scenes.Common;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Input;
using Brindols.Platform.UI;

namespace Brindols.Game.Scenes.Kits;

/// <summary>
/// Shows which key does what: a small key cap on a round button (the toolbar's, a character's), and
/// a one-line hint under a panel for the keys that work in it. Keys whose names differ by language
/// (Enter, Space, Backspace) are read from the string tables and follow a change of language.
/// </summary>
public static class KeyHints
{
    /// <summary>The hint every popup shows under its panel unless it says otherwise: the focus keys and Escape.</summary>
    public const string PanelHint = "G0963";

    /// <summary>The text key of a key's name, for the keys whose name depends on the language.</summary>
    public static string? NameKey(Key key) => key switch
    {
        Key.Enter => "G0960",
        Key.Space => "G0961",
        Key.Backspace => "G0962",
        _ => null,
    };

    /// <summary>A key's name as its cap shows it (in Spanish for the keys that have a text key).</summary>
    public static string Name(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Enter => "Intro",
        Key.Space => "Espacio",
        Key.Backspace => "Borrar",
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

    /// <summary>
    /// A small cap with the key's name at the top left corner of <paramref name="button"/> (a round
    /// toolbar button or a portrait), over the button's empty corner.
    /// </summary>
    public static Label Cap(Button button, Key key)
    {
        var name = Name(key);
        var width = MathF.Max(50f, 18f + name.Length * 19f);
        var cap = Widgets.Panel(button.Transform, "KeyCap", GameTheme.Backdrop.WithAlpha(0.92f), 10f);
        cap.Rect().Place(new Vector2(0, 1), new Vector2(width, 50), new Vector2(-8, 8), new Vector2(0, 1));
        cap.OutlineColor = GameTheme.Gold;
        cap.OutlineWidth = 2f;
        cap.RaycastTarget = false;
        var label = MenuKit.Text(cap.Transform, name, 32f, GameTheme.Gold, TextAlign.Center, "Key");
        label.Rect().Stretch();
        label.Wrap = false;
        if (NameKey(key) is { } text) label.Localize(text);
        return label;
    }

    /// <summary>A one-line hint (text key <paramref name="key"/>) centred at <paramref name="offset"/> from <paramref name="anchor"/> of <paramref name="parent"/>.</summary>
    public static Label Line(Transform parent, string key, Vector2 anchor, Vector2 offset, float width = 1400f)
    {
        var label = MenuKit.Text(parent, Texts.Now(parent.GameObject.Engine, key), GameTheme.SmallSize, GameTheme.TextSoft,
            TextAlign.Center, "KeyHint").Localize(key);
        label.Rect().Place(anchor, new Vector2(width, 44), offset);
        label.Wrap = false;
        return label;
    }
}
