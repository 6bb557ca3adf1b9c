namespace Ropeway.Engine.Animation;

/// <summary>What an <see cref="AnimationTrack"/> drives on its target object.</summary>
public enum AnimatedChannel
{
    LocalPositionX = 0,
    LocalPositionY = 1,
    LocalPositionZ = 2,
    /// <summary>Local rotation about X as an Euler angle in degrees.</summary>
    LocalEulerX = 3,
    LocalEulerY = 4,
    LocalEulerZ = 5,
    LocalScaleX = 6,
    LocalScaleY = 7,
    LocalScaleZ = 8,
    /// <summary>Activation of the target, stepped: active while the curve is above 0.5.</summary>
    Active = 9,
    /// <summary>A named float of a component on the target that implements <see cref="IAnimatableProperties"/>.</summary>
    Property = 10,
}
