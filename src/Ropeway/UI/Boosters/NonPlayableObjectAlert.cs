using System.Collections;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Timing;
using Ropeway.Engine.Tweening;
using Ropeway.Engine.UI;
using Ropeway.Settings;

namespace Ropeway.UI.Boosters;

/// <summary>
/// A short message over the board when an aimed booster is tapped onto the board's empty surface. It fades in,
/// stays <see cref="Lifetime"/> seconds counted from the end of its fade-in, and fades out. Shown again while up,
/// it only changes its text: the first lifetime runs on.
/// </summary>
public sealed class NonPlayableObjectAlert : Behaviour
{
    private FadeGroup? _cg;
    private Text? _textField;
    private float _lifetime = 1.5f;
    private FadeConfiguration _appearConfig = new() { Duration = 0.2f, TargetAlpha = 1 };
    private FadeConfiguration _disappearConfig = new() { Duration = 0.25f, TargetAlpha = 0 };
    private bool _isShown;
    private Routine? _waitRoutine;

    public FadeGroup? CanvasGroup => _cg;

    public Text? TextField => _textField;

    /// <summary>Seconds the alert stays up after its fade-in.</summary>
    public float Lifetime => _lifetime;

    public bool IsShown => _isShown;

    /// <summary>True while the lifetime wait runs.</summary>
    public bool IsWaiting => _waitRoutine is not null;

    /// <summary>Sets the authored parts and timing; call from the builder's init.</summary>
    internal void Configure(FadeGroup cg, Text textField, float lifetime, FadeConfiguration appearConfig, FadeConfiguration disappearConfig)
    {
        _cg = cg;
        _textField = textField;
        _lifetime = lifetime;
        _appearConfig = appearConfig;
        _disappearConfig = disappearConfig;
    }

    /// <summary>Shows <paramref name="text"/>; while already shown only the text changes.</summary>
    public void Show(string text)
    {
        if (_textField is not null) _textField.Content = text;
        if (_isShown) return;
        _isShown = true;
        StopWait();
        Fade(_appearConfig)?.OnComplete(StartWait);
    }

    /// <summary>Fades out; nothing when not shown.</summary>
    public void Hide()
    {
        if (!_isShown) return;
        _isShown = false;
        StopWait();
        Fade(_disappearConfig);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (_cg is null) return;
        _cg.Alpha = 0f;
        _cg.BlocksPointer = false;
    }

    private Tween? Fade(FadeConfiguration configuration)
    {
        if (_cg is null) return null;
        Tween.KillAll(_cg);
        var fade = _cg.TweenAlpha(configuration.TargetAlpha, configuration.Duration);
        // A configuration without a curve of its own fades evenly.
        if (configuration.Curve.Keys.Count >= 2) fade.WithEase(configuration.Curve);
        return fade;
    }

    private void StartWait() => _waitRoutine = StartRoutine(WaitThenHide());

    private IEnumerator WaitThenHide()
    {
        yield return new WaitForSeconds(_lifetime);
        _waitRoutine = null;
        Hide();
    }

    private void StopWait()
    {
        if (_waitRoutine is null) return;
        StopRoutine(_waitRoutine);
        _waitRoutine = null;
    }
}
