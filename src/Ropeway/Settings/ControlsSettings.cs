using System.Numerics;

namespace Ropeway.Settings;

/// <summary>Touch handling of the player controller and the lifted rope anchors.</summary>
public sealed class ControlsSettings
{
    private Vector3 _inputOffset = Vector3.Zero;
    private Vector3 _ropeAnchorOffset = Vector3.Zero;
    private float _offsetApplicationLerp = 0.4f;
    private float _capsuleHeight = 0.3f;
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
