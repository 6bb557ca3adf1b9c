namespace Ropeway.Flow;

/// <summary>
/// The bend of the world: on over the map, off during play. Its controller registers itself with the engine under
/// this type while it exists.
/// </summary>
public interface IWorldBend
{
    void EnableBending(bool value);
}
