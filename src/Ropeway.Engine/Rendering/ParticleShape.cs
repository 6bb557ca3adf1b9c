namespace Ropeway.Engine.Rendering;

/// <summary>Where new particles appear and which way they start moving, relative to the emitter.</summary>
public enum ParticleShape
{
    /// <summary>At the emitter's position, in any direction.</summary>
    Point = 0,
    /// <summary>Inside a sphere of the shape radius, moving outwards.</summary>
    Sphere = 1,
    /// <summary>On a disc of the shape radius, moving along the emitter's forward axis within the shape angle.</summary>
    Cone = 2,
}
