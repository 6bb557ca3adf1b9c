using System.Numerics;
using Ropeway.Engine.Rendering;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// Culling that stays right while the world shaders bend the world: the bend only lowers vertices, by at most the
/// drop at the point of a box farthest from the curve origin (more with horizon waves), so a box stretched down by
/// that much holds everything the shader draws of it. Reads the same global values the shaders get.
/// </summary>
internal readonly struct BendCulling
{
    // Horizon waves scale the drop by 1 ± this share (see WorldShaderSource).
    private const float WaveShare = 0.35f;

    private static readonly int BendKeyword = ShaderProperty.ToId("BEND_ON");
    private static readonly int WavesKeyword = ShaderProperty.ToId("HORIZON_WAVES");
    private static readonly int OriginId = ShaderProperty.ToId("_CurveOrigin");
    private static readonly int CurvatureId = ShaderProperty.ToId("_Curvature");
    private static readonly int ScaleId = ShaderProperty.ToId("_Scale");
    private static readonly int FlatMarginId = ShaderProperty.ToId("_FlatMargin");

    private readonly bool _on;
    private readonly Vector2 _origin;
    private readonly Vector2 _scale;
    private readonly float _curvature;
    private readonly float _flatMargin;

    public BendCulling(ShaderGlobals globals)
    {
        _on = globals.IsKeywordEnabled(BendKeyword);
        var origin = globals.GetVector(OriginId);
        var scale = globals.GetVector(ScaleId);
        _origin = new Vector2(origin.X, origin.Z);
        _scale = new Vector2(scale.X, scale.Z);
        _curvature = MathF.Abs(globals.GetFloat(CurvatureId)) * (globals.IsKeywordEnabled(WavesKeyword) ? 1f + WaveShare : 1f);
        _flatMargin = globals.GetFloat(FlatMarginId);
    }

    /// <summary>The box that holds <paramref name="bounds"/> as the shaders draw it.</summary>
    public Bounds Widen(in Bounds bounds)
    {
        if (!_on || _curvature <= 0f) return bounds;
        var min = bounds.Min;
        var max = bounds.Max;
        var dx = MathF.Max(MathF.Abs(min.X - _origin.X), MathF.Abs(max.X - _origin.X)) * MathF.Abs(_scale.X);
        var dz = MathF.Max(MathF.Abs(min.Z - _origin.Y), MathF.Abs(max.Z - _origin.Y)) * MathF.Abs(_scale.Y);
        var beyond = MathF.Max(MathF.Sqrt(dx * dx + dz * dz) - _flatMargin, 0f);
        return Bounds.FromMinMax(min - new Vector3(0f, _curvature * beyond * beyond, 0f), max);
    }
}
