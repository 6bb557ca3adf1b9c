using System.Numerics;
using Ropeway.Engine.Resources;

namespace Ropeway.Settings;

/// <summary>Touch handling of the player controller and the lifted rope anchors.</summary>
public sealed class ControlsSettings
{
    [ContentRange(-1000, 1000)]
    private Vector3 _inputOffset = Vector3.Zero;
    [ContentRange(-10, 10)]
    private Vector3 _ropeAnchorOffset = Vector3.Zero;
    [ContentRange(0, 1)]
    private float _offsetApplicationLerp = 0.4f;
    [ContentRange(0.01, 10)]
    private float _capsuleHeight = 0.3f;
    [ContentRange(0.01, 5)]
    private float _capsuleRadius = 0.1f;

    /// <summary>Offset in screen pixels added to the pointer's screen position before the socket search.</summary>
    public Vector3 InputOffset => _inputOffset;

    /// <summary>Offset of a lifted anchor from the pointer's ground point.</summary>
    public Vector3 RopeAnchorOffset => _ropeAnchorOffset;

    /// <summary>Per-frame interpolation factor with which the anchor offset is applied.</summary>
    public float OffsetApplicationLerp => _offsetApplicationLerp;

    /// <summary>Height of the capsule cast that finds a socket under the pointer.</summary>
    public float CapsuleHeight => _capsuleHeight;

    /// <summary>Radius of that capsule.</summary>
    public float CapsuleRadius => _capsuleRadius;
}
