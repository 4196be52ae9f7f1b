using Brindols.Platform;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;

namespace Brindols.Game.Arena;

/// <summary>A label that shows one text of the string table in the current language, and follows a language change.</summary>
public sealed class ArenaHint : Component
{
    public const string Table = "Idiomas";

    public string key = "";
    public Label? label;

    private Action<Locale>? _onLocale;
    private int _request;

    protected override void OnEnable()
    {
        _onLocale ??= _ => Refresh();
        Engine.Localization().SelectedLocaleChanged += _onLocale;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_onLocale is not null) Engine.Localization().SelectedLocaleChanged -= _onLocale;
    }

    private void Refresh()
    {
        if (key.Length > 0 && label is not null) StartRoutine(Load(++_request));
    }

    private IEnumerator<Wait> Load(int request)
    {
        var op = Engine.Localization().GetLocalizedStringAsync(Table, key);
        yield return Wait.For(op);
        // A later language change overtook this lookup.
        if (request != _request || label is null) yield break;
        if (op.Status == AsyncOperationStatus.Succeeded && !string.IsNullOrEmpty(op.Result)) label.Text = op.Result;
        else Log.Warning($"ArenaHint: no text for '{key}'");
    }
}
