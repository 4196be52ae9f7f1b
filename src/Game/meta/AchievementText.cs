using Brindols.Platform.Core;
using Brindols.Platform.Localization;

namespace Brindols.Game.Meta;

/// <summary>
/// How achievement texts are looked up: in "Idiomas" for the selected language; a lookup counts
/// only when it succeeded with a text that is not empty and does not begin with "[", otherwise
/// the key itself shows. An empty key is not looked up and shows nothing.
/// </summary>
public static class AchievementText
{
    public const string Table = LocalizedString.DefaultTable;

    public static bool Accepted(AsyncOperation<string> op) =>
        op.Status == AsyncOperationStatus.Succeeded && !string.IsNullOrEmpty(op.Result) && op.Result[0] != '[';

    /// <summary>A routine step that resolves <paramref name="key"/> and hands the text to <paramref name="done"/>.</summary>
    public static IEnumerator<Wait> Resolve(Engine engine, string key, Action<string> done)
    {
        if (string.IsNullOrEmpty(key))
        {
            done("");
            yield break;
        }
        var op = engine.Localization().GetLocalizedStringAsync(Table, key);
        yield return Wait.For(op);
        done(Accepted(op) ? op.Result! : key);
    }

    /// <summary>Waits until the localisation service has read its tables.</summary>
    public static Wait Ready(Engine engine) => Wait.For(engine.Localization().InitializationOperation);
}
