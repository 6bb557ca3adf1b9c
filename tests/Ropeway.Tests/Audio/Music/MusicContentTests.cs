/*
 * Checks that MusicContent loads the shipped music into streamed clips and settings, and refuses a
 * damaged file with an error naming that file and the JSON path. Each test case works on its own
 * temporary copy of the music folder, which the malformed cases edit before loading, so the
 * shipped files stay untouched. The copy is deleted when the case ends.
 */
using Ropeway.Audio.Content;
using Ropeway.Audio.Music;
using Ropeway.Engine;
using Ropeway.Engine.Audio;

namespace Ropeway.Tests.Audio.Music;

public sealed class MusicContentTests : IDisposable
{
    private readonly GameEngine _engine = new();
    private readonly string _root = Path.Combine(Path.GetTempPath(), "ropeway-tests", $"music-{Guid.NewGuid():N}");

    /// <summary>
    /// The mixer needs a "Music" group before loading because music.json refers to it by name. The
    /// row that asks for "Songs" fails for lack of such a group.
    /// </summary>
    public MusicContentTests()
    {
        AudioSystem.Of(_engine).Mixer.AddGroup("Music");
        Directory.CreateDirectory(Path.Combine(_root, "Music"));
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "Music")))
            File.Copy(file, Path.Combine(_root, "Music", Path.GetFileName(file)));
    }

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    private string MusicFile(string name) => Path.Combine(_root, "Music", name);

    private void Edit(string name, string from, string to)
    {
        var text = File.ReadAllText(MusicFile(name));
        // Stops a stale row early: if the shipped text no longer holds the fragment, Replace would
        // change nothing and the failure would look like a fault in the loader. Replace changes
        // every occurrence, so the fragment should be specific.
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(MusicFile(name), text.Replace(from, to, StringComparison.Ordinal));
    }

    [Fact]
    public void Load_ShippedMusic_GivesAStreamedClipPerSongOnTheMusicGroup()
    {
        var settings = MusicContent.Load(_engine, _root);

        Assert.True(settings.Songs.Count >= 3);
        Assert.All(settings.Songs, song => Assert.True(song.IsStreamed && song.Length > 60f, song.Name));
        Assert.Equal("Music", settings.Group.Name);
        Assert.True(settings.FadeIn.Duration + settings.FadeOut.Duration < 10f);
    }

    /// <summary>
    /// The blamed file is the one holding the bad value. A song entry that points to missing.json
    /// is reported in music.json at songs[3], not under the absent file's name.
    /// </summary>
    [Theory]
    [InlineData("sunny-steps.json", "\"tempo\": 104", "\"tempo\": \"fast\"", "sunny-steps.json", "$.tempo")]
    [InlineData("marimba-market.json", "\"Bm\"", "\"Bq\"", "marimba-market.json", "$.sections[2].chords[2]")]
    [InlineData("music.json", "\"group\": \"Music\"", "\"group\": \"Songs\"", "music.json", "$.group")]
    [InlineData("music.json", "\"little-rope-hop.json\"", "\"missing.json\"", "music.json", "$.songs[3]")]
    public void Load_AMalformedFile_IsRefusedWithTheFileAndThePath(string file, string from, string to, string named, string path)
    {
        Edit(file, from, to);

        var error = Assert.Throws<AudioContentException>(() => MusicContent.Load(_engine, _root));

        // Compares just the end, because the error's file may carry the temporary folder in front
        // of the name.
        Assert.EndsWith(named, error.File, StringComparison.Ordinal);
        Assert.Contains($": {path}", error.Message, StringComparison.Ordinal);
    }
}
