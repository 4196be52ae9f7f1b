namespace Brindols.Platform.App;

/// <summary>
/// A graphics quality level. The renderer reads <see cref="AntiAliasing"/> (samples; 0 is off)
/// and game effects scale particle counts and similar by <see cref="EffectsDensity"/> (0..1).
/// </summary>
public sealed record QualityLevel(string Name, int AntiAliasing, float EffectsDensity);
