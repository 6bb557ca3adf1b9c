/*
 * Tests how BendCulling enlarges a bounding box to allow for the shader's world bend. Bend writes
 * the keywords and curve values into the engine's ShaderGlobals, and BendCulling is built from
 * those. The tests then compare the widened box with a drop worked out by hand.
 */
using System.Numerics;
using Ropeway.Desktop.Rendering;
using Ropeway.Engine;
using Ropeway.Engine.Rendering;

namespace Ropeway.Tests.Desktop.Rendering;

public sealed class BendCullingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so keywords and values do not
    /// carry over between rows.
    /// </summary>
    private readonly GameEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private ShaderGlobals Bend(bool on, bool waves)
    {
        var globals = ShaderGlobals.For(_engine);
        globals.SetKeyword("BEND_ON", on);
        globals.SetKeyword("HORIZON_WAVES", waves);
        globals.SetVector("_CurveOrigin", new Vector4(0f, 19f, 10f, 0f));
        globals.SetFloat("_Curvature", 0.01f);
        globals.SetVector("_Scale", new Vector4(1f, 0f, 1f, 0f));
        globals.SetFloat("_FlatMargin", 10f);
        return globals;
    }

    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, 1f)]
    [InlineData(true, true, 1.35f)]
    public void Widen_LowersTheBoxByTheDropAtItsFarthestCorner(bool on, bool waves, float expectedDrop)
    {
        var culling = new BendCulling(Bend(on, waves));
        // Farthest corner 30 units from the origin's ground point: 20 beyond the flat margin, a drop of 0.01 × 20².
        var box = Bounds.FromMinMax(new Vector3(-1f, 0f, -20f), new Vector3(1f, 2f, -18f));
        // Distance is taken over X and Z only: sqrt(901) - 10 = 20.017, which gives a drop of
        // 4.007, or 5.409 with waves.
        var far = MathF.Sqrt(1f + 30f * 30f) - 10f;

        var widened = culling.Widen(box);

        Assert.Equal(box.Max, widened.Max);
        Assert.Equal(-0.01f * far * far * expectedDrop, widened.Min.Y, 3);
    }

    [Fact]
    public void Widen_InsideTheFlatMargin_LeavesTheBox()
    {
        var culling = new BendCulling(Bend(true, true));
        // The farthest corner is sqrt(17) = 4.12 from the origin's ground point, within the margin
        // of 10, so even with waves nothing moves.
        var box = Bounds.FromMinMax(new Vector3(-1f, 0f, 6f), new Vector3(1f, 1f, 8f));

        Assert.Equal(box, culling.Widen(box));
    }
}
