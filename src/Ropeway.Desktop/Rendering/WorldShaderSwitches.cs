using Ropeway.Engine.Rendering;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// The scene's switches the world shaders test: the bend (keyword "BEND_ON"), its horizon waves (keyword
/// "HORIZON_WAVES") and the fog mode (0 none, 1 linear, 2 exponential, 3 exponential squared). They are compiled
/// into each program as constants (<see cref="Defines"/>) rather than tested on uniforms: a software renderer runs
/// a branch on a uniform for every vertex whichever way it goes, so an unbent level would still pay for the bend.
/// </summary>
internal readonly record struct WorldShaderSwitches(bool Bend, bool HorizonWaves, int FogMode)
{
    public const int FogModes = 4;

    /// <summary>How many different switch settings there are: the size of a table indexed by <see cref="Index"/>.</summary>
    public const int Count = 2 * 2 * FogModes;

    public const string BendKeyword = "BEND_ON";
    public const string HorizonWavesKeyword = "HORIZON_WAVES";

    private static readonly int BendId = ShaderProperty.ToId(BendKeyword);
    private static readonly int HorizonWavesId = ShaderProperty.ToId(HorizonWavesKeyword);

    /// <summary>A distinct number below <see cref="Count"/> for each setting.</summary>
    public int Index => ((Bend ? 1 : 0) * 2 + (HorizonWaves ? 1 : 0)) * FogModes + Math.Clamp(FogMode, 0, FogModes - 1);

    /// <summary>The preprocessor lines that fix these switches in a program's source.</summary>
    public string Defines =>
        $"#define {BendKeyword} {(Bend ? 1 : 0)}\n#define {HorizonWavesKeyword} {(HorizonWaves ? 1 : 0)}\n#define FOG_MODE {Math.Clamp(FogMode, 0, FogModes - 1)}\n";

    public static WorldShaderSwitches For(ShaderGlobals globals, in SceneLighting lighting) =>
        new(globals.IsKeywordEnabled(BendId), globals.IsKeywordEnabled(HorizonWavesId), lighting.FogMode);

    /// <summary><paramref name="source"/> with <see cref="Defines"/> after its version line.</summary>
    public string Apply(string source)
    {
        var lineEnd = source.IndexOf('\n');
        return lineEnd < 0 ? Defines + source : source[..(lineEnd + 1)] + Defines + source[(lineEnd + 1)..];
    }
}
