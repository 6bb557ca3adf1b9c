using Ropeway.Engine.Resources;
using Ropeway.Engine.Tweening;

namespace Ropeway.Settings;

/// <summary>Camera motion between the level's framings.</summary>
public sealed class CameraSettings
{
    [ContentRange(0.01, 100)]
    private float _fromApInitToApSpeed = 0.2f;
    [ContentRange(0.01, 100)]
    private float _fromApToEndScreenSpeed = 2f;
    private Ease _fromApInitToApFovEase = Ease.InOutSine;
    private Ease _fromApToEndScreenFovEase = Ease.InOutSine;
    [ContentRange(0, 60)]
    private float _cameraFovChangeDuration = 0.2f;

    /// <summary>Follow speed into the play framing.</summary>
    public float FromApInitToApSpeed => _fromApInitToApSpeed;

    /// <summary>Follow speed into the end-screen framing.</summary>
    public float FromApToEndScreenSpeed => _fromApToEndScreenSpeed;

    public Ease FromApInitToApFovEase => _fromApInitToApFovEase;

    public Ease FromApToEndScreenFovEase => _fromApToEndScreenFovEase;

    /// <summary>Seconds of a field-of-view or orthographic-size tween.</summary>
    public float CameraFovChangeDuration => _cameraFovChangeDuration;
}
