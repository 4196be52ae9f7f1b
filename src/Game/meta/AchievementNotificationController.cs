using Brindols.Platform.Animation;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Meta;

/// <summary>The toast that says an achievement was unlocked: its title, played by the animator's "Appear" trigger.</summary>
public sealed class AchievementNotificationController : Component
{
    public const string AppearTrigger = "Appear";

    public Label? achievementTitleLabel;
    public Animator? m_animator;

    protected override void Awake() => m_animator ??= GetComponent<Animator>();

    /// <summary>Shows <paramref name="achievement"/>'s title as it stands (the caller passes display texts, on a copy).</summary>
    public void ShowNotification(Achievement achievement)
    {
        if (achievementTitleLabel is not null) achievementTitleLabel.Text = achievement.title;
        m_animator?.SetTrigger(AppearTrigger);
    }
}
