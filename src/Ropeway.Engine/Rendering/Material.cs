using System.Numerics;
using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.Rendering;

/// <summary>
/// A shared look: a shader name, a draw queue and named shader values. Renderers hold a reference, so changing a
/// shared material changes every renderer that uses it at once. <see cref="Version"/> moves on every real change.
/// </summary>
public sealed class Material
{
    /// <summary>Queue of ordinary solid geometry.</summary>
    public const int OpaqueQueue = 2000;

    /// <summary>Queue of blended geometry, drawn after every opaque queue.</summary>
    public const int TransparentQueue = 3000;

    /// <summary>Queues from this value up are blended and sorted back to front.</summary>
    public const int FirstTransparentQueue = 2500;

    /// <summary>Shader name of the ordinary lit look.</summary>
    public const string StandardShader = "Standard";

    /// <summary>
    /// Shader name of big backdrop surfaces (ground, plates) with the standard look worked out per vertex, which
    /// the program may shade more cheaply; give their meshes enough vertices for the light to interpolate.
    /// </summary>
    public const string VertexLitShader = "VertexLit";

    /// <summary>Id of "_Color", the main colour behind <see cref="Color"/>.</summary>
    public static readonly int ColorId = ShaderProperty.ToId("_Color");

    private string _shaderName;
    private int _renderQueue = OpaqueQueue;

    public Material(string name, string shaderName = StandardShader)
    {
        Name = name;
        _shaderName = shaderName;
        Colors.Set(ColorId, Color.White);
    }

    /// <summary>A new material with the same shader, queue and values as <paramref name="source"/> (an instance of it).</summary>
    public Material(Material source, string? name = null)
        : this(name ?? source.Name, source.ShaderName)
    {
        CopyPropertiesFrom(source);
        Version = 0;
    }

    public string Name { get; set; }

    /// <summary>Increments whenever the shader, queue or a value changes.</summary>
    public int Version { get; private set; }

    public string ShaderName
    {
        get => _shaderName;
        set
        {
            if (_shaderName == value) return;
            _shaderName = value;
            Version++;
        }
    }

    /// <summary>Draw queue: lower queues draw first; see <see cref="OpaqueQueue"/> and <see cref="TransparentQueue"/>.</summary>
    public int RenderQueue
    {
        get => _renderQueue;
        set
        {
            if (_renderQueue == value) return;
            _renderQueue = value;
            Version++;
        }
    }

    public bool IsTransparent => _renderQueue >= FirstTransparentQueue;

    /// <summary>The main colour ("_Color"); white unless set.</summary>
    public Color Color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    public ShaderValueTable<float> Floats { get; } = new();

    public ShaderValueTable<Color> Colors { get; } = new();

    public ShaderValueTable<Vector4> Vectors { get; } = new();

    /// <summary>Texture names by property; the program resolves names to loaded images.</summary>
    public ShaderValueTable<string> Textures { get; } = new();

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.ToId(name), value);

    public void SetFloat(int id, float value) => Touch(Floats.Set(id, value));

    /// <summary>The value, or 0 when the material has none.</summary>
    public float GetFloat(string name) => GetFloat(ShaderProperty.ToId(name));

    public float GetFloat(int id) => Floats.TryGetValue(id, out var value) ? value : 0f;

    public void SetColor(string name, Color value) => SetColor(ShaderProperty.ToId(name), value);

    public void SetColor(int id, Color value) => Touch(Colors.Set(id, value));

    /// <summary>The value, or transparent black when the material has none.</summary>
    public Color GetColor(string name) => GetColor(ShaderProperty.ToId(name));

    public Color GetColor(int id) => Colors.TryGetValue(id, out var value) ? value : Color.Clear;

    public void SetVector(string name, Vector4 value) => SetVector(ShaderProperty.ToId(name), value);

    public void SetVector(int id, Vector4 value) => Touch(Vectors.Set(id, value));

    /// <summary>The value, or zero when the material has none.</summary>
    public Vector4 GetVector(string name) => GetVector(ShaderProperty.ToId(name));

    public Vector4 GetVector(int id) => Vectors.TryGetValue(id, out var value) ? value : Vector4.Zero;

    /// <summary>Binds a texture by its content name; null removes the binding.</summary>
    public void SetTexture(string name, string? textureName)
    {
        var id = ShaderProperty.ToId(name);
        Touch(textureName is null ? Textures.Remove(id) : Textures.Set(id, textureName));
    }

    public string? GetTexture(string name) => Textures.TryGetValue(ShaderProperty.ToId(name), out var value) ? value : null;

    /// <summary>True when a value of any kind is set under this name.</summary>
    public bool HasProperty(string name)
    {
        var id = ShaderProperty.ToId(name);
        return Floats.Contains(id) || Colors.Contains(id) || Vectors.Contains(id) || Textures.Contains(id);
    }

    /// <summary>
    /// Takes over every value and the draw queue of <paramref name="other"/> (palettes restyle shared materials this way).
    /// This material stays the same object and keeps its name and shader.
    /// </summary>
    public void CopyPropertiesFrom(Material other)
    {
        var changed = Floats.CopyFrom(other.Floats);
        changed |= Colors.CopyFrom(other.Colors);
        changed |= Vectors.CopyFrom(other.Vectors);
        changed |= Textures.CopyFrom(other.Textures);
        if (_renderQueue != other._renderQueue)
        {
            _renderQueue = other._renderQueue;
            changed = true;
        }
        Touch(changed);
    }

    public override string ToString() => Name;

    private void Touch(bool changed)
    {
        if (changed) Version++;
    }
}
