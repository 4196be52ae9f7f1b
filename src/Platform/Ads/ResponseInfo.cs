namespace Brindols.Platform.Ads;

/// <summary>Where a loaded ad came from; its text goes into log lines.</summary>
public sealed record ResponseInfo(string ResponseId, string Source)
{
    public override string ToString() => $"{{ response: {ResponseId}, source: {Source} }}";
}
