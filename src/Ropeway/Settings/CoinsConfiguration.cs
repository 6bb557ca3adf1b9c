using Ropeway.Common;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Resources;

namespace Ropeway.Settings;

/// <summary>The win screen's flying coins: a burst around the coin icon, then a flight into the coin counter.</summary>
public sealed record CoinsConfiguration
{
    /// <summary>Seconds from the collect press to the coins' appearance.</summary>
    [ContentRange(0, 60)]
    public float SpawnDelay = 0.75f;

    /// <summary>Horizontal burst offset in canvas units (upper bound excluded).</summary>
    [ContentRange(-2000, 2000)]
    public IntRange XPositionRange = new();

    /// <summary>Vertical burst offset in canvas units (upper bound excluded).</summary>
    [ContentRange(-2000, 2000)]
    public IntRange YPositionRange = new();

    /// <summary>Seconds after the appearance before the burst starts.</summary>
    [ContentRange(0, 60)]
    public float MoveToInitDelay;

    [ContentRange(-100, 100)]
    public AnimationCurve MoveToInitCurve = new();

    /// <summary>Seconds of a coin's burst move.</summary>
    [ContentRange(0, 60)]
    public FloatRange MoveToInitDuration = new();

    /// <summary>Seconds a coin rests at its burst position.</summary>
    [ContentRange(0, 60)]
    public float MoveToEndDelay;

    [ContentRange(-100, 100)]
    public AnimationCurve MoveToEndCurve = new();

    /// <summary>Seconds of a coin's flight into the counter.</summary>
    [ContentRange(0, 60)]
    public FloatRange MoveToEndDuration = new();

    /// <summary>Seconds before the continue button after the coins.</summary>
    [ContentRange(0, 60)]
    public float DelayBeforeContinueButton;

    public BounceConfiguration BounceOnReachEnd = new();
}
