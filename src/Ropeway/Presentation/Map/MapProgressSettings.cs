using Ropeway.Engine.Resources;
using Ropeway.Engine.Tweening;

namespace Ropeway.Presentation.Map;

/// <summary>How the progress from one level node to the next plays: seconds, easing and style.</summary>
public sealed record MapProgressSettings
{
    [ContentRange(0, 60)]
    public float MovementDuration = 1f;
    public Ease MovementEase = Ease.InOutSine;
    public SplineFollowerType FollowerType = SplineFollowerType.Path;
}
