namespace Ropeway.Engine.Animation;

/// <summary>
/// A component whose named floats clips may animate (a fade group's "alpha", an image's colour channels).
/// Called every sampled frame; dispatch on the name with a switch, without reflection or allocation.
/// </summary>
public interface IAnimatableProperties
{
    /// <summary>Sets <paramref name="property"/> to <paramref name="value"/>; false when this component has no such property.</summary>
    bool TrySetAnimatedFloat(string property, float value);
}
