namespace Brindols.Platform.Physics;

/// <summary>How a force is applied: spread over the physics step, or all at once as a change of momentum.</summary>
public enum ForceMode2D { Force, Impulse }
