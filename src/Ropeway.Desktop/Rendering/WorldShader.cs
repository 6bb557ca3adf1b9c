/*
 * Compiles a vertex and fragment pair, looks up the uniform locations and then feeds the program
 * its values frame by frame. SetScene binds the program, writes the values and unbinds it again;
 * they stay stored in the program, so Begin only has to bind it and add the matrix. Begin leaves
 * the program bound for the draws that follow, and the caller unbinds it. Locations of the global
 * values are resolved by id on first use and remembered for the life of the program.
 */
using System.Numerics;
using Raylib_cs;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Rendering;

namespace Ropeway.Desktop.Rendering;

/// <summary>
/// One compiled world shader program with the locations of its scene uniforms, and the wiring of the engine's
/// global shader values: each global whose name the program declares is uploaded under that name, only when the
/// globals' version moved (keywords are compiled in: <see cref="WorldShaderSwitches"/>). All of a frame's values go
/// up with the program bound once.
/// </summary>
internal sealed class WorldShader : IDisposable
{
    /// <summary>
    /// Differs from the -1 raylib returns for a uniform the program lacks, so a missing name is
    /// also looked up just once.
    /// </summary>
    private const int Unresolved = -2;

    private readonly int _viewProjection;
    private readonly int _toLight;
    private readonly int _lightColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _cameraPosition;
    private readonly int _fogColor;
    private readonly int _fogParams;
    /// <summary>
    /// Indexed by shader property id; holds a location, -1 for a global the program does not have,
    /// or Unresolved.
    /// </summary>
    private int[] _globalLocations = new int[64];
    /// <summary>
    /// Starts as null, so the first SetScene uploads the globals whatever their version.
    /// </summary>
    private ShaderGlobals? _uploadedGlobals;
    private int _uploadedVersion = -1;

    public WorldShader(string name, string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib hands back its default shader when compiling or linking fails, so the id has to
        // be compared as well.
        var compiled = Raylib.IsShaderValid(Shader) && Shader.Id != Rlgl.GetShaderIdDefault();
        if (!compiled) Log.Error($"The {name} shader did not compile; the world is drawn with raylib's default shader.");
        _viewProjection = Location("viewProjection");
        _toLight = Location("toLight");
        _lightColor = Location("lightColor");
        _ambientSky = Location("ambientSky");
        _ambientGround = Location("ambientGround");
        _cameraPosition = Location("cameraPosition");
        _fogColor = Location("fogColor");
        _fogParams = Location("fogParams");
        // A new array holds zeros, and 0 is a valid uniform location, so each slot must be marked
        // before use.
        Array.Fill(_globalLocations, Unresolved);
    }

    public Shader Shader { get; }

    /// <summary>Uploads this frame's light, ambient, fog and camera position, and the globals when they changed.</summary>
    public void SetScene(in SceneLighting lighting, ShaderGlobals globals)
    {
        Rlgl.EnableShader(Shader.Id);
        // The shader wants the direction towards the light, hence the minus: light falling along
        // (0, -2, 0) gives (0, 1, 0). A zero direction would normalize to NaN, so straight up
        // stands in for it.
        var toLight = lighting.LightDirection.LengthSquared() > 0f ? -Vector3.Normalize(lighting.LightDirection) : Vector3.UnitY;
        SetVector3(_toLight, toLight);
        SetVector3(_lightColor, lighting.LightColor);
        SetVector3(_ambientSky, lighting.AmbientSky);
        SetVector3(_ambientGround, lighting.AmbientGround);
        SetVector3(_cameraPosition, lighting.CameraPosition);
        SetVector3(_fogColor, lighting.FogColor);
        SetVector3(_fogParams, lighting.FogParams);
        // Version numbers are compared only within one globals object; another object may carry
        // the same number with different values.
        if (!ReferenceEquals(globals, _uploadedGlobals) || globals.Version != _uploadedVersion)
        {
            _uploadedGlobals = globals;
            _uploadedVersion = globals.Version;
            UploadGlobals(globals);
        }
        Rlgl.DisableShader();
    }

    /// <summary>Binds the program for direct mesh draws with this view and projection (raylib's layout).</summary>
    public void Begin(in Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(Shader.Id);
        if (_viewProjection >= 0) Rlgl.SetUniformMatrix(_viewProjection, viewProjection);
    }

    public void Dispose()
    {
        // The default shader belongs to raylib, which still draws with it.
        if (Shader.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(Shader);
    }

    private void UploadGlobals(ShaderGlobals globals)
    {
        var floats = globals.Floats;
        for (var i = 0; i < floats.Count; i++)
        {
            var location = GlobalLocation(floats.GetId(i));
            if (location >= 0) SetFloat(location, floats.GetValue(i));
        }
        var vectors = globals.Vectors;
        for (var i = 0; i < vectors.Count; i++)
        {
            var location = GlobalLocation(vectors.GetId(i));
            if (location >= 0) SetVector4(location, vectors.GetValue(i));
        }
        var colors = globals.Colors;
        for (var i = 0; i < colors.Count; i++)
        {
            var location = GlobalLocation(colors.GetId(i));
            if (location >= 0) SetVector4(location, colors.GetValue(i).ToVector4());
        }
    }

    private int GlobalLocation(int id)
    {
        if (id >= _globalLocations.Length)
        {
            var old = _globalLocations.Length;
            // Doubling keeps resizes rare, and id + 1 covers a far jump: from 64 slots, id 64
            // gives 128 and id 200 gives 201.
            Array.Resize(ref _globalLocations, Math.Max(id + 1, old * 2));
            // Fills just the added tail, keeping the locations already resolved.
            Array.Fill(_globalLocations, Unresolved, old, _globalLocations.Length - old);
        }
        if (_globalLocations[id] == Unresolved) _globalLocations[id] = Location(ShaderProperty.NameOf(id));
        return _globalLocations[id];
    }

    private int Location(string uniform) => Raylib.GetShaderLocation(Shader, uniform);

    private static unsafe void SetFloat(int location, float value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    private static unsafe void SetVector3(int location, Vector3 value)
    {
        // SetScene passes locations unchecked, so uniforms the program lacks are skipped here;
        // UploadGlobals checks before calling the other setters.
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    private static unsafe void SetVector4(int location, Vector4 value) =>
        Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
}
