namespace Ropeway.Levels;

/// <summary>
/// The upper bounds of every count and size of a level file, far above the shipped levels and low enough that the
/// largest accepted level builds and plays in little memory. The level schema (content/Levels/level.schema.json) and
/// docs/levels.md publish the same numbers; a test keeps the schema in step.
/// </summary>
public static class LevelLimits
{
    /// <summary>Largest level file read, in bytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public const int MaxGridColumns = 24;
    public const int MaxGridRows = 24;

    public const int MaxSockets = 64;
    public const int MaxRopes = 32;

    /// <summary>A rope's largest maxLength in world units: the diagonal of the largest grid.</summary>
    public const float MaxRopeLength = 34f;

    public const int MaxDudeLines = 16;
    public const int MaxGroupsPerLine = 32;
    public const int MaxGroupSize = 50;

    /// <summary>Dudes of all groups of all dude lines together.</summary>
    public const int MaxDudes = 400;

    public const int MaxVehicleLines = 8;
    public const int MaxVehiclesPerLine = 64;
    public const int MaxVehicleCapacity = 12;

    public const int MaxTrayCells = 12;

    public const int MaxMoves = 999;

    /// <summary>An hour.</summary>
    public const int MaxTimerSeconds = 3600;

    public const int MaxGoals = 8;
    public const int MaxGoalAmount = 10000;
    public const int MaxTotalGoalScore = 100000;

    public const int MaxSolutionMoves = 500;

    /// <summary>Latest time of a solution move, in seconds of play: an hour.</summary>
    public const float MaxSolutionSeconds = 3600f;

    /// <summary>Longest drag of a solution move, in seconds.</summary>
    public const float MaxDragSeconds = 60f;

    /// <summary>Props placed by hand in a level's "decorations".</summary>
    public const int MaxDecorationProps = 24;

    public const int MaxDecorationSeed = 1000000;

    public const float MinDecorationScale = 0.25f;
    public const float MaxDecorationScale = 3f;

    /// <summary>Farthest ground coordinate of a hand-placed prop, in world units.</summary>
    public const float MaxDecorationDistance = 60f;
}
