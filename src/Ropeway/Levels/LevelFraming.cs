using System.Numerics;
using Ropeway.Engine.Mathematics;

namespace Ropeway.Levels;

/// <summary>
/// Derives the camera framings a level file leaves out from the board's ground area: each framing looks down at
/// the area's centre from the front (+z) at its own angle, far enough for the area to fit a portrait view.
/// Values the file gives are kept; a position given without a rotation looks at the centre.
/// </summary>
public static class LevelFraming
{
    /// <summary>Field of view in degrees when the file gives none.</summary>
    public const float DefaultFov = 40f;

    // Portrait phone proportions: the view is narrower than it is tall, so the width decides the distance.
    private const float ReferenceAspect = 9f / 16f;
    private const float Margin = 1.1f;

    /// <summary>The kinds of framing, each with its downward angle (degrees) and how far it stands relative to the play framing.</summary>
    public enum Kind
    {
        /// <summary>Play starts a little further back, and the follow eases the camera in.</summary>
        InitAp,
        Ap,
        /// <summary>The end screens look more from above, from further back.</summary>
        Win,
    }

    public static CameraFraming Derive(Kind kind, LevelBounds bounds, Vector3? position = null, Vector3? eulerAngles = null,
        float? fov = null, float? size = null)
    {
        var (pitch, reach) = kind switch
        {
            Kind.InitAp => (55f, 1.35f),
            Kind.Win => (65f, 1.2f),
            _ => (55f, 1f),
        };
        var fieldOfView = fov ?? DefaultFov;
        var radius = bounds.Radius * Margin * reach;

        Quaternion rotation;
        if (eulerAngles is { } euler) rotation = MathUtil.FromEuler(euler);
        else if (position is { } from && Vector3.DistanceSquared(from, bounds.Center) > 1e-8f) rotation = MathUtil.LookRotation(bounds.Center - from);
        else rotation = MathUtil.LookRotation(new Vector3(0f, -MathF.Sin(pitch * MathUtil.Deg2Rad), -MathF.Cos(pitch * MathUtil.Deg2Rad)));

        var halfVertical = 0.5f * fieldOfView * MathUtil.Deg2Rad;
        var halfHorizontal = MathF.Atan(MathF.Tan(halfVertical) * ReferenceAspect);
        var distance = radius / MathF.Sin(MathF.Min(halfVertical, halfHorizontal));
        var forward = Vector3.Transform(MathUtil.Forward, rotation);

        return new CameraFraming(
            position ?? bounds.Center - forward * distance,
            eulerAngles ?? MathUtil.ToEuler(rotation),
            fieldOfView,
            size ?? radius / ReferenceAspect);
    }
}
