using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Platform.Localization;

/// <summary>
/// Keeps a label's text on a <see cref="LocalizedString"/>: written when the component is enabled,
/// again whenever the selected language changes, and whenever the text or its arguments are set.
/// The label is the one on the same object unless another is given. A missing key shows the key
/// and is logged once.
/// </summary>
public sealed class LocalizedLabel : Component
{
    private LocalizedString? _text;
    private Action<Locale>? _onChange;
    private string? _warnedKey;

    /// <summary>The label to write; by default the one on this object.</summary>
    public Label? Target { get; set; }

    public LocalizedString? Text
    {
        get => _text;
        set { _text = value; Refresh(); }
    }

    /// <summary>Shows another key of the same table (the default table when none was set).</summary>
    public void SetKey(string key, params object?[] arguments) =>
        Text = new LocalizedString(_text?.Table ?? LocalizedString.DefaultTable, key) { Arguments = arguments };

    /// <summary>New values for the placeholders of the text shown now.</summary>
    public void SetArguments(params object?[] arguments)
    {
        if (_text is null) return;
        _text.Arguments = arguments;
        Refresh();
    }

    protected internal override void OnEnable()
    {
        _onChange ??= _ => Refresh();
        Engine.Localization().SelectedLocaleChanged += _onChange;
        Refresh();
    }

    protected internal override void OnDisable()
    {
        if (_onChange is not null) Engine.Localization().SelectedLocaleChanged -= _onChange;
    }

    /// <summary>Writes the text for the selected language now.</summary>
    public void Refresh()
    {
        if (_text is null || !IsActiveAndEnabled) return;
        var label = Target ?? GetComponent<Label>();
        if (label is null)
        {
            Log.Warning($"LocalizedLabel on '{Name}': no label to write '{_text}' into");
            return;
        }
        if (!_text.TryResolve(Engine.Localization(), out var shown) && _warnedKey != _text.Key)
        {
            _warnedKey = _text.Key;
            Log.Warning($"LocalizedLabel on '{Name}': no text '{_text}' for '{Engine.Localization().SelectedLocale.Code}'");
        }
        label.Text = shown;
    }
}
