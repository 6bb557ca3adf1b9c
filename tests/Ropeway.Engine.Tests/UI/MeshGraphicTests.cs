/*
 * Checks that a mesh graphic rebuilds its mesh only when something it depends on has changed, and
 * how float colours become bytes. The nested Triangle counts its builds, so the test can tell a
 * reused mesh from a new one.
 */
using System.Numerics;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Engine.Tests.UI;

public sealed class MeshGraphicTests
{
    private sealed class Triangle : MeshGraphic
    {
        /// <summary>
        /// Goes up once per PopulateMesh call, which makes cache misses visible.
        /// </summary>
        public int Builds { get; private set; }

        protected override void PopulateMesh(UIVertexHelper mesh)
        {
            Builds++;
            var r = RectTransform.Rect;
            // The corners go in as lower left, top middle and lower right, so vertex 1 is the apex
            // that the test inspects.
            mesh.AddVert(r.Min, Color, Vector2.Zero);
            mesh.AddVert(new Vector2(r.Center.X, r.YMax), Color, Vector2.Zero);
            mesh.AddVert(new Vector2(r.XMax, r.Y), Color, Vector2.Zero);
            mesh.AddTriangle(0, 1, 2);
        }
    }

    [Fact]
    public void GetMesh_Unchanged_ReusesBuildUntilDirtyColourOrResize()
    {
        using var engine = new GameEngine();
        var canvas = UITestObjects.Canvas(engine);
        var triangle = new GameObject(engine, "triangle", canvas.Transform).AddComponent<Triangle>();

        triangle.GetMesh();
        triangle.GetMesh();
        Assert.Equal(1, triangle.Builds);
        triangle.Color = Color.Red;
        triangle.GetMesh();
        triangle.RectTransform.SizeDelta = new Vector2(10f, 10f);
        var mesh = triangle.GetMesh();
        triangle.SetVerticesDirty();
        triangle.GetMesh();

        // One build comes from the first request and one each from the colour, the resize and the
        // explicit dirty call. The second request adds none.
        Assert.Equal(4, triangle.Builds);
        // The rectangle is 10 × 10 around the pivot, which puts the apex at (0, 5).
        Assert.Equal(new Vector2(0f, 5f), mesh.Vertices[1].Position);
        Assert.Equal(new Color32(255, 0, 0, 255), mesh.Vertices[0].Color);
    }

    [Theory]
    [InlineData(0.5f, 128)]
    [InlineData(1.2f, 255)]
    [InlineData(-0.1f, 0)]
    [InlineData(0.2f, 51)]
    public void Color32FromColor_Channel_ClampsAndRoundsHalfToEven(float channel, byte expected)
    {
        // The channel is scaled by 255: 0.5 gives 127.5, a tie that goes to the even 128, and 0.2
        // gives 51.
        Assert.Equal(expected, Color32.FromColor(new Color(channel, 0f, 0f)).R);
    }
}
