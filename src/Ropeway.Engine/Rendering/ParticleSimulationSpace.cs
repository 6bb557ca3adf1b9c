namespace Ropeway.Engine.Rendering;

/// <summary>The space particle positions and velocities are kept in.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Relative to the emitter: particles move along when the emitter moves.</summary>
    Local = 0,
    /// <summary>In the world: particles stay behind when the emitter moves (trails, smoke).</summary>
    World = 1,
}
