/*
 * Collects keywords in call order, duplicates included, through chainable calls.
 */
namespace Brindols.Platform.Ads;

/// <summary>Targeting for an ad load.</summary>
public sealed class AdRequest
{
    private readonly List<string> _keywords = [];
    public IReadOnlyList<string> Keywords => _keywords;

    public AdRequest AddKeyword(string keyword)
    {
        // Null or blank keywords are dropped silently.
        if (!string.IsNullOrWhiteSpace(keyword)) _keywords.Add(keyword);
        return this;
    }
}
