using EngineMaterial = Ropeway.Engine.Rendering.Material;

namespace Ropeway.Desktop.Rendering;

/// <summary>How the world pass shades a material: which program lights it and whether it is lit at all.</summary>
internal readonly record struct ShaderKind(bool VertexLit, bool Unlit)
{
    /// <summary>Reads the kind from a shader name: <see cref="EngineMaterial.VertexLitShader"/>, or any name containing "Unlit".</summary>
    public static ShaderKind FromName(string shaderName) => new(
        shaderName == EngineMaterial.VertexLitShader,
        shaderName.Contains("Unlit", StringComparison.OrdinalIgnoreCase));
}
