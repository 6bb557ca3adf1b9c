namespace Ropeway.Flow;

/// <summary>
/// Why a level was lost. Running out of moves is reported as <see cref="NoTimeLeft"/> too: both rules end the
/// level through the same handler.
/// </summary>
public enum LoseCause
{
    NoTimeLeft = 0,
    NoSpaceLeft = 1,
}
