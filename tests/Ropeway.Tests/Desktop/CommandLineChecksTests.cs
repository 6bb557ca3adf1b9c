/*
 * Calls CommandLineParser and NamedFile directly, without starting the program, and checks what
 * they accept and how they word a refusal. A refused command line gives null Options and a single
 * error, while NamedFile.Read throws a RefusedException. Tests that need real paths use a
 * temporary folder, which File fills and Dispose deletes with its contents.
 */
using Ropeway.Desktop.CommandLine;

namespace Ropeway.Tests.Desktop;

/// <summary>The checks the command line gets before a run starts: each refusal is one line naming the option.</summary>
public sealed class CommandLineChecksTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each one gets its own empty folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("ropeway-cli").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// This name hides System.IO.File within the class, which is why the body writes it out in
    /// full.
    /// </summary>
    private string File(string name, string text = "[]")
    {
        var path = Path.Combine(_folder, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    [Theory]
    [InlineData("--data-dir", "{empty}", "--data-dir needs a folder, not an empty name.")]
    [InlineData("--data-dir", "{file}", "is a file, not a folder.")]
    [InlineData("--data-dir", "{file}/sub", "cannot be a folder, because")]
    [InlineData("--report", "{empty}", "--report needs a file name")]
    [InlineData("--report", "{folder}", "is a folder, not a file.")]
    [InlineData("--report", "{folder}/new/", "is a folder, not a file.")]
    [InlineData("--report", "{file}/report.json", "cannot be written, because")]
    [InlineData("--report", "{file}/deeper/report.json", "cannot be written, because")]
    [InlineData("--screenshot", "{folder}", "is a folder, not a file.")]
    [InlineData("--script", "{folder}", "is a folder, not a file.")]
    [InlineData("--font", "{empty}", "--font needs a font file")]
    public void Parse_PathThatCannotServe_RefusedWithOneLine(string option, string value, string expected)
    {
        // Attribute arguments must be constants, so the cases carry placeholders that become real
        // paths here. "{file}/sub" thus lies below a regular file, where no folder can be made.
        var path = value.Replace("{empty}", "").Replace("{file}", File("plain.txt")).Replace("{folder}", _folder);

        // A screenshot needs a window, so that one is checked on a windowed command line.
        string[] run = option == "--screenshot" ? [] : ["--headless", "--max-seconds", "1"];
        // The arguments before the option are meant to be valid alone, so the single error comes
        // from the path under test.
        var result = CommandLineParser.Parse([.. run, option, path]);

        Assert.Null(result.Options);
        var error = Assert.Single(result.Errors);
        Assert.Contains(expected, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void Parse_PathsThatDoNotExistYet_AreAccepted()
    {
        // The parent folders "a" and "c" are missing as well, so the checks must accept a path of
        // which only the start exists.
        var result = CommandLineParser.Parse(["--headless", "--max-seconds", "1", "--data-dir", Path.Combine(_folder, "a", "b"),
            "--report", Path.Combine(_folder, "c", "report.json")]);

        Assert.Empty(result.Errors);
    }

    [Theory]
    [InlineData("1e-9")]
    [InlineData("0.0009")]
    [InlineData("0.2")]
    [InlineData("1")]
    [InlineData("NaN")]
    [InlineData("1e300")]
    public void Parse_DtOutsideItsRange_RefusedWithTheRange(string dt)
    {
        // 0.0009 and 0.2 lie outside the two bounds. NaN compares false with both, so a check that
        // only asks whether the value is too small or too large would let it through.
        var result = CommandLineParser.Parse(["--headless", "--max-seconds", "1", "--dt", dt]);

        Assert.Null(result.Options);
        Assert.Contains("--dt must be from 0.001 to 0.1 seconds", Assert.Single(result.Errors));
    }

    [Theory]
    [InlineData("0.001")]
    [InlineData("0.1")]
    [InlineData("0.05")]
    public void Parse_DtInsideItsRange_Accepted(string dt) =>
        Assert.NotNull(CommandLineParser.Parse(["--headless", "--max-seconds", "1", "--dt", dt]).Options);

    /// <summary>
    /// 86401 is the first whole second over the limit, and Infinity parses as a number, so it has
    /// to be refused by the range.
    /// </summary>
    [Theory]
    [InlineData("86401")]
    [InlineData("1e30")]
    [InlineData("Infinity")]
    public void Parse_MaxSecondsOverADay_Refused(string seconds) =>
        Assert.Contains("at most 86400", Assert.Single(CommandLineParser.Parse(["--headless", "--max-seconds", seconds]).Errors));

    [Fact]
    public void Parse_Version_AsksForTheVersion()
    {
        var result = CommandLineParser.Parse(["--version"]);

        Assert.True(result.VersionRequested);
        Assert.Null(result.Options);
        // Only the leading two numbers are fixed; a third number or a suffix may follow.
        Assert.Matches(@"^\d+\.\d+", CommandLineParser.Version);
    }

    [Fact]
    public void Usage_ListsEveryOptionWithHelpAndVersion()
    {
        var usage = CommandLineParser.Parse(["--help"]).Usage;

        // The two leading spaces tie the match to an option's own entry, so a mention in the
        // middle of another option's text does not count.
        foreach (var option in new[] { "--headless", "--dt", "--data-dir", "--script", "--report", "--max-seconds", "--seed", "--level",
                     "--dev-buttons", "--bench", "--screenshot", "--font", "--validate", "--play-solution", "--version", "--help" })
            Assert.Contains($"  {option}", usage);
    }

    [LinuxOnlyFact("The test reads /dev/zero, which only Linux is sure to have.")]
    public void NamedFile_Device_IsRefusedAsNotARegularFile()
    {
        // The device has no end and reports no size, so a look at the file's length alone would
        // not refuse it.
        var refused = Assert.Throws<NamedFile.RefusedException>(() => NamedFile.Read("/dev/zero", 1 << 20));

        Assert.Equal("\"/dev/zero\" is not a regular file.", refused.Message);
    }

    [Fact]
    public void NamedFile_OverTheLimit_IsRefusedWithTheLimit()
    {
        // 2000 spaces take 2000 bytes in UTF-8, which puts the file one byte over the first limit
        // and exactly on the second; the limit itself is allowed.
        var path = File("big.json", new string(' ', 2000));

        Assert.Contains("is larger than 1999 bytes", Assert.Throws<NamedFile.RefusedException>(() => NamedFile.Read(path, 1999)).Message);
        Assert.Equal(2000, NamedFile.Read(path, 2000).Length);
    }

    /// <summary>
    /// An empty name combined with the folder gives the folder's own path, which is how the second
    /// case reaches the folder refusal.
    /// </summary>
    [Theory]
    [InlineData("missing.json", "does not exist.")]
    [InlineData("", "is a folder, not a file.")]
    public void NamedFile_NoFile_IsRefused(string name, string expected) =>
        Assert.EndsWith(expected, Assert.Throws<NamedFile.RefusedException>(() => NamedFile.Read(Path.Combine(_folder, name), 100)).Message);
}
