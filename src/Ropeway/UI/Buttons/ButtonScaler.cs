using System.Numerics;
using Ropeway.Audio;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;
using Ropeway.Settings;

namespace Ropeway.UI.Buttons;

/// <summary>
/// The tactile press of a button: held down it shrinks (or grows) to <see cref="ScaleOnClick"/> of its size, ticks
/// the haptics and plays the tap sound; let go, or left by the pointer, it returns to its size. Each change takes
/// half of <see cref="Duration"/>, in real time, so buttons answer while play is paused.
/// </summary>
public sealed class ButtonScaler : Component
{
    private Vector3 _scaleOnClick = new(0.9f, 0.9f, 1f);
    private float _duration = 0.3f;
    private SoundProfile? _tapSoundProfile;
    private CustomizableButton? _customizableButton;
    private Vector3 _initScale = Vector3.One;
    private bool _pressed;
    private Action _onDown = null!;
    private Action _onUp = null!;
    private Action _onExit = null!;

    /// <summary>Factor per axis of the pressed scale.</summary>
    public Vector3 ScaleOnClick
    {
        get => _scaleOnClick;
        internal set => _scaleOnClick = value;
    }

    /// <summary>Seconds of a press and its release together.</summary>
    public float Duration
    {
        get => _duration;
        internal set => _duration = value;
    }

    public SoundProfile? TapSoundProfile
    {
        get => _tapSoundProfile;
        internal set => _tapSoundProfile = value;
    }

    /// <summary>True from a press until the release that follows it.</summary>
    public bool Pressed => _pressed;

    /// <summary>
    /// Wraps the button in a holder named after it with the suffix "Holder", placed where the button was, and makes
    /// the button fill it; a scaled button then never moves its layout neighbours.
    /// </summary>
    public RectTransform WrapWithParent()
    {
        var rect = GameObject.GetRectTransform();
        var holder = new GameObject(GameObject.Name + "Holder", Transform.Parent).GetRectTransform();
        holder.SetAnchors(rect.AnchorMin, rect.AnchorMax, rect.Pivot);
        holder.AnchoredPosition = rect.AnchoredPosition;
        holder.SizeDelta = rect.SizeDelta;
        holder.Transform.SetSiblingIndex(Transform.GetSiblingIndex());
        Transform.SetParent(holder.Transform, worldPositionStays: false);
        rect.SetAnchors(Vector2.Zero, Vector2.One, rect.Pivot);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        return holder;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _initScale = Transform.LocalScale;
        _customizableButton = GetComponent<CustomizableButton>();
        _onDown = PointerDown;
        _onUp = PointerUp;
        _onExit = PointerExit;
        if (_customizableButton is null) return;
        _customizableButton.PointerDownEvent += _onDown;
        _customizableButton.PointerUpEvent += _onUp;
        _customizableButton.PointerExitEvent += _onExit;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_customizableButton is null) return;
        _customizableButton.PointerDownEvent -= _onDown;
        _customizableButton.PointerUpEvent -= _onUp;
        _customizableButton.PointerExitEvent -= _onExit;
    }

    private void PointerDown()
    {
        _pressed = true;
        HapticManager.Instance?.Play(HapticTypes.LightImpact);
        AudioManager.Instance?.Play(GameObject, _tapSoundProfile);
        ScaleTo(_initScale * _scaleOnClick);
    }

    private void PointerUp()
    {
        if (!_pressed) return;
        _pressed = false;
        ScaleTo(_initScale);
    }

    // The press stays noted, so the release that follows scales back once more.
    private void PointerExit()
    {
        if (_pressed) ScaleTo(_initScale);
    }

    private void ScaleTo(Vector3 scale) => Transform.TweenScale(scale, _duration * 0.5f).UseRealTime().LinkTo(GameObject);
}
