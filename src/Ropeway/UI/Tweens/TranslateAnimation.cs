using System.Numerics;
using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;

namespace Ropeway.UI.Tweens;

/// <summary>
/// Moves the object's anchored position by <see cref="Offset"/> from where it was at creation, or with
/// <see cref="From"/> jumps to the displaced position and slides back.
/// </summary>
public sealed class TranslateAnimation : TweenAnimationBase
{
    private Vector3 _offset;
    private bool _from;
    private Vector3 _initPos;
    private RectTransform? _rectTransform;

    /// <summary>Displacement in canvas units (z moves the local z).</summary>
    public Vector3 Offset
    {
        get => _offset;
        internal set => _offset = value;
    }

    /// <summary>Play from the displaced position back to the position at creation.</summary>
    public bool From
    {
        get => _from;
        internal set => _from = value;
    }


    private Vector3 DisplacedPosition => _initPos + _offset;

    public override void Play()
    {
        // A panel hidden before it was ever active plays its animations before creation; the position is taken then.
        CaptureInitPosition();
        if (_rectTransform is null) return;
        KillActiveTween();
        if (_from)
        {
            var displaced = DisplacedPosition;
            _rectTransform.AnchoredPosition = new Vector2(displaced.X, displaced.Y);
            Configure(_rectTransform.TweenAnchoredPosition3D(_initPos, Duration));
        }
        else
        {
            Configure(_rectTransform.TweenAnchoredPosition3D(DisplacedPosition, Duration));
        }
    }

    protected override void OnCreate() => CaptureInitPosition();

    private void CaptureInitPosition()
    {
        if (_rectTransform is not null) return;
        _rectTransform = GetComponent<RectTransform>();
        if (_rectTransform is null) return;
        var anchored = _rectTransform.AnchoredPosition;
        _initPos = new Vector3(anchored.X, anchored.Y, 0f);
    }
}
