namespace Brindols.Platform.Ads;

/// <summary>The user's consent state as the consent service reports it.</summary>
public enum ConsentStatus { Unknown = 0, NotRequired = 1, Required = 2, Obtained = 3 }
