namespace Brindols.Platform.Ads;

/// <summary>The value an ad earned: micros of <see cref="CurrencyCode"/>.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);
