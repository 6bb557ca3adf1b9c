using Ropeway.Engine.Resources;

namespace Ropeway.Settings;

/// <summary>How far a rope may be pulled and how slack the level builder lays it.</summary>
public sealed class RopesSettings
{
    [ContentRange(0.05, 1)]
    private float _minStrain = 0.6f;
    [ContentRange(0.05, 1)]
    private float _visualStrain = 0.7f;
    [ContentRange(0.01, 0.5)]
    private float _reachStrainMargin = 0.08f;
    [ContentRange(1, 2)]
    private float _startSlack = 1.03f;

    /// <summary>A strain (rest length over current length) below this makes a rope strained: a move that needs it is refused.</summary>
    public float MinStrain => _minStrain;

    /// <summary>A strain at or below this shows a rope's strained look.</summary>
    public float VisualStrain => _visualStrain;

    /// <summary>
    /// How far above <see cref="VisualStrain"/> a rope stays at its full reach with one end lifted: the builder's rest
    /// length is that share of the reach, so a drag within reach never looks or counts as strained.
    /// </summary>
    public float ReachStrainMargin => _reachStrainMargin;

    /// <summary>Rest length over the distance of a rope's starting sockets, at least: it rests gently curved, never taut.</summary>
    public float StartSlack => _startSlack;

    /// <summary>The rest length's share of the rope's reach: <see cref="VisualStrain"/> plus <see cref="ReachStrainMargin"/>.</summary>
    public float RestShareOfReach => _visualStrain + _reachStrainMargin;
}
