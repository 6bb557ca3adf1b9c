namespace Ropeway.Engine.Animation;

/// <summary>How the clip builder joins the keys of a keyed track.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight segments (<see cref="AnimationCurve.Polyline"/>).</summary>
    Linear = 0,
    /// <summary>Smooth through the keys with flat ends (<see cref="AnimationCurve.Smooth"/>).</summary>
    Smooth = 1,
}
