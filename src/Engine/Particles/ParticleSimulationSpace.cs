namespace BigBite.Engine;

public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's transform.</summary>
    Local = 0,

    /// <summary>Particles stay where they were emitted when the system moves.</summary>
    World = 1,
}
