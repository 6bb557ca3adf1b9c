using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Presentation;
using Ropeway.Settings;

namespace Ropeway.Levels;

/// <summary>
/// Derives the camera framings a level file leaves out from the board's ground area: each framing looks down at
/// the board from the front (+z) at its own angle and stands where the whole board, with the pieces' height, fills
/// the play area of the portrait column (inside a side margin, between the play HUD's counters and its booster panel) as far as it can.
/// Values the file gives are kept; a position given without a rotation looks at the centre.
/// </summary>
public static class LevelFraming
{
    /// <summary>Field of view in degrees when the file gives none.</summary>
    public const float DefaultFov = 40f;

    /// <inheritdoc cref="PlayArea.ReferenceAspect"/>
    public const float ReferenceAspect = PlayArea.ReferenceAspect;

    /// <inheritdoc cref="PlayArea.SideMargin"/>
    public const float SideMargin = PlayArea.SideMargin;

    /// <inheritdoc cref="PlayArea.TopReserve"/>
    public const float TopReserve = PlayArea.TopReserve;

    /// <inheritdoc cref="PlayArea.BottomReserve"/>
    public const float BottomReserve = PlayArea.BottomReserve;

    // Vehicles and dudes stand up from the ground; the framed box reaches this high.
    private const float PieceHeight = 1f;

    // The framed area reaches this far beyond the pieces on every side: into the plate's border, most of which shows
    // (the plate's rim reaches GroundModel.Margin + 0.25 further), while the pieces get the room.
    private const float PlateOverhang = 0.45f;

    /// <summary>The kinds of framing, each with its downward angle (degrees) and how far it stands relative to the play framing.</summary>
    public enum Kind
    {
        /// <summary>Play starts a little further back, and the follow eases the camera in.</summary>
        InitAp,
        Ap,
        /// <summary>The end screens look more from above, from further back.</summary>
        Win,
    }

    /// <summary>The ground area to frame for a board: the area its pieces cover with a strip of the plate around it.</summary>
    public static LevelBounds PlateBounds(BoardLayout board)
    {
        var pieces = board.Bounds;
        return new LevelBounds(pieces.Center, pieces.Size + new Vector2(2f * PlateOverhang));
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

        Quaternion rotation;
        if (eulerAngles is { } euler) rotation = MathUtil.FromEuler(euler);
        else if (position is { } from && Vector3.DistanceSquared(from, bounds.Center) > 1e-8f) rotation = MathUtil.LookRotation(bounds.Center - from);
        else rotation = MathUtil.LookRotation(new Vector3(0f, -MathF.Sin(pitch * MathUtil.Deg2Rad), -MathF.Cos(pitch * MathUtil.Deg2Rad)));

        var tanVertical = MathF.Tan(0.5f * fieldOfView * MathUtil.Deg2Rad);
        var fitted = position ?? Fit(bounds, rotation, tanVertical);
        var forward = Vector3.Transform(MathUtil.Forward, rotation);
        var centre = bounds.Center + new Vector3(0f, 0.5f * PieceHeight, 0f);
        var depth = MathF.Max(0.01f, Vector3.Dot(centre - fitted, forward));
        // Further back along the view for the framings that stand off the play framing.
        var placed = position ?? fitted - forward * (depth * (reach - 1f));

        return new CameraFraming(
            placed,
            eulerAngles ?? MathUtil.ToEuler(rotation),
            fieldOfView,
            size ?? tanVertical * depth * reach,
            Measure(bounds, placed, rotation, tanVertical));
    }

    /// <inheritdoc cref="PlayArea.WideZoom"/>
    public static float WideZoom(FramedArea framed, float aspect) => PlayArea.WideZoom(framed, aspect);

