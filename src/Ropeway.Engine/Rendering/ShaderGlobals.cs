using System.Numerics;
using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.Rendering;

/// <summary>
/// Values and keywords every shader of an engine sees (the world bend publishes its parameters here each frame).
/// Reads and writes by id allocate nothing; <see cref="Version"/> moves only when a value or keyword really changes,
/// so the program can skip re-uploading unchanged globals.
/// </summary>
public sealed class ShaderGlobals
{
    private readonly List<int> _keywords = [];

    internal ShaderGlobals()
    {
    }

    /// <summary>The shader globals of <paramref name="engine"/>, created on first use.</summary>
    public static ShaderGlobals For(GameEngine engine) => engine.GetOrAddSystem(static () => new ShaderGlobals());

    /// <summary>Increments whenever a value or keyword changes.</summary>
    public int Version { get; private set; }

    public ShaderValueTable<float> Floats { get; } = new();

    public ShaderValueTable<Vector4> Vectors { get; } = new();

    public ShaderValueTable<Color> Colors { get; } = new();

    /// <summary>Ids of the enabled keywords, in the order they were enabled.</summary>
    public IReadOnlyList<int> EnabledKeywords => _keywords;

    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.ToId(name), value);

    public void SetFloat(int id, float value) => Touch(Floats.Set(id, value));

    /// <summary>The value, or 0 when never set.</summary>
    public float GetFloat(string name) => GetFloat(ShaderProperty.ToId(name));

    public float GetFloat(int id) => Floats.TryGetValue(id, out var value) ? value : 0f;

    public void SetVector(string name, Vector4 value) => SetVector(ShaderProperty.ToId(name), value);

    public void SetVector(int id, Vector4 value) => Touch(Vectors.Set(id, value));

    /// <summary>The value, or zero when never set.</summary>
    public Vector4 GetVector(string name) => GetVector(ShaderProperty.ToId(name));

    public Vector4 GetVector(int id) => Vectors.TryGetValue(id, out var value) ? value : Vector4.Zero;

    public void SetColor(string name, Color value) => SetColor(ShaderProperty.ToId(name), value);

    public void SetColor(int id, Color value) => Touch(Colors.Set(id, value));

    /// <summary>The value, or transparent black when never set.</summary>
    public Color GetColor(string name) => GetColor(ShaderProperty.ToId(name));

    public Color GetColor(int id) => Colors.TryGetValue(id, out var value) ? value : Color.Clear;

    public void EnableKeyword(string keyword) => SetKeyword(ShaderProperty.ToId(keyword), true);

    public void DisableKeyword(string keyword) => SetKeyword(ShaderProperty.ToId(keyword), false);

    public void SetKeyword(string keyword, bool enabled) => SetKeyword(ShaderProperty.ToId(keyword), enabled);

    public void SetKeyword(int id, bool enabled)
    {
        var index = _keywords.IndexOf(id);
        if (enabled == index >= 0) return;
        if (enabled) _keywords.Add(id);
        else _keywords.RemoveAt(index);
        Version++;
    }

    public bool IsKeywordEnabled(string keyword) => IsKeywordEnabled(ShaderProperty.ToId(keyword));

    public bool IsKeywordEnabled(int id) => _keywords.IndexOf(id) >= 0;

    private void Touch(bool changed)
    {
        if (changed) Version++;
    }
}
