using Brindols.Game.World.Enemies;
using Brindols.Platform.Core;

namespace Brindols.Game.Squad.UI;

/// <summary>An enemy's health bar: the fill shows health left in its current life.</summary>
public sealed class AgentHealthUI : Component
{
    public HealthBar? healthImage;

    public void SetValue(float value01)
    {
        if (healthImage is not null) healthImage.FillAmount = value01;
    }
}
