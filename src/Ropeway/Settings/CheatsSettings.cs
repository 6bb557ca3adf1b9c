using Ropeway.Engine.Resources;
using Ropeway.Engine.Tweening;

#pragma warning disable CS0649 // Filled from the settings file.

namespace Ropeway.Settings;

/// <summary>Timing of the cheat hand cursors.</summary>
public sealed class CheatsSettings
{
    [ContentRange(0, 60)]
    private float _handAppearDuration;
    private Ease _handAppearEase;
    [ContentRange(0, 60)]
    private float _handHideDuration;
    private Ease _handHideEase;

    /// <summary>Seconds of the cursor's appear tween.</summary>
    public float HandAppearDuration => _handAppearDuration;

    public Ease HandAppearEase => _handAppearEase;

    /// <summary>Seconds of the cursor's hide tween.</summary>
    public float HandHideDuration => _handHideDuration;

    public Ease HandHideEase => _handHideEase;
}
