using System.Runtime.CompilerServices;
using EngineMaterial = Ropeway.Engine.Rendering.Material;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// The <see cref="ShaderKind"/> of each material, read from its shader name once and again only after the name
/// changes, so the world pass compares no strings per drawn object. Entries go with their materials.
/// </summary>
internal sealed class MaterialShaderKinds
{
    private readonly ConditionalWeakTable<EngineMaterial, Entry> _entries = [];

    public ShaderKind Get(EngineMaterial material)
    {
        var name = material.ShaderName;
        if (_entries.TryGetValue(material, out var entry))
        {
            if (ReferenceEquals(entry.ShaderName, name)) return entry.Kind;
        }
        else
        {
            entry = new Entry();
            _entries.Add(material, entry);
        }
        entry.ShaderName = name;
        entry.Kind = ShaderKind.FromName(name);
        return entry.Kind;
    }

    private sealed class Entry
    {
        public string? ShaderName;
        public ShaderKind Kind;
    }
}
