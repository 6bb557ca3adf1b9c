using System.Numerics;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;

namespace Ropeway.Desktop.Showcase;

/// <summary>A rope hanging in an arc between two points that sways gently; its tube mesh is rebuilt every frame in place.</summary>
public sealed class ShowcaseRope : Behaviour
{
    private Vector3[] _points = [];

    /// <summary>World position of the first end.</summary>
    public Vector3 Start { get; set; }

    /// <summary>World position of the second end.</summary>
    public Vector3 End { get; set; }

    /// <summary>How high the middle of the rope rises above the straight line, in world units.</summary>
    public float Arc { get; set; } = 0.6f;

    public float Radius { get; set; } = 0.1f;

    public int Segments { get; set; } = 28;

    /// <summary>The tube mesh drawn by the rope's renderer.</summary>
    public Mesh? Mesh { get; set; }

    protected override void OnStart() => _points = new Vector3[Math.Max(2, Segments)];

    protected override void OnUpdate()
    {
        if (Mesh is null) return;
        var time = Engine.Clock.GameTime;
        for (var i = 0; i < _points.Length; i++)
        {
            var s = (float)i / (_points.Length - 1);
            var bulge = MathF.Sin(MathF.PI * s);
            var point = Vector3.Lerp(Start, End, s);
            point.Y += Arc * bulge + MathF.Sin(time * 2.1f + s * 5f) * 0.07f * bulge;
            point.X += MathF.Sin(time * 1.3f + s * 3f) * 0.12f * bulge;
            _points[i] = point;
        }
        MeshFactory.RebuildTube(Mesh, _points, Radius, 12);
    }
}
