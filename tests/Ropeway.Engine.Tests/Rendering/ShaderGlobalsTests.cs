/*
 * Checks the keywords and values that ShaderGlobals holds for one engine. Each test gets the
 * globals through For, writes by name, and reads back by name or by the id from
 * ShaderProperty.ToId, which must lead to the same entry. The version number may move only when a
 * write changes something, and two engines must not see each other's values.
 */
using System.Numerics;
using Ropeway.Engine.Rendering;

namespace Ropeway.Engine.Tests.Rendering;

public sealed class ShaderGlobalsTests
{
    [Fact]
    public void EnableKeyword_ThenDisable_TracksState()
    {
        using var engine = new GameEngine();
        var globals = ShaderGlobals.For(engine);

        globals.EnableKeyword("BEND_ON");
        globals.EnableKeyword("HORIZON_WAVES");
        globals.DisableKeyword("HORIZON_WAVES");

        Assert.True(globals.IsKeywordEnabled("BEND_ON"));
        Assert.True(globals.IsKeywordEnabled(ShaderProperty.ToId("BEND_ON")));
        Assert.False(globals.IsKeywordEnabled("HORIZON_WAVES"));
        // A disabled keyword has to leave the list altogether, not stay in it marked as off.
        Assert.Equal([ShaderProperty.ToId("BEND_ON")], globals.EnabledKeywords);
    }

    [Fact]
    public void SetKeyword_Unchanged_KeepsVersion()
    {
        using var engine = new GameEngine();
        var globals = ShaderGlobals.For(engine);
        globals.SetKeyword("BEND_ON", true);
        globals.SetFloat("_Curvature", 0.0005f);
        // Taken after the first writes, since those are real changes; the same writes repeated
        // below are not.
        var version = globals.Version;

        globals.SetKeyword("BEND_ON", true);
        globals.SetFloat("_Curvature", 0.0005f);
        // Switching off a keyword that was never on changes nothing, so it must not move the
        // version either.
        globals.DisableKeyword("NEVER_ENABLED");

        Assert.Equal(version, globals.Version);
    }

    [Fact]
    public void SetVector_ByName_ReadableById()
    {
        using var engine = new GameEngine();
        var globals = ShaderGlobals.For(engine);

        globals.SetVector("_CurveOrigin", new Vector4(1f, 2f, 3f, 0f));

        Assert.Equal(new Vector4(1f, 2f, 3f, 0f), globals.GetVector(ShaderProperty.ToId("_CurveOrigin")));
        // A float that was never set reads as 0 and does not throw.
        Assert.Equal(0f, globals.GetFloat("_Unset"));
        Assert.Equal("_CurveOrigin", ShaderProperty.NameOf(ShaderProperty.ToId("_CurveOrigin")));
    }

    [Fact]
    public void For_TwoEngines_KeepSeparateValues()
    {
        using var first = new GameEngine();
        using var second = new GameEngine();

        ShaderGlobals.For(first).SetFloat("_Curvature", 1f);

        Assert.Same(ShaderGlobals.For(first), ShaderGlobals.For(first));
        Assert.Equal(0f, ShaderGlobals.For(second).GetFloat("_Curvature"));
    }
}
