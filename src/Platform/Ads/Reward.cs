namespace Brindols.Platform.Ads;

/// <summary>What a rewarded ad grants when it was watched through.</summary>
public readonly record struct Reward(string Type, double Amount);
