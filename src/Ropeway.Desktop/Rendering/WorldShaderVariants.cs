namespace Ropeway.Desktop.Rendering;

/// <summary>
/// One world shader program per setting of the <see cref="WorldShaderSwitches"/>, compiled when a frame first
/// needs it and kept: the map and a level each use one, so switching between them costs a compile only once.
/// </summary>
internal sealed class WorldShaderVariants(string name, string vertex, string fragment) : IDisposable
{
    private readonly WorldShader?[] _programs = new WorldShader?[WorldShaderSwitches.Count];

    public WorldShader Get(in WorldShaderSwitches switches) =>
        _programs[switches.Index] ??= new WorldShader(name, switches.Apply(vertex), switches.Apply(fragment));

    public void Dispose()
    {
        foreach (var program in _programs) program?.Dispose();
    }
}
