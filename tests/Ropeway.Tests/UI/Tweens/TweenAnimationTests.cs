/*
 * Checks the scale, fade and translate animation components by reading the values they write to
 * one shared panel. The constructor places that panel under a canvas at (10, 20), and each test
 * adds the component it needs, calls Play and steps the engine clock through Tick. Values are
 * asserted right after Play, before any tick, as well as at the end, so the starting value is
 * covered too.
 */
using System.Numerics;
using Ropeway.Engine;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.UI.Tweens;

namespace Ropeway.Tests.UI.Tweens;

public sealed class TweenAnimationTests : IDisposable
{
    private readonly GameEngine _engine = new();
    private readonly GameObject _panel;

    public TweenAnimationTests()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        _panel = new GameObject("Panel", canvas.Transform);
        _panel.GetRectTransform().AnchoredPosition = new Vector2(10f, 20f);
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(true, 0.9f, 2f)]
    [InlineData(false, 2f, 0.9f)]
    public void ScaleAnimation_Play_GoesBetweenCreationScaleAndScaledTarget(bool from, float first, float last)
    {
        // Set before the component is added, so 2 is the creation end of the tween: From runs 0.9
        // to 2, otherwise 2 to 0.9.
        _panel.Transform.LocalScale = new Vector3(2f);
        var scale = _panel.AddComponent<ScaleAnimation>(a => a.From = from);

        scale.Play();
        Assert.Equal(new Vector3(first), _panel.Transform.LocalScale);
        Tick(0.35f);

        Assert.Equal(new Vector3(last), _panel.Transform.LocalScale);
    }

    [Fact]
    public void FadeAnimation_GamePausedWithDelay_FadesOnRealTimeAfterDelay()
    {
        var group = _panel.AddComponent<FadeGroup>();
        var fade = _panel.AddComponent<FadeAnimation>(a =>
        {
            a.SetInitial = true;
            a.InitialAlpha = 0.25f;
            a.TargetAlpha = 0.75f;
            a.Delay = 0.2f;
        });
        Assert.Equal(0.25f, group.Alpha);
        // With scaled time stopped, the fade can only progress on real time.
        _engine.Clock.TimeScale = 0f;
        // Moved off 0.25 so the next assertion proves that Play reapplies InitialAlpha at once,
        // before the delay has passed.
        group.Alpha = 1f;

        fade.Play();
        Assert.Equal(0.25f, group.Alpha);
        Tick(0.15f);
        Assert.Equal(0.25f, group.Alpha);
        Tick(0.4f);

        Assert.Equal(0.75f, group.Alpha);
    }

    [Fact]
    public void FadeAnimation_PlayedAgain_KillsPreviousTween()
    {
        _panel.AddComponent<FadeGroup>();
        var fade = _panel.AddComponent<FadeAnimation>(a => a.TargetAlpha = 0f);

        fade.Play();
        var first = fade.ActiveTween!;
        fade.Play();

        Assert.False(first.IsActive);
        Assert.True(fade.ActiveTween!.IsActive);
    }

    [Theory]
    [InlineData(true, 110f, 220f, 10f, 20f)]
    [InlineData(false, 10f, 20f, 110f, 220f)]
    public void TranslateAnimation_Play_MovesBetweenCreationAndDisplacedPosition(bool from, float firstX, float firstY, float lastX, float lastY)
    {
        var move = _panel.AddComponent<TranslateAnimation>(a =>
        {
            a.Offset = new Vector3(100f, 200f, 0f);
            a.From = from;
            a.Ease = Engine.Tweening.Ease.Linear;
        });

        move.Play();
        Assert.Equal(new Vector2(firstX, firstY), _panel.GetRectTransform().AnchoredPosition);
        // Half of the 0.3 s move: with linear easing X is (110 + 10) / 2 = 60 in both directions.
        Tick(0.15f);
        Assert.Equal(new Vector2((firstX + lastX) / 2f, (firstY + lastY) / 2f), _panel.GetRectTransform().AnchoredPosition);
        Tick(0.2f);

        Assert.Equal(new Vector2(lastX, lastY), _panel.GetRectTransform().AnchoredPosition);
    }

    /// <summary>
    /// Steps in 0.05 s frames. The small margin stops float rounding from adding a frame, so 0.35
    /// gives seven.
    /// </summary>
    private void Tick(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += 0.05f) _engine.Tick(0.05f);
    }
}
