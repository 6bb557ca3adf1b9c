using System.Numerics;
using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.Rendering;

/// <summary>One live particle, in the emitter's simulation space.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>The colour to draw now (start colour tinted by the emitter's colour over life).</summary>
    public Color Color { get; internal set; }

    public Color StartColor { get; internal set; }

    /// <summary>Diameter to draw now, in world units.</summary>
    public float Size { get; internal set; }

    public float StartSize { get; internal set; }

    /// <summary>Seconds since the particle was emitted.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds the particle lives in total.</summary>
    public float Lifetime { get; internal set; }

    /// <summary>Age over lifetime, 0 at emission and 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
