/*
 * Feeds argument arrays to CommandLineParser.Parse and checks both sides of its result: the parsed
 * Options when the arguments fit together, or null Options with errors when they do not.
 */
using Ropeway.Desktop.CommandLine;

namespace Ropeway.Tests.Analysis;

/// <summary>The level authors' options: <c>--analyze FILE... [--json]</c> and <c>--watch [FILE]</c> with <c>--level</c>.</summary>
public sealed class AuthoringCommandLineTests
{
    [Fact]
    public void Parse_AnalyzeFilesAndJson_Understood()
    {
        var options = CommandLineParser.Parse(["--analyze", "a.json", "levels", "--json", "--seed", "4"]).Options!;

        Assert.Equal(["a.json", "levels"], options.AnalyzePaths);
        Assert.True(options.Json);
        Assert.Equal(4, options.Seed);
        Assert.False(options.Watch);
    }

    [Fact]
    public void Parse_WatchWithAndWithoutFile_Understood()
    {
        // The parser refuses a watch file that does not exist, so the accepted case needs a real
        // one on disk.
        using var temp = new TempFolder();
        var file = temp.Write("watched.json", "{}");

        // With nothing after it, --watch still turns watching on but leaves WatchFile null.
        var own = CommandLineParser.Parse(["--level", "Level05", "--watch"]).Options!;
        var other = CommandLineParser.Parse(["--level", "Level05", "--watch", file]).Options!;

        Assert.True(own.Watch);
        Assert.Null(own.WatchFile);
        Assert.True(other.Watch);
        Assert.Equal(file, other.WatchFile);
        Assert.Null(other.AnalyzePaths);
    }

    /// <summary>
    /// The first three cases lack something the option needs beside it, the fourth combines --watch
    /// with a headless run, and the last names a missing file.
    /// </summary>
    [Theory]
    [InlineData("--analyze")]
    [InlineData("--json")]
    [InlineData("--watch")]
    [InlineData("--watch", "--headless", "--level", "Level01", "--max-seconds", "1")]
    [InlineData("--level", "Level01", "--watch", "/does/not/exist.json")]
    public void Parse_AuthoringOptionsMisused_Refused(params string[] args)
    {
        var result = CommandLineParser.Parse(args);

        Assert.Null(result.Options);
        Assert.NotEmpty(result.Errors);
    }
}
