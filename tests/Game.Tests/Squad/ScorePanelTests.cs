/*
 * Pins how ScorePanel.FormatScore turns an amount into text, with its suffix, its two decimals and
 * the culture's decimal separator, calling it directly without an engine.
 */
using System.Globalization;
using Brindols.Game.Squad.UI;

namespace Brindols.Game.Tests.Squad;

public class ScorePanelTests
{
    /// <summary>
    /// The suffix is chosen before rounding: 999.999 is below 1000, so it prints 1000.00 with no k.
    /// From a billion on the b stays, and negative amounts such as -2500 get no suffix.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0.00")]
    [InlineData(999.0, "999.00")]
    [InlineData(999.999, "1000.00")]
    [InlineData(1000.0, "1.00k")]
    [InlineData(999_999.0, "1000.00k")]
    [InlineData(1_000_000.0, "1.00m")]
    [InlineData(1_500_000.0, "1.50m")]
    [InlineData(1e9, "1.00b")]
    [InlineData(2_500_000_000.0, "2.50b")]
    [InlineData(1e12, "1000.00b")]
    [InlineData(5e12, "5000.00b")]
    [InlineData(-5.0, "-5.00")]
    [InlineData(-2500.0, "-2500.00")]
    [InlineData(double.NaN, "NaN")]
    [InlineData(double.PositiveInfinity, "Infinity")]
    [InlineData(double.NegativeInfinity, "-Infinity")]
    public void Amounts_shorten_from_a_thousand_on_with_two_decimals(double amount, string text)
    {
        Assert.Equal(text, ScorePanel.FormatScore(amount, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_comma_language_writes_a_comma()
    {
        var es = CultureInfo.GetCultureInfo("es-ES");
        Assert.Equal("1,50m", ScorePanel.FormatScore(1_500_000, es));
        Assert.Equal("3,74", ScorePanel.FormatScore(3.738, es));
    }
}
