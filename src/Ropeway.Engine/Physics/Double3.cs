using System.Numerics;

namespace Ropeway.Engine.Physics;

/// <summary>
/// A double-precision vector for the distance solver: near contact the closest point is tiny next to the shapes'
/// size, and single precision would lose it to rounding.
/// </summary>
internal readonly record struct Double3(double X, double Y, double Z)
{
    public static Double3 Zero => default;

    public static Double3 operator +(Double3 a, Double3 b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Double3 operator -(Double3 a, Double3 b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Double3 operator -(Double3 a) => new(-a.X, -a.Y, -a.Z);

    public static Double3 operator *(Double3 a, double s) => new(a.X * s, a.Y * s, a.Z * s);

    public static Double3 operator /(Double3 a, double s) => new(a.X / s, a.Y / s, a.Z / s);

    public static implicit operator Double3(Vector3 v) => new(v.X, v.Y, v.Z);

    public static double Dot(Double3 a, Double3 b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

    public static Double3 Cross(Double3 a, Double3 b) => new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

    public double LengthSquared() => X * X + Y * Y + Z * Z;

    public double Length() => Math.Sqrt(LengthSquared());

    public Vector3 ToVector3() => new((float)X, (float)Y, (float)Z);
}
