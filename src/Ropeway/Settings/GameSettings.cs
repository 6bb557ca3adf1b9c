using Ropeway.Engine.Resources;

namespace Ropeway.Settings;

/// <summary>The rules' numbers: rewards, boosts and when boosters appear.</summary>
public sealed class GameSettings
{
    [ContentRange(0, 1000)]
    private int _coinsAddByLevel = 15;
    [ContentRange(1, 3600)]
    private int _extraTimePerBoost = 30;
    [ContentRange(1, 1000)]
    private int _extraMovesPerBoost = 5;
    private bool _transitionToMmOnComplete = true;
    private CameraType _apCameraType = CameraType.Perspective;
    [ContentRange(0, 10000)]
    private int _boostersStartLevel = 2;

    /// <summary>Coins added to the saved total on every win.</summary>
    public int CoinsAddByLevel => _coinsAddByLevel;

    /// <summary>Seconds added by the time booster.</summary>
    public int ExtraTimePerBoost => _extraTimePerBoost;

    /// <summary>Moves added by the moves booster.</summary>
    public int ExtraMovesPerBoost => _extraMovesPerBoost;

    /// <summary>After a won regular level, continue goes to the map instead of the next level.</summary>
    public bool TransitionToMmOnComplete => _transitionToMmOnComplete;

    /// <summary>Projection of the camera during play.</summary>
    public CameraType APCameraType => _apCameraType;

    /// <summary>Level (one-based) from which the booster panel is offered.</summary>
    public int BoostersStartLevel => _boostersStartLevel;
}
