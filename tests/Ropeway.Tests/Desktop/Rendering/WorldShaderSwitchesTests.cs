/*
 * Tests WorldShaderSwitches, the combination of bend, waves and fog mode that selects a variant of
 * the world shader. For gathers it from the engine's shader keywords and the scene lighting, Index
 * turns it into a table position, and Apply writes it into shader source as defines. Each test
 * looks at one of these steps by itself.
 */
using System.Numerics;
using Ropeway.Desktop.Rendering;
using Ropeway.Engine;
using Ropeway.Engine.Rendering;

namespace Ropeway.Tests.Desktop.Rendering;

public sealed class WorldShaderSwitchesTests : IDisposable
{
    private readonly GameEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Only the fog mode matters to these tests; the other lighting values are fixed fillers.
    /// </summary>
    private static SceneLighting Fog(int mode) =>
        new(-Vector3.UnitY, Vector3.One, Vector3.One, Vector3.One, Vector3.Zero, mode, Vector3.One, Vector3.One);

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 3)]
    [InlineData(false, true, 2)]
    public void For_ReadsTheKeywordsAndTheFogMode(bool bend, bool waves, int fogMode)
    {
        var globals = ShaderGlobals.For(_engine);
        globals.SetKeyword("BEND_ON", bend);
        globals.SetKeyword("HORIZON_WAVES", waves);

        Assert.Equal(new WorldShaderSwitches(bend, waves, fogMode), WorldShaderSwitches.For(globals, Fog(fogMode)));
    }

    [Fact]
    public void For_KeywordSwitchedOffAgain_IsOff()
    {
        var globals = ShaderGlobals.For(_engine);
        // The keyword is switched on first, so the test tells "off again" from "never set".
        globals.EnableKeyword("BEND_ON");
        globals.DisableKeyword("BEND_ON");

        Assert.False(WorldShaderSwitches.For(globals, Fog(0)).Bend);
    }

    [Fact]
    public void Index_EverySettingHasItsOwnPlaceInTheTable()
    {
        // The range check and the set together prove that no two settings share an entry and none
        // falls outside the table.
        var seen = new HashSet<int>();
        foreach (var bend in new[] { false, true })
            foreach (var waves in new[] { false, true })
                for (var fog = 0; fog < WorldShaderSwitches.FogModes; fog++)
                {
                    var index = new WorldShaderSwitches(bend, waves, fog).Index;
                    Assert.InRange(index, 0, WorldShaderSwitches.Count - 1);
                    // Add returns false for an index already seen.
                    Assert.True(seen.Add(index));
                }
    }

    [Fact]
    public void Apply_PutsTheDefinesRightAfterTheVersionLine()
    {
        var source = WorldShaderSource.MeshVertex;

        var applied = new WorldShaderSwitches(Bend: true, HorizonWaves: false, FogMode: 2).Apply(source);

        var lines = applied.Split('\n');
        Assert.Equal("#version 330", lines[0].Trim());
        // A switch that is off is still defined, as 0.
        Assert.Equal(["#define BEND_ON 1", "#define HORIZON_WAVES 0", "#define FOG_MODE 2"], lines[1..4]);
        // The length may grow only by the three lines and one line break each, so the rest of the
        // source is neither cut nor padded.
        Assert.Equal(source.Length + lines[1..4].Sum(line => line.Length + 1), applied.Length);
    }
}
