namespace Brindols.Platform.Ads;

public sealed class ConsentRequestParameters
{
    /// <summary>The user is under the age of consent: no consent form is asked for.</summary>
    public bool TagForUnderAgeOfConsent { get; init; }
}
