/*
 * Pins how command-line arguments turn into DesktopOptions. Each test hands a list of arguments to
 * the static CommandLineParser.Parse and reads the one result it returns. Good input gives options
 * and an empty error list, while refused input gives null options, at least one error and a usage
 * text.
 */
using Ropeway.Desktop.CommandLine;

namespace Ropeway.Tests.Desktop;

public sealed class CommandLineParserTests
{
    [Fact]
    public void Parse_AllOptions_Understood()
    {
        // The script must exist on disk, because a --script path that leads nowhere is one of the
        // inputs refused below.
        using var temp = new TempFolder();
        var script = temp.Write("script.json", "[]");
        var result = CommandLineParser.Parse(
        [
            "--headless", "--dt", "0.02", "--data-dir", "/tmp/rw", "--script", script, "--report", "r.json",
            "--max-seconds", "12.5", "--seed", "7", "--font", "/x.ttf",
        ]);

        Assert.Empty(result.Errors);
        var options = Assert.IsType<DesktopOptions>(result.Options);
        Assert.True(options.Headless);
        Assert.Equal(0.02f, options.DeltaTime);
        Assert.Equal("/tmp/rw", options.DataDirectory);
        Assert.Equal(script, options.ScriptPath);
        Assert.Equal("r.json", options.ReportPath);
        Assert.Equal(12.5f, options.MaxSeconds);
        Assert.Equal(7, options.Seed);
    }

    /// <summary>
    /// The --headless rows show refused combinations: alone, with --bench, and with --screenshot
    /// even though --max-seconds is given.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--dt", "fast")]
    [InlineData("--dt", "0")]
    [InlineData("--dt", "-1", "--headless", "--max-seconds", "1")]
    [InlineData("--seed", "1.5")]
    [InlineData("--max-seconds", "-3")]
    [InlineData("--headless")]
    [InlineData("--headless", "--bench", "--max-seconds", "1")]
    [InlineData("--headless", "--max-seconds", "1", "--screenshot", "a.png")]
    [InlineData("--script", "/does/not/exist.json")]
    public void Parse_BadInput_RefusedWithMessageAndUsage(params string[] args)
    {
        var result = CommandLineParser.Parse(args);

        Assert.Null(result.Options);
        Assert.NotEmpty(result.Errors);
        Assert.Contains("Usage:", result.Usage);
    }

    [Fact]
    public void Parse_Defaults_AreWindowedAtSixtyHertz()
    {
        // An empty argument list is valid input, so Options is not null here.
        var options = CommandLineParser.Parse([]).Options!;

        Assert.False(options.Headless);
        Assert.Equal(1f / 60f, options.DeltaTime);
        Assert.Null(options.MaxSeconds);
        Assert.Equal(0, options.Seed);
    }
}
