namespace Ropeway.Desktop.CommandLine;

/// <summary>What the program was asked to do, parsed from its command line.</summary>
public sealed record DesktopOptions
{
    public const float DefaultDeltaTime = 1f / 60f;

    /// <summary>No window and no audio device; a fixed time step.</summary>
    public bool Headless { get; init; }

    /// <summary>Seconds per frame in headless runs (and for scripted windowed runs).</summary>
    public float DeltaTime { get; init; } = DefaultDeltaTime;

    /// <summary>Where saves, the analytics log, window size and logs live; null for the platform's per-user folder.</summary>
    public string? DataDirectory { get; init; }

    public string? ScriptPath { get; init; }

    public string? ReportPath { get; init; }

    /// <summary>Stop after this many simulated seconds; null to run until quit.</summary>
    public float? MaxSeconds { get; init; }

    public int Seed { get; init; }

    /// <summary>A catalogue level to start straight into, skipping the start screen.</summary>
    public string? LevelName { get; init; }

    /// <summary>Show the developer's test win and lose buttons during play, and the cheats window's open button.</summary>
    public bool DevButtons { get; init; }

    /// <summary>Place the creative capture tools (viewpoints, hotkeys, fail pop-up, effect spawner, joystick) in the game scene.</summary>
    public bool Capture { get; init; }

    public bool Bench { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>A TrueType font to use instead of the one found on the system.</summary>
    public string? FontPath { get; init; }

    /// <summary>Level files (or folders of them) to check instead of running the game; null for a run.</summary>
    public IReadOnlyList<string>? ValidatePaths { get; init; }

    /// <summary>Replay the solution of the level named by <see cref="LevelName"/> as the run's script.</summary>
    public bool PlaySolution { get; init; }

    /// <summary>Level files (or folders of them) to play headless and measure instead of running the game; null for a run.</summary>
    public IReadOnlyList<string>? AnalyzePaths { get; init; }

    /// <summary>With <see cref="AnalyzePaths"/>: print the figures as JSON instead of a table.</summary>
    public bool Json { get; init; }

    /// <summary>With <see cref="LevelName"/>: reload that level whenever its file changes on disk.</summary>
    public bool Watch { get; init; }

    /// <summary>
    /// With <see cref="Watch"/>: the level file to watch and play in the level's place, such as the source file an
    /// author edits; null for the level's file in the content the program reads.
    /// </summary>
    public string? WatchFile { get; init; }
}
