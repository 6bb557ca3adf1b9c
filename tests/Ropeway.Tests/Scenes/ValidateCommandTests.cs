/*
 * Runs the desktop program's validation in-process and checks its exit code and printed text. The
 * Validate helper swaps the console output for a writer, runs the app on the given paths and puts
 * the old output back. Broken level files are made by editing the text of a shipped level and go
 * into a folder that each test instance creates and deletes.
 */
using Ropeway.Desktop.CommandLine;
using Ropeway.Desktop.Hosting;
using Ropeway.Engine.Resources;
using Ropeway.Levels;

namespace Ropeway.Tests.Scenes;

/// <summary>The program's level check (<c>--validate</c>): what it prints and its exit code.</summary>
[Collection(ProcessWideState.Name)]
public sealed class ValidateCommandTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ropeway-tests", $"validate-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public ValidateCommandTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, so its presence is checked first.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Validate_ShippedLevels_NoProblemsAndExitZero()
    {
        var (exitCode, output) = Validate(Path.Combine(ResourceLoader.DefaultContentRoot, LevelLibrary.FolderName));

        Assert.Equal(0, exitCode);
        Assert.Equal("No problems found.", output.Trim());
    }

    [Fact]
    public void Validate_BrokenFiles_PrintsEveryProblemWithFileAndPathAndExitsOne()
    {
        var shipped = File.ReadAllText(Path.Combine(ResourceLoader.DefaultContentRoot, LevelLibrary.FolderName, "Level01.json"));
        var unknownSocket = Path.Combine(_folder, "Level01.json");
        File.WriteAllText(unknownSocket, shipped.Replace("\"to\": \"S2\"", "\"to\": \"S9\""));
        var ragged = Path.Combine(_folder, "Ragged.json");
        // Shortens a five-character row to four, which the test expects to be reported as road[4]
        // measured against row 0.
        File.WriteAllText(ragged, shipped.Replace("\"Level01\"", "\"Ragged\"").Replace("\"..E..\"", "\"..E.\""));

        var (exitCode, output) = Validate(unknownSocket, ragged);

        Assert.Equal(DesktopApp.ValidationFailedExitCode, exitCode);
        var lines = output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // One line per broken file, in the order the paths were passed.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith($"{unknownSocket}: $.board.ropes[0].to: unknown socket \"S9\"", lines[0]);
        Assert.StartsWith($"{ragged}: $.board.road[4]: expected 5 characters as in row 0, found 4", lines[1]);
    }

    // The command prints to the process's standard output, so these tests run alone.
    private static (int ExitCode, string Output) Validate(params string[] paths)
    {
        var output = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(output);
        try
        {
            // Tuple elements are evaluated left to right, so the text is read only after Run has
            // finished writing.
            return (DesktopApp.Run(new DesktopOptions { ValidatePaths = paths }), output.ToString());
        }
        finally
        {
            // Restores the output even when Run throws; otherwise later tests would print into
            // this writer.
            Console.SetOut(previous);
        }
    }
}
