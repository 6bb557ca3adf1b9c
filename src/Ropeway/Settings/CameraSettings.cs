using Ropeway.Engine.Tweening;

namespace Ropeway.Settings;

/// <summary>Camera motion between the level's framings.</summary>
public sealed class CameraSettings
{
    private float _fromApInitToApSpeed = 0.2f;
    private float _fromApToEndScreenSpeed = 2f;
    private Ease _fromApInitToApFovEase = Ease.InOutSine;
    private Ease _fromApToEndScreenFovEase = Ease.InOutSine;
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
