using Ropeway.Levels;

namespace Ropeway.Desktop.Benchmark;

/// <summary>
/// Level files only the benchmark plays, kept beside it (Benchmark/Levels, copied next to the program) and never in
/// the catalogue: <c>--bench --level NAME</c> plays one of them in the busiest shipped level's place.
/// </summary>
internal static class BenchLevels
{
    /// <summary>The bench-only level four times the busiest shipped one.</summary>
    public const string FourTimesBusiest = "Level09x4";

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Benchmark", "Levels");

    /// <summary>The bench-only level of that name, read and checked; null when there is no such file.</summary>
    public static LevelFile? TryRead(string name)
    {
        var path = Path.Combine(Folder, name + ".json");
        return LevelName.IsValid(name) && File.Exists(path) ? LevelFileReader.Read(path) : null;
    }
}
