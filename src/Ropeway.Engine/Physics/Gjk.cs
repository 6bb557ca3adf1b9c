using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ropeway.Engine.Physics;

/// <summary>
/// Distance between the cores of two convex shapes by the Gilbert-Johnson-Keerthi method on their Minkowski
/// difference B - A: the simplex creeps towards the origin until the support points stop bringing it closer.
/// Works in double precision so that the distance and its direction stay exact down to touching.
/// </summary>
internal static class Gjk
{
    private const int MaxIterations = 48;
    private const double RelativeTolerance = 1e-10;
    private const double AbsoluteTolerance = 1e-20;

    // Below a distance of 1e-7 the cores count as touching; the closest-point direction is meaningless there.
    private const double TouchingSquared = 1e-14;

    /// <summary>Distance between core <paramref name="a"/> moved by <paramref name="offsetA"/> and core <paramref name="b"/> (radii not included).</summary>
    public static double Distance(in ConvexShape a, Double3 offsetA, in ConvexShape b) =>
        Distance(a, offsetA, b, Double3.Zero, out _, out _, out _);

    /// <summary>
    /// Distance between core <paramref name="a"/> moved by <paramref name="offsetA"/> and core <paramref name="b"/> (radii not
    /// included), 0 when they touch or overlap; the closest point on <paramref name="b"/>; and a separating plane:
    /// <paramref name="axis"/> (unit, from A towards B) with every point of B - A at least <paramref name="lowerBound"/> along it.
    /// The plane is exact, so stepping by it never overshoots. <paramref name="guess"/>, when not zero, is where to look
    /// first (the axis of a previous, nearby query); otherwise the line between the centres.
    /// </summary>
    public static double Distance(in ConvexShape a, Double3 offsetA, in ConvexShape b, Double3 guess, out Double3 pointOnB, out Double3 axis,
        out double lowerBound)
    {
        var simplex = default(Simplex);
        var v = guess.LengthSquared() > 0.0 ? guess : (Double3)b.Center - a.Center - offsetA;
        if (v.LengthSquared() < TouchingSquared) v = new Double3(1.0, 0.0, 0.0);
        var vv = double.MaxValue;
        var w = Double3.Zero;
        var supportIsForV = false;

        for (var iteration = 0; iteration < MaxIterations; iteration++)
        {
            // Support of B - A in direction -v.
            var supportA = Support(a, v) + offsetA;
            w = Support(b, -v) - supportA;
            supportIsForV = true;
            if (simplex.Count > 0 && vv - Double3.Dot(v, w) <= RelativeTolerance * vv + AbsoluteTolerance) break;
            if (simplex.Contains(w)) break;

            simplex.Add(w, supportA);
            if (!simplex.Reduce(out var closest)) return Touching(simplex, out pointOnB, out axis, out lowerBound);
            var closestSquared = closest.LengthSquared();
            if (closestSquared >= vv) break; // rounding stalled the descent
            v = closest;
            vv = closestSquared;
            supportIsForV = false;
            if (vv <= TouchingSquared) return Touching(simplex, out pointOnB, out axis, out lowerBound);
        }

        if (!supportIsForV) w = Support(b, -v) - (Support(a, v) + offsetA);
        var distance = Math.Sqrt(vv);
        axis = v / distance;
        lowerBound = Math.Max(Double3.Dot(axis, w), 0.0);
        pointOnB = simplex.PointOnB();
        return distance;
    }

    private static Double3 Support(in ConvexShape shape, Double3 direction) =>
        shape.Support(new Vector3((float)direction.X, (float)direction.Y, (float)direction.Z));

    private static double Touching(in Simplex simplex, out Double3 pointOnB, out Double3 axis, out double lowerBound)
    {
        pointOnB = simplex.PointOnB();
        axis = Double3.Zero;
        lowerBound = 0.0;
        return 0.0;
    }

    private struct Vertex
    {
        public Double3 W; // point of B - A
        public Double3 A; // the point of A it came from; B's point is A + W
        public double Weight;
    }

    [InlineArray(4)]
    private struct Vertices
    {
        private Vertex _element;
    }

