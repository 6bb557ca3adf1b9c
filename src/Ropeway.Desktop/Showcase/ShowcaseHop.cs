using Ropeway.Engine.Scene;

namespace Ropeway.Desktop.Showcase;

/// <summary>Makes its object hop in place, so the showcase never stands still.</summary>
public sealed class ShowcaseHop : Behaviour
{
    private float _baseHeight;

    /// <summary>Peak of a hop above the resting height, in world units.</summary>
    public float Height { get; set; } = 0.18f;

    /// <summary>Hops per second.</summary>
    public float Rate { get; set; } = 1.6f;

    /// <summary>Offset into the hop cycle, 0..1, so neighbours do not hop in step.</summary>
    public float Phase { get; set; }

    protected override void OnStart() => _baseHeight = Transform.LocalPosition.Y;

    protected override void OnUpdate()
    {
        var cycle = Engine.Clock.GameTime * Rate + Phase;
        var hop = MathF.Abs(MathF.Sin(cycle * MathF.PI)) * Height;
        Transform.LocalPosition = Transform.LocalPosition with { Y = _baseHeight + hop };
    }
}
