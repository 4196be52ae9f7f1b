using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Meta;

/// <summary>
/// Shows a panel while its animator is in one of the "shown" states and fades it out otherwise
/// (the toast, the dialogue box): the animator says what plays, this draws it. A hidden panel
/// takes no pointer.
/// </summary>
public sealed class StateFade : Component
{
    public Animator? animator;
    public CanvasGroup? group;
    public string[] shownStates = [];
    /// <summary>Seconds of real time for a full fade.</summary>
    public float fadeSeconds = 0.2f;
    /// <summary>Buttons that exist only while the panel is shown (so their keys do nothing while it is hidden).</summary>
    public GameObject? controls;

    protected override void LateUpdate()
    {
        if (animator is null || group is null) return;
        var target = Array.IndexOf(shownStates, animator.CurrentStateName) >= 0 ? 1f : 0f;
        var step = fadeSeconds > 0f ? Time.UnscaledDeltaTime / fadeSeconds : 1f;
        group.Alpha = target > group.Alpha ? MathF.Min(target, group.Alpha + step) : MathF.Max(target, group.Alpha - step);
        var visible = group.Alpha > 0.01f;
        group.BlocksRaycasts = visible && target > 0f;
        group.Interactable = group.BlocksRaycasts;
        if (controls is not null && controls.ActiveSelf != target > 0f) controls.SetActive(target > 0f);
    }
}