    private struct Simplex
    {
        private Vertices _vertices;

        public int Count { get; private set; }

        public readonly bool Contains(Double3 w)
        {
            var tolerance = 1e-20 * Math.Max(1.0, w.LengthSquared());
            for (var i = 0; i < Count; i++)
                if ((_vertices[i].W - w).LengthSquared() <= tolerance) return true;
            return false;
        }

        public void Add(Double3 w, Double3 a)
        {
            _vertices[Count] = new Vertex { W = w, A = a };
            Count++;
        }

        /// <summary>Closest point of the simplex to the origin; drops the vertices not needed for it. False when it encloses the origin.</summary>
        public bool Reduce(out Double3 closest)
        {
            double w0, w1, w2 = 0.0, w3 = 0.0;
            switch (Count)
            {
                case 1:
                    closest = _vertices[0].W;
                    w0 = 1.0;
                    w1 = 0.0;
                    break;
                case 2:
                    closest = ClosestOnSegment(_vertices[0].W, _vertices[1].W, out w0, out w1);
                    break;
                case 3:
                    closest = ClosestOnTriangle(_vertices[0].W, _vertices[1].W, _vertices[2].W, out w0, out w1, out w2);
                    break;
                default:
                    if (!ClosestOnTetrahedron(out closest, out w0, out w1, out w2, out w3)) return false;
                    break;
            }
            Keep(w0, w1, w2, w3);
            return true;
        }

        public readonly Double3 PointOnB()
        {
            var point = Double3.Zero;
            for (var i = 0; i < Count; i++)
            {
                var vertex = _vertices[i];
                point += (vertex.A + vertex.W) * vertex.Weight;
            }
            return point;
        }

        private void Keep(double w0, double w1, double w2, double w3)
        {
            _vertices[0].Weight = w0;
            if (Count > 1) _vertices[1].Weight = w1;
            if (Count > 2) _vertices[2].Weight = w2;
            if (Count > 3) _vertices[3].Weight = w3;
            var kept = 0;
            for (var i = 0; i < Count; i++)
                if (_vertices[i].Weight > 0.0) _vertices[kept++] = _vertices[i];
            Count = kept;
        }

        private readonly bool ClosestOnTetrahedron(out Double3 closest, out double w0, out double w1, out double w2, out double w3)
        {
            closest = Double3.Zero;
            w0 = w1 = w2 = w3 = 0.0;
            var best = double.MaxValue;
            var found = false;
            // Each face with the vertex opposite it; only faces that have the origin on their outer side can hold the closest point.
            for (var face = 0; face < 4; face++)
            {
                var (i, j, k, opposite) = face switch
                {
                    0 => (0, 1, 2, 3),
                    1 => (0, 2, 3, 1),
                    2 => (0, 3, 1, 2),
                    _ => (1, 3, 2, 0),
                };
                var p = _vertices[i].W;
                var q = _vertices[j].W;
                var r = _vertices[k].W;
                var s = _vertices[opposite].W;
                var normal = Double3.Cross(q - p, r - p);
                var originSide = -Double3.Dot(p, normal);
                var oppositeSide = Double3.Dot(s - p, normal);
                var flat = Math.Abs(oppositeSide) <= 1e-12 * normal.Length() * (s - p).Length();
                if (!flat && originSide * oppositeSide > 0.0) continue;
                found = true;
                var point = ClosestOnTriangle(p, q, r, out var wp, out var wq, out var wr);
                var distance = point.LengthSquared();
                if (distance >= best) continue;
                best = distance;
                closest = point;
                w0 = w1 = w2 = w3 = 0.0;
                SetWeight(i, wp, ref w0, ref w1, ref w2, ref w3);
                SetWeight(j, wq, ref w0, ref w1, ref w2, ref w3);
                SetWeight(k, wr, ref w0, ref w1, ref w2, ref w3);
            }
            return found;
        }

        private static void SetWeight(int index, double weight, ref double w0, ref double w1, ref double w2, ref double w3)
        {
            switch (index)
            {
                case 0: w0 = weight; break;
                case 1: w1 = weight; break;
                case 2: w2 = weight; break;
                default: w3 = weight; break;
            }
        }
    }

