namespace Ropeway.Engine.Tweening;

/// <summary>The value of a transform a transform tween reads and writes directly, without getter and setter delegates.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
    LocalEulerAngles,
    Rotation,
    LocalRotation,
    PositionX,
    PositionY,
    PositionZ,
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
}
