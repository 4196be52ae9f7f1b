namespace Brindols.Platform.Effects;

public enum SimulationSpace : byte
{
    /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
    World,
    /// <summary>Particles move with the emitter.</summary>
    Local,
}
