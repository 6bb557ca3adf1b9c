using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;

namespace Ropeway.Tools;

/// <summary>
/// A finer frame-rate counter for any text: it averages the rate over <see cref="updateInterval"/> seconds and shows
/// it (or a slowly learning median) with the frame time in milliseconds.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    // Authored, with the names they are known by.
#pragma warning disable IDE1006
    public float updateInterval = 0.5f;
    public bool showMedian;
    public float medianLearnrate = 0.05f;
#pragma warning restore IDE1006

    private float accum;
    private int frames;
    private float timeleft;
    private float currentFPS;
    private float median;
    private float average;
    private Text? uguiText;

    public float CurrentFPS => currentFPS;

    public float FPSMedian => median;

    public float FPSAverage => average;

    public void ResetMedianAndAverage()
    {
        median = 0f;
        average = 0f;
    }

    protected override void OnStart()
    {
        base.OnStart();
        uguiText = GameObject.GetComponent<Text>();
        timeleft = updateInterval;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var clock = Engine.Clock;
        var frame = clock.DeltaTime;
        if (frame <= 0f) return;
        accum += clock.TimeScale / frame;
        frames++;
        timeleft -= frame;
        if (timeleft > 0f) return;

        currentFPS = accum / frames;
        average += (MathF.Abs(currentFPS) - average) * 0.1f;
        var step = average * medianLearnrate;
        median += Math.Clamp(currentFPS - median, -step, step);
        var shown = showMedian ? median : currentFPS;
        if (uguiText is not null) uguiText.Content = string.Format("{0:F2} FPS ({1:F1} ms)", shown, shown > 0f ? 1000f / shown : 0f);
        accum = 0f;
        frames = 0;
        timeleft = updateInterval;
    }
}
