using Brindols.Platform.Core;
using Brindols.Platform.Localization;
using Brindols.Platform.UI;

namespace Brindols.Game.Meta;

/// <summary>
/// One row of the achievement list: the locked or unlocked icon and the localised title and
/// description, redrawn when the row is shown, when the manager changes it and when the language
/// changes while it is shown.
/// </summary>
public sealed class AchievementItemController : Component
{
    public Image? unlockedIcon;
    public Image? lockedIcon;
    public Label? titleLabel;
    public Label? descriptionLabel;
    public bool unlocked;
    public Achievement? achievement;
    public RoutineHandle? textCoroutine;

    private Action<Locale>? _onLocale;

    protected override void OnEnable()
    {
        _onLocale ??= _ => RefreshView();
        Engine.Localization().SelectedLocaleChanged += _onLocale;
        StartRoutine(RefreshWhenReady());
    }

    protected override void OnDisable()
    {
        if (_onLocale is not null) Engine.Localization().SelectedLocaleChanged -= _onLocale;
        StopText();
    }

    private IEnumerator<Wait> RefreshWhenReady()
    {
        yield return AchievementText.Ready(Engine);
        RefreshView();
    }

    /// <summary>Redraws the icons and fetches the texts again; nothing while the row is hidden.</summary>
    public void RefreshView()
    {
        if (!GameObject.ActiveInHierarchy) return;
        StopText();
        textCoroutine = StartRoutine(Texts());
        if (unlockedIcon is not null) unlockedIcon.Enabled = unlocked;
        if (lockedIcon is not null) lockedIcon.Enabled = !unlocked;
    }

    private void StopText()
    {
        if (textCoroutine is { } running) StopRoutine(running);
        textCoroutine = null;
    }

    private IEnumerator<Wait> Texts()
    {
        yield return AchievementText.Ready(Engine);
        var titleKey = achievement?.title ?? "";
        var descriptionKey = achievement?.description ?? "";
        yield return Wait.Routine(AchievementText.Resolve(Engine, titleKey, t => { if (titleLabel is not null) titleLabel.Text = t; }));
        yield return Wait.Routine(AchievementText.Resolve(Engine, descriptionKey, t => { if (descriptionLabel is not null) descriptionLabel.Text = t; }));
    }
}
