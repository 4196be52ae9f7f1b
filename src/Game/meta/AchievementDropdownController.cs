/*
 * Fills a dropdown with the enum's names at start, then turns each picked row's index back into an
 * AchievementID for the listeners.
 */
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Meta;

/// <summary>A chooser of every achievement by its name; tells <see cref="onValueChanged"/> which one was picked.</summary>
public sealed class AchievementDropdownController : Component
{
    public Dropdown? m_dropdown;
    public readonly UIEvent<AchievementID> onValueChanged = new();

    /// <summary>
    /// Ids and Names both come in value order, so one index fits both: row 2 is Mision in each.
    /// </summary>
    private static readonly AchievementID[] Ids = Enum.GetValues<AchievementID>();
    private static readonly string[] Names = Enum.GetNames<AchievementID>();

    /// <summary>
    /// Looked up on first use when not assigned, so UpdateOptions does not depend on Start.
    /// </summary>
    private Dropdown? Control => m_dropdown ??= GetComponent<Dropdown>();

    protected override void Start()
    {
        UpdateOptions();
        Control?.OnValueChanged.AddListener(Changed);
    }

    public void UpdateOptions()
    {
        var d = Control;
        if (d is null) return;
        d.ClearOptions();
        d.AddOptions(Names);
        d.RefreshShownValue();
    }

    private void Changed(int index)
    {
        // An index outside the seven ids, such as -1 or 7, is dropped.
        if (onValueChanged.ListenerCount == 0 || index < 0 || index >= Ids.Length) return;
        onValueChanged.Invoke(Ids[index], Log);
    }
}
