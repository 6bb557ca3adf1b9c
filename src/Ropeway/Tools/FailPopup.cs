using Ropeway.Audio;
using Ropeway.Board;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Flow;
using Ropeway.Presentation;
using Ropeway.Settings;

namespace Ropeway.Tools;

/// <summary>
/// A fake fail pop-up for recordings: it locks the input, shakes the camera, plays its sound, plays its first clip
/// (the pop-up appears), waits <see cref="TimeToLive"/> seconds, plays its second clip (it goes) and unlocks the
/// input. Its picture starts off; the clips show and hide it.
/// </summary>
public sealed class FailPopup : Behaviour
{
    private ShakeConfiguration? _cameraShake;
    private SoundProfile? _sound;
    private GameObject? _image;
    private float _timeToLive = 1f;
    private ClipPlayer? _animation;
    private readonly List<string> _animationClips = [];
    private TweenHandle _sequence;

    public float TimeToLive => _timeToLive;

    /// <summary>True from <see cref="PopUp"/> until the pop-up has gone.</summary>
    public bool IsShowing => _sequence is { IsActive: true };

    internal void Configure(ShakeConfiguration? cameraShake, SoundProfile? sound, GameObject image, float timeToLive)
    {
        _cameraShake = cameraShake;
        _sound = sound;
        _image = image;
        _timeToLive = timeToLive;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _image?.SetActive(false);
        _animation = GameObject.GetComponent<ClipPlayer>();
        _animationClips.Clear();
        if (_animation is null) return;
        foreach (var clip in _animation.Clips) _animationClips.Add(clip.Name);
    }

    // A level that ended while the pop-up showed keeps its input locked.
    private static void UnlockIfStillPlaying()
    {
        if (GameManager.Instance?.CurLevel is { HasEnded: false }) Player.Instance?.UnlockInputs();
    }

    /// <summary>Shows the pop-up once; a press while it shows starts it over.</summary>
    public void PopUp()
    {
        if (_animation is null || _animationClips.Count < 2)
            throw new InvalidOperationException($"The fail pop-up \"{GameObject.Name}\" needs a clip player with two clips (appear, go).");
        _sequence.Kill();
        Player.Instance?.LockInputs();
        if (_cameraShake is not null) CameraController.Instance?.DoShake(_cameraShake);
        AudioManager.Instance?.Play(GameObject, _sound);
        var show = _animation.GetClip(_animationClips[0])!;
        var hide = _animation.GetClip(_animationClips[1])!;
        _sequence = Tween.Sequence()
            .AppendCallback(() => _animation.Play(show.Name))
            .AppendInterval(show.Length)
            .AppendInterval(_timeToLive)
            .AppendCallback(() => _animation.Play(hide.Name))
            .AppendInterval(hide.Length)
            .OnComplete(UnlockIfStillPlaying)
            .LinkTo(GameObject);
    }
}