    // Where the box over the area lands in the 9:16 view from this camera, or null when part of it is behind the camera.
    private static FramedArea? Measure(LevelBounds bounds, Vector3 position, Quaternion rotation, float tanVertical)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(MathUtil.Forward, rotation);
        var tanHorizontal = tanVertical * ReferenceAspect;
        var half = new Vector3(0.5f * bounds.Size.X, 0f, 0.5f * bounds.Size.Y);
        float left = float.PositiveInfinity, rightEdge = float.NegativeInfinity, bottom = float.PositiveInfinity, top = float.NegativeInfinity;
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        foreach (var y in (ReadOnlySpan<float>)[0f, PieceHeight])
        foreach (var z in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var v = bounds.Center + new Vector3(half.X * x, y, half.Z * z) - position;
            var depth = Vector3.Dot(v, forward);
            if (depth <= 0.01f) return null;
            var sx = Vector3.Dot(v, right) / (depth * tanHorizontal);
            var sy = Vector3.Dot(v, up) / (depth * tanVertical);
            left = MathF.Min(left, sx);
            rightEdge = MathF.Max(rightEdge, sx);
            bottom = MathF.Min(bottom, sy);
            top = MathF.Max(top, sy);
        }
        return new FramedArea(left, rightEdge, bottom, top);
    }

    // The closest camera position, for this rotation, from which the box over the area fits the play area; the box is
    // centred in it on the axis that limits the distance, and on the other axis as well.
    private static Vector3 Fit(LevelBounds bounds, Quaternion rotation, float tanVertical)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        var half = new Vector3(0.5f * bounds.Size.X, 0f, 0.5f * bounds.Size.Y);
        var i = 0;
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        foreach (var y in (ReadOnlySpan<float>)[0f, PieceHeight])
        foreach (var z in (ReadOnlySpan<float>)[-1f, 1f])
            corners[i++] = bounds.Center + new Vector3(half.X * x, y, half.Z * z);

        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(MathUtil.Forward, rotation);
        var tanHorizontal = tanVertical * ReferenceAspect;
        // The play area in normalised view coordinates (x right, y up, both -1..1).
        var bandWidth = 2f - 4f * SideMargin;
        var bandHeight = 2f - 2f * (TopReserve + BottomReserve);
        var bandCentreY = -1f + 2f * BottomReserve + 0.5f * bandHeight;

        var low = 0.1f;
        var high = 1000f;
        var best = bounds.Center - forward * high;
        for (var step = 0; step < 48; step++)
        {
            var distance = 0.5f * (low + high);
            var candidate = Centred(corners, bounds.Center - forward * distance, right, up, forward, tanHorizontal, tanVertical, bandCentreY,
                out var width, out var height, out var inFront);
            if (inFront && width <= bandWidth && height <= bandHeight)
            {
                high = distance;
                best = candidate;
            }
            else low = distance;
        }
        return best;
    }

    // Slides the camera across its view plane until the box's projection is centred in the band; returns where it
    // ends and the projection's size.
    private static Vector3 Centred(ReadOnlySpan<Vector3> corners, Vector3 start, Vector3 right, Vector3 up, Vector3 forward,
        float tanHorizontal, float tanVertical, float bandCentreY, out float width, out float height, out bool inFront)
    {
        var camera = start;
        width = height = 0f;
        inFront = true;
        for (var pass = 0; pass < 12; pass++)
        {
            var minX = float.PositiveInfinity;
            var maxX = float.NegativeInfinity;
            var minY = float.PositiveInfinity;
            var maxY = float.NegativeInfinity;
            var depthSum = 0f;
            inFront = true;
            foreach (var corner in corners)
            {
                var v = corner - camera;
                var depth = Vector3.Dot(v, forward);
                if (depth <= 0.01f)
                {
                    inFront = false;
                    return camera;
                }
                var x = Vector3.Dot(v, right) / (depth * tanHorizontal);
                var y = Vector3.Dot(v, up) / (depth * tanVertical);
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x);
                minY = MathF.Min(minY, y);
                maxY = MathF.Max(maxY, y);
                depthSum += depth;
            }
            width = maxX - minX;
            height = maxY - minY;
            var meanDepth = depthSum / corners.Length;
            var offX = 0.5f * (minX + maxX);
            var offY = 0.5f * (minY + maxY) - bandCentreY;
            camera += right * (offX * meanDepth * tanHorizontal) + up * (offY * meanDepth * tanVertical);
        }
        return camera;
    }
}
