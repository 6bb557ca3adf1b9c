using EngineMaterial = Ropeway.Engine.Rendering.Material;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// How the world pass treats a material: whether it is backdrop of the vertex-lit kind (the meadow, the plate: drawn
/// after the board's pieces, behind which it mostly lies) and whether it is lit at all.
/// </summary>
internal readonly record struct ShaderKind(bool VertexLit, bool Unlit)
{
    /// <summary>Reads the kind from a shader name: <see cref="EngineMaterial.VertexLitShader"/>, or any name containing "Unlit".</summary>
    public static ShaderKind FromName(string shaderName) => new(
        shaderName == EngineMaterial.VertexLitShader,
        shaderName.Contains("Unlit", StringComparison.OrdinalIgnoreCase));
}
