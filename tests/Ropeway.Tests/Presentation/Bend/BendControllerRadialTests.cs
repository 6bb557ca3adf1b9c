/*
 * Checks the shader globals that the bend controller publishes: curvature, origin, scale, margins,
 * waves and two keywords. The constructor configures the controller and ticks once, so each test
 * begins with one set already published. From there a test changes the origin, the switch or the
 * active state and reads the globals of its own engine again.
 */
using System.Numerics;
using Ropeway.Engine;
using Ropeway.Engine.Rendering;
using Ropeway.Engine.Scene;
using Ropeway.Presentation.Bend;

namespace Ropeway.Tests.Presentation.Bend;

public sealed class BendControllerRadialTests : IDisposable
{
    private readonly GameEngine _engine = new();
    private readonly Transform _origin;
    private readonly BendControllerRadial _bend;

    public BendControllerRadialTests()
    {
        _origin = new GameObject("Origin").Transform;
        // Three different coordinates, so a swapped axis shows up in the published origin.
        _origin.Position = new Vector3(1f, 2f, 3f);
        var reference = new GameObject("Reference").Transform;
        reference.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // The curvature is published scaled down by 100000: 50 becomes 0.0005.
        var settings = new BendSettings { Curvature = 50f, XScale = 2f, ZScale = 0.5f, FlatMargin = 7f, HorizonWaves = true, HorizonWaveFrequency = 0.3f };
        _bend = new GameObject("Bend").AddComponent<BendControllerRadial>(b => b.Configure(settings, _origin, reference));
        _engine.Tick(0.02f);
    }

    private ShaderGlobals Globals => ShaderGlobals.For(_engine);

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void EveryFrame_PublishesTheValuesAndKeywords()
    {
        Assert.Equal(0.0005f, Globals.GetFloat("_Curvature"), 6);
        Assert.Equal(new Vector4(1f, 2f, 3f, 0f), Globals.GetVector("_CurveOrigin"));
        // X and Z carry the two scales, and the unused components stay 0.
        Assert.Equal(new Vector4(2f, 0f, 0.5f, 0f), Globals.GetVector("_Scale"));
        Assert.Equal(7f, Globals.GetFloat("_FlatMargin"));
        Assert.Equal(0.3f, Globals.GetFloat("_HorizonWaveFrequency"));
        var reference = Globals.GetVector("_ReferenceDirection");
        // With the reference turned 90 degrees about Y the direction lies along X, and the test
        // fixes its sign as negative.
        Assert.Equal(-1f, reference.X, 4);
        Assert.True(Globals.IsKeywordEnabled(BendControllerRadial.BendOnKeyword));
        Assert.True(Globals.IsKeywordEnabled(BendControllerRadial.HorizonWavesKeyword));

        // Moved after the first publication, so the new value proves that the origin is read anew
        // in the next frame and not kept from the start.
        _origin.Position = new Vector3(4f, 0f, -2f);
        _engine.Tick(0.02f);
        Assert.Equal(new Vector4(4f, 0f, -2f, 0f), Globals.GetVector("_CurveOrigin"));
    }

    [Fact]
    public void BendOff_DisablesTheKeywordInTheSameFrame_AndKeepsPublishing()
    {
        // The switch takes away only the keyword: after a single frame the curvature is unchanged
        // and the moved origin has still been published.
        _bend.m_bendOn = false;
        _origin.Position = Vector3.Zero;
        _engine.Tick(0.02f);

        Assert.False(Globals.IsKeywordEnabled(BendControllerRadial.BendOnKeyword));
        Assert.Equal(0.0005f, Globals.GetFloat("_Curvature"), 6);
        Assert.Equal(Vector4.Zero, Globals.GetVector("_CurveOrigin"));
    }

    [Fact]
    public void Deactivated_FlattensTheWorld()
    {
        // No tick follows, so the zeros have to be written during the deactivation itself. The
        // keyword stays on, which means that the flat look comes from the zero curvature.
        _bend.GameObject.SetActive(false);

        Assert.Equal(0f, Globals.GetFloat("_Curvature"));
        Assert.Equal(Vector4.Zero, Globals.GetVector("_CurveOrigin"));
        Assert.True(Globals.IsKeywordEnabled(BendControllerRadial.BendOnKeyword));
    }
}
