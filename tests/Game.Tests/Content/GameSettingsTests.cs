/*
 * Loads GameSettings twice over: the shipped settings must be filled in and load without a log
 * entry, while a missing or unusable file must still give an object with empty strings instead of
 * throwing.
 */
using Brindols.Platform.App;
using Brindols.Platform.Core;

namespace Brindols.Game.Tests.Content;

public class GameSettingsTests
{
    [Fact]
    public void The_shipped_settings_name_every_ad_unit_and_a_web_address_that_opens()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var s = GameSettings.Load(log);
        Assert.Empty(sink.Entries);
        string[] ids = [s.Ads.ApplicationId, s.Ads.RewardedUnitId, s.Ads.RewardedCoinsUnitId, s.Ads.RewardedShotsUnitId,
            s.Ads.RewardedButtonUnitId, s.Ads.InterstitialUnitId, s.Ads.InterstitialKeyword];
        Assert.All(ids, id => Assert.False(string.IsNullOrWhiteSpace(id)));
        Assert.True(EngineApplication.TryCheckAddress(s.PromotionUrl, out _));
        Assert.False(s.Consent.TagForUnderAgeOfConsent);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ \"Ads\": ")]
    [InlineData("[]")]
    [InlineData("{ \"Ads\": null, \"PromotionUrl\": null }")]
    public void A_missing_or_broken_file_gives_empty_settings(string? content)
    {
        // The random name keeps runs at the same time out of each other's folder.
        var folder = Path.Combine(Path.GetTempPath(), "brindols-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var path = Path.Combine(folder, GameSettings.FileName);
            // For the null case nothing is written, so the path points at a file that does not
            // exist.
            if (content is not null) File.WriteAllText(path, content);
            var log = new Log();
            var s = GameSettings.Load(log, path);
            Assert.Equal("", s.Ads.RewardedUnitId);
            Assert.Equal("", s.PromotionUrl);
            Assert.Equal("", s.Ads.UnitOrDefault(""));
            // The missing file, the cut-off JSON and the array must each log exactly one error.
            // The case with null members is valid JSON, and its error count is left unchecked.
            if (content is null || !content.Contains("null")) Assert.Equal(1, log.ErrorCount);
        }
        finally { Directory.Delete(folder, true); }
    }
}
