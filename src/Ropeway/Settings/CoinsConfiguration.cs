using Ropeway.Common;
using Ropeway.Engine.Animation;

namespace Ropeway.Settings;

/// <summary>The win screen's flying coins: a burst around the coin icon, then a flight into the coin counter.</summary>
public sealed record CoinsConfiguration
{
    /// <summary>Seconds from the collect press to the coins' appearance.</summary>
    public float SpawnDelay = 0.75f;

    /// <summary>Horizontal burst offset in canvas units (upper bound excluded).</summary>
    public IntRange XPositionRange = new();

    /// <summary>Vertical burst offset in canvas units (upper bound excluded).</summary>
    public IntRange YPositionRange = new();

    /// <summary>Seconds after the appearance before the burst starts.</summary>
    public float MoveToInitDelay;

    public AnimationCurve MoveToInitCurve = new();

    /// <summary>Seconds of a coin's burst move.</summary>
    public FloatRange MoveToInitDuration = new();

    /// <summary>Seconds a coin rests at its burst position.</summary>
    public float MoveToEndDelay;

    public AnimationCurve MoveToEndCurve = new();

    /// <summary>Seconds of a coin's flight into the counter.</summary>
    public FloatRange MoveToEndDuration = new();

    /// <summary>Seconds before the continue button after the coins.</summary>
    public float DelayBeforeContinueButton;

    public BounceConfiguration BounceOnReachEnd = new();
}
