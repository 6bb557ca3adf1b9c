using Ropeway.Engine.Scene;

namespace Ropeway.Board;

/// <summary>Sits on a socket's pick collider object so that a pointer cast can go from the hit collider to its socket.</summary>
public sealed class RopeSocketReferer : Component
{
    private RopeSocket? _ropeSocket;

    public RopeSocket RopeSocket => _ropeSocket!;

    /// <summary>Sets the authored socket; call from the builder's init.</summary>
    public void Configure(RopeSocket ropeSocket) => _ropeSocket = ropeSocket;
}
