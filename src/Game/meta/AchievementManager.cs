using Brindols.Platform.Core;

namespace Brindols.Game.Meta;

/// <summary>
/// Builds the achievement list from the database and the store, unlocks (once each, with the
/// toast) and locks. Unlocks and locks are flushed at once, so a crash never forgets one.
/// </summary>
public sealed class AchievementManager : Component
{
    public AchievementDatabase? database;
    public AchievementNotificationController? achievementNotificationController;
    public AchievementDropdownController? achievementDropdownController;
    /// <summary>Builds one row under the given parent (the list's content).</summary>
    public Func<Transform, AchievementItemController>? achievementItemPrefab;
    public Transform? scrollViewContent;
    public AchievementID achievementToShow = AchievementID.Tutorial;
    public readonly List<AchievementItemController> achievementItems = [];

    private Action<AchievementID>? _onChoice;

    protected override void Start()
    {
        if (achievementDropdownController is null) Log.Error($"AchievementManager on '{Name}': achievementDropdownController must be set");
        else achievementDropdownController.onValueChanged.AddListener(_onChoice ??= id => achievementToShow = id);
        LoadAchievementsTable();
        // Toasts of unlocks whose scene ended before they could show (a death loads the hub at once).
        var owed = Engine.GetSystem<AchievementToasts>();
        for (var i = owed.Owed.Count - 1; i >= 0; i--)
            if (database?.Get(owed.Owed[i]) is { } record) StartRoutine(Toast(record, owed.Owed[i]));
    }

    private void LoadAchievementsTable()
    {
        foreach (var row in achievementItems)
            if (row.IsAlive()) Destroy(row.GameObject);
        achievementItems.Clear();
        if (database is null || achievementItemPrefab is null || scrollViewContent is null)
        {
            Log.Error($"AchievementManager on '{Name}': database, achievementItemPrefab and scrollViewContent must be set");
            return;
        }
        for (var i = 0; i < database.Count; i++)
        {
            var record = database.achievements[i];
            var row = achievementItemPrefab(scrollViewContent);
            row.achievement = record;
            row.unlocked = HasId(record) && Prefs.GetInt(record.id) == 1;
            row.RefreshView();
            achievementItems.Add(row);
        }
    }

    private bool HasId(Achievement record)
    {
        if (!string.IsNullOrEmpty(record.id)) return true;
        Log.Warning($"an achievement with no id ('{record.title}') can never be stored; it stays locked");
        return false;
    }

    public bool IsUnlocked(AchievementID achievement) =>
        (int)achievement >= 0 && (int)achievement < achievementItems.Count && achievementItems[(int)achievement].unlocked;

    public void UnlockAchievement() => UnlockAchievement(achievementToShow);

    /// <summary>Unlocks one achievement: the toast, the stored 1, the row redrawn. An unlocked one is left alone.</summary>
    public void UnlockAchievement(AchievementID achievement)
    {
        var i = (int)achievement;
        if (i < 0 || i >= achievementItems.Count)
        {
            Log.Warning($"no achievement {achievement} in the list ({achievementItems.Count} rows)");
            return;
        }
        var row = achievementItems[i];
        if (row.unlocked || row.achievement is not { } record) return;
        if (!HasId(record)) return;
        Engine.GetSystem<AchievementToasts>().Owe(achievement);
        StartRoutine(Toast(record, achievement));
        Prefs.SetInt(record.id, 1);
        Prefs.Save();
        row.unlocked = true;
        row.RefreshView();
    }

    /// <summary>Locks every achievement again (a development control).</summary>
    public void LockAllAchievements()
    {
        if (database is not null)
            foreach (var record in database.achievements)
                if (!string.IsNullOrEmpty(record.id)) Prefs.DeleteKey(record.id);
        Prefs.Save();
        foreach (var row in achievementItems)
        {
            row.unlocked = false;
            row.RefreshView();
        }
    }

    /// <summary>Shows the toast of the chosen achievement without unlocking it.</summary>
    public void ShowNotification()
    {
        if (database?.Get(achievementToShow) is { } record) StartRoutine(Toast(record, null));
    }

    // The toast gets a copy with the display texts: the database's record keeps its keys.
    private IEnumerator<Wait> Toast(Achievement record, AchievementID? owed)
    {
        yield return AchievementText.Ready(Engine);
        var shown = record.Copy();
        yield return Wait.Routine(AchievementText.Resolve(Engine, record.title, t => shown.title = t));
        yield return Wait.Routine(AchievementText.Resolve(Engine, record.description, t => shown.description = t));
        achievementNotificationController?.ShowNotification(shown);
        if (owed is { } id) Engine.GetSystem<AchievementToasts>().Paid(id);
    }
}
