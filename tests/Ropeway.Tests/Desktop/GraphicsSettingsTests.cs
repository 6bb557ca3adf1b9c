/*
 * Checks that GraphicsSettings survive a trip through their file and that a bad file falls back to
 * defaults. Every test works in its own temporary folder. The loading test also listens to the
 * shared Log, because an unusable file has to be both flagged on the settings and reported as a
 * warning.
 */
using Ropeway.Desktop.Rendering;
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Tests.Desktop;

public sealed class GraphicsSettingsTests
{
    [Fact]
    public void SavedSettings_LoadBack_WithTheRememberedRenderer()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        var saved = new GraphicsSettings(MultisamplingMode.Off, "llvmpipe (LLVM 15.0.6, 256 bits)");

        saved.Save(folder);

        Assert.Equal(saved, GraphicsSettings.Load(folder));
        // No ".tmp" neighbour of the settings file may remain once Save has returned.
        Assert.False(File.Exists(Path.Combine(folder, GraphicsSettings.FileName + ".tmp")));
    }

    [Theory]
    [InlineData(null, MultisamplingMode.Auto, false)] // no file: the defaults
    [InlineData("""{"Msaa": "On"}""", MultisamplingMode.On, false)]
    [InlineData("""{"Msaa": "off"}""", MultisamplingMode.Off, false)]
    [InlineData("""{"Msaa": "Sometimes"}""", MultisamplingMode.Auto, true)]
    [InlineData("""{"Msaa": 7}""", MultisamplingMode.Auto, true)]
    [InlineData("{ not json", MultisamplingMode.Auto, true)]
    public void Load_ReadsTheChoice_AndMarksAnUnusableFileSoItIsNotOverwritten(string? text, MultisamplingMode expected, bool unreadable)
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        if (text is not null) File.WriteAllText(Path.Combine(folder, GraphicsSettings.FileName), text);
        var log = new MemoryLogSink();
        // Log is shared state, so the sink is taken off again in the finally block even when an
        // assertion fails.
        Log.AddSink(log);
        try
        {
            var loaded = GraphicsSettings.Load(folder);

            Assert.Equal(expected, loaded.Msaa);
            Assert.Equal(unreadable, loaded.Unreadable);
            // The warning must appear exactly when the file is unusable, so a missing file stays
            // silent. Matching on the file name ignores unrelated messages.
            Assert.Equal(unreadable, log.Lines.Any(line => line.Level == LogLevel.Warning && line.Message.Contains(GraphicsSettings.FileName)));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
