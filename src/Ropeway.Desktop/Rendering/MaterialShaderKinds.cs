using EngineMaterial = Ropeway.Engine.Rendering.Material;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// The <see cref="ShaderKind"/> of each material, read from its shader name. Materials made from one another share
/// their name's string, so the kinds are kept per string (compared by reference): the world pass compares no
/// strings per drawn object, and a material copied in the middle of play finds its kind without adding anything.
/// </summary>
internal sealed class MaterialShaderKinds
{
    // Shader names come from a handful of constants; a program that makes names on the fly starts over past this.
    private const int MaxNames = 256;

    private readonly Dictionary<string, ShaderKind> _byName = new(ReferenceEqualityComparer.Instance);

    public ShaderKind Get(EngineMaterial material)
    {
        var name = material.ShaderName;
        if (_byName.TryGetValue(name, out var kind)) return kind;
        if (_byName.Count >= MaxNames) _byName.Clear();
        kind = ShaderKind.FromName(name);
        _byName.Add(name, kind);
        return kind;
    }
}
