/*
 * Checks the rotation and interpolation helpers, with Euler angles in degrees. Where a rotation
 * has one clear set of angles the numbers are compared; where several sets describe it, the
 * rotations themselves are compared.
 */
using System.Numerics;
using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.Tests.Mathematics;

public sealed class MathUtilTests
{
    /// <summary>
    /// X stays strictly between -90 and 90 here, the range in which the angles can be recovered
    /// uniquely.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(-80f, 170f, -120f)]
    [InlineData(10f, -90f, 179f)]
    [InlineData(89f, 20f, 5f)]
    public void ToEuler_FromEuler_RoundTripsTheAngles(float x, float y, float z)
    {
        var euler = MathUtil.ToEuler(MathUtil.FromEuler(new Vector3(x, y, z)));
        Assert.Equal(x, euler.X, 2);
        Assert.Equal(y, euler.Y, 2);
        Assert.Equal(z, euler.Z, 2);
    }

    /// <summary>
    /// At X = 90 or -90, yaw and roll turn about the same line, so only their combination survives;
    /// angles such as 400 come back as an equivalent like 40. The input numbers therefore cannot be
    /// expected back.
    /// </summary>
    [Theory]
    [InlineData(90f, 30f, 40f)]
    [InlineData(-90f, 10f, -70f)]
    [InlineData(200f, 400f, -30f)]
    public void ToEuler_GimbalOrWrappedAngles_GivesTheSameRotation(float x, float y, float z)
    {
        var rotation = MathUtil.FromEuler(new Vector3(x, y, z));
        var back = MathUtil.FromEuler(MathUtil.ToEuler(rotation));
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped and a size near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, back)) > 0.99999f, $"{rotation} vs {back}");
    }

    [Fact]
    public void FromEuler_YawNinety_TurnsForwardToMinusX()
    {
        var forward = Vector3.Transform(MathUtil.Forward, MathUtil.FromEuler(new Vector3(0, 90, 0)));
        Assert.True(Vector3.Distance(-Vector3.UnitX, forward) < 1e-5f);
    }

    /// <summary>
    /// Straight down is included because it is parallel to the vertical axis, where a look rotation
    /// built from an up vector has no sideways direction to work with.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0.3f, 0.2f, -5f)]
    public void LookRotation_Direction_ForwardPointsAlongIt(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var forward = Vector3.Transform(MathUtil.Forward, MathUtil.LookRotation(direction));
        Assert.True(Vector3.Distance(direction, forward) < 1e-5f, $"{forward}");
    }

    /// <summary>
    /// The value -5 lies below the range and clamps to 0. With both ends at 3 the division would be
    /// 0 / 0, and 0 is expected instead of NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 5f, 0.5f)]
    [InlineData(0f, 10f, -5f, 0f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_Value_ClampedShare(float a, float b, float value, float expected) =>
        Assert.Equal(expected, MathUtil.InverseLerp(a, b, value), 5);

    [Fact]
    public void MoveTowards_StepShorterThanDistance_MovesByStepElseArrives()
    {
        Assert.Equal(new Vector3(1, 0, 0), MathUtil.MoveTowards(Vector3.Zero, new Vector3(4, 0, 0), 1f));
        // A step of 5 over a distance of 4 must land exactly on the target rather than overshoot
        // it.
        Assert.Equal(new Vector3(4, 0, 0), MathUtil.MoveTowards(Vector3.Zero, new Vector3(4, 0, 0), 5f));
    }
}
