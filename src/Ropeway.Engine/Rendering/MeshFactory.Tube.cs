using System.Numerics;

namespace Ropeway.Engine.Rendering;

public static partial class MeshFactory
{
    /// <summary>Largest number of sides of a tube's cross-section.</summary>
    public const int MaxTubeSides = 64;

    /// <summary>An open tube of <paramref name="radius"/> along the polyline (ropes); rebuild it each frame with <see cref="RebuildTube"/>.</summary>
    public static Mesh Tube(ReadOnlySpan<Vector3> points, float radius, int sides = 8)
    {
        var mesh = new Mesh("Tube");
        RebuildTube(mesh, points, radius, sides);
        return mesh;
    }

    /// <summary>
    /// Rewrites <paramref name="mesh"/> as a tube along <paramref name="points"/> (fewer than two points give an
    /// empty mesh). When the point and side counts are unchanged the mesh's arrays are refilled in place, so a rope
    /// rebuilt every frame allocates nothing. Texture v runs along the tube in world units of length.
    /// </summary>
    public static void RebuildTube(Mesh mesh, ReadOnlySpan<Vector3> points, float radius, int sides = 8)
    {
        sides = Math.Clamp(sides, 3, MaxTubeSides);
        var rows = points.Length >= 2 ? points.Length : 0;
        var columns = sides + 1;
        var vertexCount = rows * columns;
        var indexCount = rows > 0 ? (rows - 1) * sides * 6 : 0;
        var reuse = mesh.Vertices.Length == vertexCount && mesh.Indices.Length == indexCount;
        var vertices = reuse ? mesh.Vertices : new Vector3[vertexCount];
        var normals = reuse ? mesh.Normals : new Vector3[vertexCount];
        var uvs = reuse ? mesh.Uvs : new Vector2[vertexCount];
        var indices = reuse ? mesh.Indices : new int[indexCount];

        Span<float> cosines = stackalloc float[MaxTubeSides + 1];
        Span<float> sines = stackalloc float[MaxTubeSides + 1];
        for (var s = 0; s <= sides; s++)
        {
            var angle = 2f * MathF.PI * s / sides;
            cosines[s] = s == sides ? 1f : MathF.Cos(angle);
            sines[s] = s == sides ? 0f : MathF.Sin(angle);
        }

        var tangent = FirstDirection(points);
        var normal = Vector3.Zero;
        var length = 0f;
        for (var row = 0; row < rows; row++)
        {
            tangent = TangentAt(points, row, tangent);
            // Parallel transport: carry the previous normal over so the cross-section does not twist.
            normal = row == 0 ? Perpendicular(tangent) : normal - tangent * Vector3.Dot(normal, tangent);
            normal = normal.LengthSquared() < 1e-10f ? Perpendicular(tangent) : Vector3.Normalize(normal);
            var binormal = Vector3.Cross(tangent, normal);
            if (row > 0) length += Vector3.Distance(points[row], points[row - 1]);
            for (var s = 0; s <= sides; s++)
            {
                var offset = normal * cosines[s] + binormal * sines[s];
                var index = row * columns + s;
                vertices[index] = points[row] + offset * radius;
                normals[index] = offset;
                uvs[index] = new Vector2((float)s / sides, length);
            }
        }

        var cursor = 0;
        for (var row = 0; row < rows - 1; row++)
        {
            for (var s = 0; s < sides; s++)
            {
                var a = row * columns + s;
                var d = a + columns;
                indices[cursor++] = a;
                indices[cursor++] = a + 1;
                indices[cursor++] = d + 1;
                indices[cursor++] = a;
                indices[cursor++] = d + 1;
                indices[cursor++] = d;
            }
        }

        if (reuse) mesh.MarkModified();
        else mesh.SetData(vertices, normals, uvs, indices);
    }

    private static Vector3 FirstDirection(ReadOnlySpan<Vector3> points)
    {
        for (var i = 1; i < points.Length; i++)
        {
            var d = points[i] - points[i - 1];
            if (d.LengthSquared() > 1e-12f) return Vector3.Normalize(d);
        }
        return -Vector3.UnitZ;
    }

    private static Vector3 TangentAt(ReadOnlySpan<Vector3> points, int index, Vector3 previous)
    {
        var last = points.Length - 1;
        var d = points[Math.Min(index + 1, last)] - points[Math.Max(index - 1, 0)];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : previous;
    }

    private static Vector3 Perpendicular(Vector3 direction)
    {
        var axis = MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(axis, direction));
    }
}
