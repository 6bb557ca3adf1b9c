/*
 * Checks the mesh that GradientGraphic builds: its vertex grid, corner-colour blend, nine-slice
 * layout, texture coordinates and preferred size. Each test configures a graphic through the
 * Graphic helper and mostly compares GetMesh output with numbers worked out by hand. Many
 * assertions address vertices by index, so they depend on the order in which the mesh is written:
 * row by row from the bottom left for a grid, and around the perimeter for a single quad.
 */
using System.Numerics;
using Ropeway.Engine;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Widgets;

namespace Ropeway.Tests.Widgets;

public sealed class GradientGraphicTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);
    private static readonly Color Black = new(0f, 0f, 0f);

    // A 100 x 100 px picture with a 20 px border all round; at 100 px per unit and a canvas of 100 that is 20 units.
    private static readonly Sprite Bordered = new("panel") { PixelSize = new Vector2(100f), Border = new Vector4(20f) };

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a fresh engine exists
    /// before Graphic creates its first GameObject, which is given no engine explicitly.
    /// </summary>
    private readonly GameEngine _engine = new();

    /// <summary>
    /// Puts the graphic under its own Canvas and sets the rectangle's size before adding the
    /// component. Without a setup callback the graphic keeps its defaults.
    /// </summary>
    private GradientGraphic Graphic(Vector2 size, Action<GradientGraphic>? setup = null)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var node = new GameObject("Gradient", canvas.Transform);
        node.GetRectTransform().SizeDelta = size;
        return node.AddComponent<GradientGraphic>(g => setup?.Invoke(g));
    }

    /// <summary>
    /// The rectangle is centred on the origin, so 200 x 100 starts at (-100, -50). Vertices run
    /// bottom left, top left, top right, bottom right, and the two triangles share the 0-2
    /// diagonal.
    /// </summary>
    [Fact]
    public void Default_IsOneWhiteQuad_WithZeroUvs()
    {
        var mesh = Graphic(new Vector2(200f, 100f)).GetMesh();

        Assert.Equal(4, mesh.CurrentVertCount);
        Assert.Equal(2, mesh.TriangleCount);
        Assert.All(mesh.Vertices, v => Assert.Equal(new Color32(255, 255, 255, 255), v.Color));
        Assert.All(mesh.Vertices, v => Assert.Equal(Vector2.Zero, v.Uv));
        Assert.Equal([0, 1, 2, 2, 3, 0], mesh.Indices);
        Assert.Equal(new Vector2(-100f, -50f), mesh.Vertices[0].Position);
        Assert.Equal(new Vector2(-100f, 50f), mesh.Vertices[1].Position);
    }

    /// <summary>
    /// Smoothness n splits each side into n cells: (4 + 1) squared is 25 vertices, and 4 x 4 cells
    /// of two triangles make 32.
    /// </summary>
    [Fact]
    public void Smoothness4_Is25VerticesAnd32Triangles_CentreIsTheCornersAverage()
    {
        var mesh = Graphic(new Vector2(100f), g =>
        {
            g.topLeftColor = Red;
            g.topRightColor = Green;
            g.bottomLeftColor = Blue;
            g.bottomRightColor = Black;
            g.gradientSmoothness = 4;
        }).GetMesh();

        Assert.Equal(25, mesh.CurrentVertCount);
        Assert.Equal(32, mesh.TriangleCount);
        // Row 2, column 2 of a 5 x 5 grid: a quarter of each corner, 0.25 rounds to 64.
        Assert.Equal(new Color32(64, 64, 64, 255), mesh.Vertices[2 * 5 + 2].Color);
        Assert.Equal(Vector2.Zero, mesh.Vertices[12].Position);
        // The first cell: (v, up, up-right), (up-right, right, v).
        Assert.Equal([0, 5, 6, 6, 1, 0], mesh.Indices.Take(6));
    }

    [Fact]
    public void Grid_FollowsTheBilinearBlend_NotThePerTriangleOne()
    {
        var graphic = Graphic(new Vector2(100f), g =>
        {
            g.topLeftColor = Red;
            g.bottomRightColor = Blue;
            g.topRightColor = Black;
            g.bottomLeftColor = Black;
            g.gradientSmoothness = 2;
        });
        var mesh = graphic.GetMesh();
        // A quarter of each corner; the one diagonal of a single quad would give half red and half blue there.
        Assert.Equal(new Color32(64, 0, 64, 255), mesh.Vertices[4].Color);
        // ColorAt must agree with the mesh after the same conversion to bytes.
        Assert.Equal(Color32.FromColor(graphic.ColorAt(0.5f, 0.5f)), mesh.Vertices[4].Color);
    }

    /// <summary>
    /// The eight border cells are separate quads, 8 x 4 = 32 vertices. A filled centre adds its own
    /// grid of (smoothness + 1) squared: 4 for smoothness 1, 16 for smoothness 3.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 32)]
    [InlineData(true, 1, 36)]
    [InlineData(true, 3, 48)]
    public void Sliced_CornersAndEdgesAreQuads_CentreFollowsFillAndSmoothness(bool fillCenter, int smoothness, int vertices)
    {
        var mesh = Graphic(new Vector2(200f, 100f), g =>
        {
            g.sprite = Bordered;
            g.fillCenter = fillCenter;
            g.gradientSmoothness = smoothness;
        }).GetMesh();

        Assert.Equal(vertices, mesh.CurrentVertCount);
    }

    [Fact]
    public void Sliced_BordersKeepTheirSize_AndTheirTextureCoordinates()
    {
        var mesh = Graphic(new Vector2(200f, 100f), g =>
        {
            g.sprite = Bordered;
            g.fillCenter = false;
        }).GetMesh();
        // Neighbouring quads repeat their shared coordinates, so Distinct leaves one value per
        // grid line.
        var xs = mesh.Vertices.Select(v => v.Position.X).Distinct().Order().ToArray();
        var us = mesh.Vertices.Select(v => v.Uv.X).Distinct().Order().ToArray();

        Assert.Equal([-100f, -80f, 80f, 100f], xs);
        Assert.Equal([0f, 0.2f, 0.8f, 1f], us);
    }

    /// <summary>
    /// The two 20-unit borders need 40 units but the width is 30, so each shrinks to 15 and the
    /// centre column has no width.
    /// </summary>
    [Fact]
    public void Sliced_BordersWiderThanTheRectangle_MeetInTheMiddle()
    {
        var mesh = Graphic(new Vector2(30f, 100f), g => g.sprite = Bordered).GetMesh();
        var xs = mesh.Vertices.Select(v => v.Position.X).Distinct().Order().ToArray();

        Assert.Equal([-15f, 0f, 15f], xs);
    }

    [Fact]
    public void Sliced_WithoutBorder_IsSimple_AndUsesTheSpritesUvs()
    {
        var mesh = Graphic(new Vector2(100f), g => g.sprite = new Sprite("coin")).GetMesh();

        Assert.Equal(4, mesh.CurrentVertCount);
        // Vertex 2 is the top right corner, where the full texture range ends at (1, 1).
        Assert.Equal(Vector2.One, mesh.Vertices[2].Uv);
    }

    /// <summary>
    /// Half a channel is 127.5, which is stored as 128; values outside 0 to 1 are clamped. Equal
    /// corners keep the blend from affecting the result.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 128)]
    [InlineData(1.2f, 255)]
    [InlineData(-0.3f, 0)]
    public void ChannelsAreStoredAsBytes_RoundedAndClamped(float channel, byte stored)
    {
        var color = new Color(channel, channel, channel, 1f);
        var mesh = Graphic(new Vector2(10f), g => g.topLeftColor = g.topRightColor = g.bottomLeftColor = g.bottomRightColor = color).GetMesh();

        Assert.Equal(stored, mesh.Vertices[0].Color.R);
    }

    [Fact]
    public void PixelsPerUnit_AndPreferredSize_FollowTheSpriteAndMultiplier()
    {
        var graphic = Graphic(new Vector2(10f), g =>
        {
            // The with expression copies the sprite, leaving the shared Bordered unchanged for
            // other tests.
            g.sprite = Bordered with { PixelsPerUnit = 200f };
            g.pixelsPerUnitMultiplier = 0.5f;
        });

        // 200 x 0.5 / 100 gives 1 pixel per unit, so the preferred width is the two 20 px borders,
        // 40, and not the 100 px picture. With no sprite it is 0.
        Assert.Equal(1f, graphic.pixelsPerUnit);
        Assert.Equal(40f, graphic.preferredWidth);
        Assert.True(graphic.hasBorder);
        Assert.Equal(0f, Graphic(new Vector2(10f)).preferredWidth);
    }
}
