using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Settings;

namespace Ropeway.UI;

public static class BounceExtensions
{
    /// <summary>Punches the local scale as <paramref name="bounce"/> describes; it settles back on the scale it starts from.</summary>
    public static PunchTween PunchScale(this Transform transform, BounceConfiguration bounce) =>
        transform.PunchScale(bounce.Punch, bounce.Duration, bounce.Vibrato, bounce.Elasticity);
}
