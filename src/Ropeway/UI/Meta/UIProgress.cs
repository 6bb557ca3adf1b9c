using Ropeway.Engine.UI;

namespace Ropeway.UI.Meta;

/// <summary>
/// A progress bar that eases up to its target: each frame it closes 15 % of the gap while the gap is above half a
/// unit, then takes the target; a lower target is taken at once. On the start screen it fills towards the next
/// upgrade's price with the coins saved.
/// </summary>
public sealed class UIProgress : UIElement
{
    private const float SnapGap = 0.5f;
    private const float ShareOfGapPerFrame = 0.15f;

    private Slider? _slider;
    private float _needVal;

    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static UIProgress? Instance { get; private set; }

    public Slider? Slider
    {
        get => _slider;
        internal set => _slider = value;
    }

    /// <summary>The value the bar is heading for.</summary>
    public float Target => _needVal;

    public override void Show()
    {
        base.Show();
        if (_slider is null) return;
        _slider.GameObject.SetActive(true);
        _slider.Value = 0f;
    }

    public void UpdateProg(float val) => _needVal = val;

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnLateUpdate()
    {
        if (_slider is null) return;
        var value = _slider.Value;
        var gap = _needVal - value;
        if (gap > SnapGap) _slider.Value = value + gap * ShareOfGapPerFrame;
        else if (value != _needVal) _slider.Value = _needVal;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
