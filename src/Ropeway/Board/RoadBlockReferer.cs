using Ropeway.Engine.Scene;

namespace Ropeway.Board;

/// <summary>Sits on a road block's collider object so that a physics hit leads back to its block.</summary>
public sealed class RoadBlockReferer : Component
{
    private RoadBlock? _roadBlock;

    public RoadBlock RoadBlock => _roadBlock!;

    /// <summary>Sets the authored block; call from the builder's init.</summary>
    public void Configure(RoadBlock roadBlock) => _roadBlock = roadBlock;
}
