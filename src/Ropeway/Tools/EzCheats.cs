using Ropeway.Common;
using Ropeway.Engine.Scene;

namespace Ropeway.Tools;

/// <summary>
/// The developer cheats. The game reads two of its switches: <see cref="UnlimitedMoves"/> (the moves and time
/// rules) and <see cref="SmoothLevelTransition"/> (how a level ends). Neither is saved.
/// </summary>
public sealed class EzCheats : Behaviour
{
    private bool _unlimitedMoves;

    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static EzCheats? Instance { get; private set; }

    /// <summary>Raised by every write of <see cref="UnlimitedMoves"/> with the new value, changed or not.</summary>
    public event Action<bool>? UnlimitedMovesUpdated;

    /// <summary>Whether the moves and time limits are lifted; false at start.</summary>
    public bool UnlimitedMoves
    {
        get => _unlimitedMoves;
        set
        {
            _unlimitedMoves = value;
            UnlimitedMovesUpdated.SafeInvoke(value);
        }
    }

    /// <summary>
    /// True (the default) plays the camera move, the delay and the end screen when a level ends; false goes
    /// straight to the transition cover.
    /// </summary>
    public bool SmoothLevelTransition { get; set; } = true;

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
