/*
 * Runs LevelValidator over real files and folders and checks which problems come back, for which
 * file and in what order. xUnit builds a new instance per test, so each test gets its own folder
 * from the constructor and Dispose removes it with everything Write put there.
 */
using Ropeway.Engine.Resources;
using Ropeway.Levels;

namespace Ropeway.Tests.Levels;

public sealed class LevelValidatorTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ropeway-tests", $"validate-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public LevelValidatorTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Validate_ShippedLevelsFolder_HasNoProblems()
    {
        var folder = Path.Combine(ResourceLoader.DefaultContentRoot, LevelLibrary.FolderName);

        Assert.Empty(LevelValidator.Validate([folder]));
    }

    [Fact]
    public void Validate_SeveralFiles_ReportsEveryProblemOfEachInTheOrderGiven()
    {
        var good = Write("Board", BoardLayoutReaderTests.Good);
        // Plants two mistakes, a rope to the unknown socket S9 and a vehicle of the unknown color
        // Teal. The name inside follows the file's name, so nothing else is reported.
        var bad = Write("Bad", BoardLayoutReaderTests.Good.Replace("\"Board\"", "\"Bad\"").Replace("\"S2\", \"maxLength\": 2.5", "\"S9\", \"maxLength\": 2.5")
            .Replace("\"Red\", \"capacity\": 2", "\"Teal\", \"capacity\": 2"));
        var missing = Path.Combine(_folder, "Missing.json");

        var problems = LevelValidator.Validate([bad, good, missing], BoardLayoutReaderTests.Colors);

        Assert.Equal(
            [(bad, "$.board.ropes[0].to"), (bad, "$.board.vehicleLines[0].vehicles[0].color"), (missing, "$")],
            problems.Select(p => (p.FilePath, p.JsonPath)));
        Assert.StartsWith("file not found", problems[2].Problem);
    }

    [Fact]
    public void Validate_Folder_ChecksItsLevelFilesByNameButNotTheCatalogueOrSchemas()
    {
        Write("catalogue", "{ not a level }");
        Write("level.schema", "{ }");
        // B is written before A, so the expected order A, B comes from sorting by name and not
        // from creation. The catalogue and schema files hold no valid level and would add problems
        // if they were checked.
        var second = Write("B", "{ \"name\": \"B\" }");
        var first = Write("A", "[]");

        var problems = LevelValidator.Validate([_folder]);

        Assert.Equal([first, second], LevelValidator.LevelFilesIn(_folder));
        Assert.Equal(first, problems[0].FilePath);
        Assert.All(problems.Skip(1), p => Assert.Equal(second, p.FilePath));
    }

    [Fact]
    public void Validate_FolderWithoutLevels_IsAProblem()
    {
        // An existing but empty folder must not pass silently as having no problems.
        var problem = Assert.Single(LevelValidator.Validate([_folder]));

        Assert.Equal(_folder, problem.FilePath);
        Assert.Equal("holds no level files; expected a folder of level .json files", problem.Problem);
    }

    private string Write(string name, string json)
    {
        var path = Path.Combine(_folder, name + ".json");
        File.WriteAllText(path, json);
        return path;
    }
}
