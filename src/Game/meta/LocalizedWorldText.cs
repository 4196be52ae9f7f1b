using Brindols.Platform.Core;
using Brindols.Platform.Drawing;
using Brindols.Platform.Localization;

namespace Brindols.Game.Meta;

/// <summary>
/// Keeps a text drawn in the world (a door's caption, a sign) on a <see cref="LocalizedString"/>:
/// written when shown and again whenever the language changes. A missing key shows the key.
/// </summary>
public sealed class LocalizedWorldText : Component
{
    public WorldText? target;
    private LocalizedString? _text;
    private Action<Locale>? _onChange;

    public LocalizedString? Text
    {
        get => _text;
        set { _text = value; Refresh(); }
    }

    protected override void OnEnable()
    {
        _onChange ??= _ => Refresh();
        Engine.Localization().SelectedLocaleChanged += _onChange;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_onChange is not null) Engine.Localization().SelectedLocaleChanged -= _onChange;
    }

    public void Refresh()
    {
        if (_text is null || !IsActiveAndEnabled) return;
        var shown = target ?? GetComponent<WorldText>();
        if (shown is not null) shown.Text = _text.Resolve(Engine.Localization());
    }
}
