using Ropeway.Audio.Content;
using Ropeway.Audio.Synthesis;
using Ropeway.Engine;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Resources;
using Ropeway.Engine.Tweening;
using Ropeway.Settings;

namespace Ropeway.Audio.Music;

/// <summary>
/// Start-up music content: "Music/music.json" names the song files, the mixer group, the pause between songs and
/// the fades; every song file is read and composed into a score now, so a broken one stops the start. Each song
/// becomes a streamed clip that synthesizes its samples only while it is heard.
/// </summary>
public static class MusicContent
{
    public const string MusicFile = "Music/music.json";

    /// <summary>Loads the music of <paramref name="contentRoot"/> after the mixer exists; throws <see cref="AudioContentException"/> on bad content.</summary>
    public static MusicPlayerSettings Load(GameEngine engine, string contentRoot)
    {
        var system = AudioSystem.Of(engine);
        var path = Path.Combine(contentRoot, MusicFile);
        var file = Path.GetFullPath(path);
        var (document, root) = AudioContentFile.Open(file, AudioContentFile.ReadText(path, "the music player's values"),
            "a music object with songs, group, delayBetweenPlaybacks, fadeIn and fadeOut");
        using var _ = document;
        var groupName = root.RequiredName("group")!;
        var group = system.Mixer.FindGroup(groupName);
        if (group is null) root.Report("group", $"expected the name of a mixer group, found \"{groupName}\"");
        var delay = root.RequiredFloat("delayBetweenPlaybacks", ContentRange.From(0, 60)) ?? 0f;
        var fadeIn = ReadSmoothing(root, "fadeIn");
        var fadeOut = ReadSmoothing(root, "fadeOut");
        var songs = new List<AudioClip>();
        foreach (var (index, songFile) in root.Strings("songs", "song file names", required: true) ?? [])
        {
            var songPath = Path.Combine(Path.GetDirectoryName(path)!, songFile);
            if (!File.Exists(songPath))
                root.Problems.Report(ContentJsonPath.Item(root.FieldPath("songs"), index), $"expected the name of a song file beside it, found \"{songFile}\"");
            var song = SongReader.ReadFile(songPath);
            if (song.SecondsBeforeARepeat() < fadeIn.Duration + fadeOut.Duration)
                root.Problems.Report(ContentJsonPath.Item(root.FieldPath("songs"), index), $"expected a song longer than the two fades, found \"{songFile}\" too short");
            songs.Add(new AudioClip(song.Name, new StreamedAudioSignal(new SongRenderer(SongComposer.Compose(song)))));
        }
        if (songs.Count == 0) root.Report("songs", "expected at least one song file, found none");
        root.Finish();
        Log.Info($"Music: {songs.Count} songs.");
        return engine.AddSystem(new MusicPlayerSettings(songs, group!, delay, fadeIn, fadeOut));
    }

    /// <summary>The values kept by <see cref="Load"/>, for the scene that builds the player.</summary>
    public static MusicPlayerSettings LoadedSettings(GameEngine engine) =>
        engine.GetSystem<MusicPlayerSettings>()
        ?? throw new InvalidOperationException("The music content is not loaded; call MusicContent.Load at start-up.");

    private static SmoothingConfiguration ReadSmoothing(ContentObject root, string field)
    {
        var entry = root.RequiredObject(field, "a fade object with duration and ease")!;
        var smoothing = new SmoothingConfiguration
        {
            Duration = entry.RequiredFloat("duration", ContentRange.From(0, 60)) ?? 0f,
            Ease = entry.RequiredEnum<Ease>("ease") ?? Ease.Linear,
        };
        entry.Finish();
        return smoothing;
    }
}
