namespace Brindols.Platform.Ads;

/// <summary>The answer kept in the data folder.</summary>
public sealed record ConsentAnswer
{
    public bool Accepted { get; init; }
    public string AnsweredAt { get; init; } = "";
}