    private static Double3 ClosestOnSegment(Double3 a, Double3 b, out double wa, out double wb)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0.0 ? -Double3.Dot(a, ab) / lengthSquared : 1.0;
        if (t <= 0.0)
        {
            wa = 1.0;
            wb = 0.0;
            return a;
        }
        if (t >= 1.0)
        {
            wa = 0.0;
            wb = 1.0;
            return b;
        }
        wa = 1.0 - t;
        wb = t;
        return a + ab * t;
    }

    // Voronoi-region walk over vertices, edges and the face (after Ericson, Real-Time Collision Detection, 5.1.5).
    private static Double3 ClosestOnTriangle(Double3 a, Double3 b, Double3 c, out double wa, out double wb, out double wc)
    {
        var ab = b - a;
        var ac = c - a;
        var d1 = -Double3.Dot(ab, a);
        var d2 = -Double3.Dot(ac, a);
        if (d1 <= 0.0 && d2 <= 0.0) return Corner(a, 1.0, 0.0, 0.0, out wa, out wb, out wc);

        var d3 = -Double3.Dot(ab, b);
        var d4 = -Double3.Dot(ac, b);
        if (d3 >= 0.0 && d4 <= d3) return Corner(b, 0.0, 1.0, 0.0, out wa, out wb, out wc);

        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0.0 && d1 >= 0.0 && d3 <= 0.0)
        {
            var t = Ratio(d1, d1 - d3);
            return Corner(a + ab * t, 1.0 - t, t, 0.0, out wa, out wb, out wc);
        }

        var d5 = -Double3.Dot(ab, c);
        var d6 = -Double3.Dot(ac, c);
        if (d6 >= 0.0 && d5 <= d6) return Corner(c, 0.0, 0.0, 1.0, out wa, out wb, out wc);

        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0.0 && d2 >= 0.0 && d6 <= 0.0)
        {
            var t = Ratio(d2, d2 - d6);
            return Corner(a + ac * t, 1.0 - t, 0.0, t, out wa, out wb, out wc);
        }

        var va = d3 * d6 - d5 * d4;
        if (va <= 0.0 && d4 - d3 >= 0.0 && d5 - d6 >= 0.0)
        {
            var t = Ratio(d4 - d3, d4 - d3 + (d5 - d6));
            return Corner(b + (c - b) * t, 0.0, 1.0 - t, t, out wa, out wb, out wc);
        }

        var sum = va + vb + vc;
        if (sum <= 1e-18 * ab.LengthSquared() * ac.LengthSquared()) return ClosestOnDegenerateTriangle(a, b, c, out wa, out wb, out wc);
        // Face region: the projection onto the plane is more exact than summing the weighted corners.
        var normal = Double3.Cross(ab, ac);
        var v = vb / sum;
        var w = vc / sum;
        return Corner(normal * (Double3.Dot(normal, a) / normal.LengthSquared()), 1.0 - v - w, v, w, out wa, out wb, out wc);
    }

    // A triangle with (nearly) no area: its closest point lies on one of its edges.
    private static Double3 ClosestOnDegenerateTriangle(Double3 a, Double3 b, Double3 c, out double wa, out double wb, out double wc)
    {
        var best = ClosestOnSegment(a, b, out var sa, out var sb);
        (wa, wb, wc) = (sa, sb, 0.0);
        var candidate = ClosestOnSegment(a, c, out sa, out var sc);
        if (candidate.LengthSquared() < best.LengthSquared())
        {
            best = candidate;
            (wa, wb, wc) = (sa, 0.0, sc);
        }
        candidate = ClosestOnSegment(b, c, out sb, out sc);
        if (candidate.LengthSquared() < best.LengthSquared())
        {
            best = candidate;
            (wa, wb, wc) = (0.0, sb, sc);
        }
        return best;
    }

    private static Double3 Corner(Double3 point, double a, double b, double c, out double wa, out double wb, out double wc)
    {
        wa = a;
        wb = b;
        wc = c;
        return point;
    }

    private static double Ratio(double numerator, double denominator) => denominator != 0.0 ? numerator / denominator : 0.0;
}
