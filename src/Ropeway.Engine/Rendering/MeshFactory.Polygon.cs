using System.Numerics;

namespace Ropeway.Engine.Rendering;

public static partial class MeshFactory
{
    /// <summary>
    /// A flat filled polygon in the XY plane facing +Z (towards a camera that looks along -Z), from the corners of a
    /// simple outline (no crossing edges; concave is fine) in either winding. The inside is cut into triangles by
    /// clipping ears; uvs span the outline's bounding box.
    /// </summary>
    public static Mesh Polygon(ReadOnlySpan<Vector2> outline, string name = "Polygon")
    {
        if (outline.Length < 3) throw new ArgumentException("A polygon needs at least three corners.", nameof(outline));
        var min = outline[0];
        var max = outline[0];
        foreach (var point in outline)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        var span = Vector2.Max(max - min, new Vector2(1e-6f));
        var vertices = new Vector3[outline.Length];
        var normals = new Vector3[outline.Length];
        var uvs = new Vector2[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            vertices[i] = new Vector3(outline[i], 0f);
            normals[i] = Vector3.UnitZ;
            uvs[i] = (outline[i] - min) / span;
        }
        var triangles = ClipEars(outline);
        var indices = new int[triangles.Count * 3];
        for (var i = 0; i < triangles.Count; i++)
            (indices[i * 3], indices[i * 3 + 1], indices[i * 3 + 2]) = triangles[i];
        var mesh = new Mesh(name);
        mesh.SetData(vertices, normals, uvs, indices);
        mesh.MakeReadOnly();
        return mesh;
    }

    /// <summary>Twice the signed area of an outline: positive when it runs counter-clockwise.</summary>
    public static float SignedDoubleArea(ReadOnlySpan<Vector2> outline)
    {
        var sum = 0f;
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum;
    }

    // Counter-clockwise triangles over the outline's corner indices.
    private static List<(int A, int B, int C)> ClipEars(ReadOnlySpan<Vector2> outline)
    {
        var remaining = new List<int>(outline.Length);
        if (SignedDoubleArea(outline) >= 0f)
            for (var i = 0; i < outline.Length; i++) remaining.Add(i);
        else
            for (var i = outline.Length - 1; i >= 0; i--) remaining.Add(i);

        var triangles = new List<(int, int, int)>(outline.Length - 2);
        var guard = remaining.Count * remaining.Count;
        var at = 0;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var count = remaining.Count;
            var prev = remaining[(at + count - 1) % count];
            var ear = remaining[at % count];
            var next = remaining[(at + 1) % count];
            if (IsEar(outline, remaining, prev, ear, next))
            {
                triangles.Add((prev, ear, next));
                remaining.RemoveAt(at % count);
                at = Math.Max(0, at - 1);
            }
            else
            {
                at = (at + 1) % count;
            }
        }
        // A degenerate outline (repeated or collinear corners) may leave no clean ear: fan the rest.
        for (var i = 1; i + 1 < remaining.Count; i++) triangles.Add((remaining[0], remaining[i], remaining[i + 1]));
        return triangles;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> outline, List<int> remaining, int prev, int ear, int next)
    {
        var a = outline[prev];
        var b = outline[ear];
        var c = outline[next];
        if (Cross(b - a, c - b) <= 1e-9f) return false;
        foreach (var index in remaining)
        {
            if (index == prev || index == ear || index == next) continue;
            var p = outline[index];
            if (Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f) return false;
        }
        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
