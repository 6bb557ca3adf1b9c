namespace Ropeway.Engine.Animation;

/// <summary>
/// One animated value of a clip: a curve over clip time in seconds applied to a channel of the object found at
/// <see cref="Path"/> below the animated object ("" is the animated object itself, "Cover/Logo" a grandchild).
/// </summary>
public sealed class AnimationTrack
{
    /// <summary>A transform or activation track.</summary>
    public AnimationTrack(string path, AnimatedChannel channel, AnimationCurve curve)
    {
        if (channel == AnimatedChannel.Property)
            throw new ArgumentException("A property track needs a property name; use the property constructor.", nameof(channel));
        Path = path;
        Channel = channel;
        Property = "";
        Curve = curve;
    }

    /// <summary>A track of the named float of an <see cref="IAnimatableProperties"/> component on the target.</summary>
    public AnimationTrack(string path, string property, AnimationCurve curve)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        Path = path;
        Channel = AnimatedChannel.Property;
        Property = property;
        Curve = curve;
    }

    public string Path { get; }

    public AnimatedChannel Channel { get; }

    /// <summary>The property name of a <see cref="AnimatedChannel.Property"/> track; empty otherwise.</summary>
    public string Property { get; }

    public AnimationCurve Curve { get; }
}
