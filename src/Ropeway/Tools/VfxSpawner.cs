using System.Numerics;
using Ropeway.Engine.Scene;

namespace Ropeway.Tools;

/// <summary>Spawns its effect at its location, unturned, as a child of the location, for recordings.</summary>
public sealed class VfxSpawner : Component
{
    private Transform? _location;
    private ObjectTemplate? _vfx;

    internal void Configure(Transform location, ObjectTemplate? vfx)
    {
        _location = location;
        _vfx = vfx;
    }

    /// <summary>The spawned copy, or null without an effect or a location.</summary>
    public GameObject? Spawn() =>
        _location is null || _vfx is null ? null : _vfx.Instantiate(_location.Position, Quaternion.Identity, _location);
}
