using System.Globalization;
using Brindols.Platform.Core;
using Brindols.Platform.UI;

namespace Brindols.Game.Squad.UI;

/// <summary>An amount with two decimals, shortened with k, m or b, followed by " $".</summary>
public sealed class ScorePanel : Component
{
    public Label? coreText;
    private double _shown = double.NaN;
    private bool _hasShown;

    /// <summary>
    /// Two decimals in the player's number format, from a thousand on divided down and marked k,
    /// m or b. Nothing goes past b. Amounts that are not finite are written as they are.
    /// </summary>
    public static string FormatScore(double score, IFormatProvider? culture = null)
    {
        var c = culture ?? CultureInfo.CurrentCulture;
        if (!double.IsFinite(score)) return score.ToString("F2", c);
        if (score >= 1_000_000_000) return (score / 1_000_000_000).ToString("F2", c) + "b";
        if (score >= 1_000_000) return (score / 1_000_000).ToString("F2", c) + "m";
        if (score >= 1_000) return (score / 1_000).ToString("F2", c) + "k";
        return score.ToString("F2", c);
    }

    public void SetScore(double score)
    {
        // Redrawn on every data update; the text is only rebuilt when the amount moved.
        if (_hasShown && score.Equals(_shown)) return;
        _hasShown = true;
        _shown = score;
        if (coreText is not null) coreText.Text = FormatScore(score) + " $";
    }
}
