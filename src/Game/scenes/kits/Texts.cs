using Brindols.Game.Meta;
using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;

namespace Brindols.Game.Scenes.Kits;

/// <summary>
/// Puts the texts scenes show on the string tables: a label or a world text keeps the text of a
/// key in the selected language, and follows a change of language.
/// </summary>
public static class Texts
{
    /// <summary>Keeps <paramref name="label"/> on <paramref name="key"/>; returns the label.</summary>
    public static Label Localize(this Label label, string key, params object?[] arguments)
    {
        var keeper = label.GameObject.GetComponent<LocalizedLabel>() ?? label.GameObject.AddComponent<LocalizedLabel>();
        keeper.Target = label;
        keeper.Text = new LocalizedString(key) { Arguments = arguments };
        return label;
    }

    /// <summary>Keeps a button's caption on <paramref name="key"/>.</summary>
    public static Button Localize(this Button button, string key)
    {
        if (button.GetComponentInChildren<Label>(includeInactive: true) is { } caption) caption.Localize(key);
        return button;
    }

    /// <summary>Keeps <paramref name="text"/> (drawn in the world) on <paramref name="key"/>.</summary>
    public static WorldText Localize(this WorldText text, string key)
    {
        var keeper = text.GameObject.GetComponent<LocalizedWorldText>() ?? text.GameObject.AddComponent<LocalizedWorldText>();
        keeper.target = text;
        keeper.Text = new LocalizedString(key);
        return text;
    }

    /// <summary>The text of <paramref name="key"/> in the selected language now (for a builder that sizes something by it).</summary>
    public static string Now(Engine engine, string key) => new LocalizedString(key).Resolve(engine.Localization());
}
