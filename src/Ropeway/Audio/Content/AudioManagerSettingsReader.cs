/*
 * Turns the audio manager's JSON into an AudioManagerSettings record, resolving the names in it to
 * clips and mixer snapshots on the way. ReadFile supplies the text and the full path, and Read
 * does the checking. Names are looked up in the given AudioSystem, so the mixer layout and the
 * clips have to be loaded first, as GameAudioContent.Load does. The first problem reported throws,
 * so a caller gets a complete record or an exception.
 */
using Ropeway.Engine.Audio;
using Ropeway.Engine.Resources;

namespace Ropeway.Audio.Content;

/// <summary>
/// Reads the audio manager's authored values: <c>defaultSoundsLimit</c>, <c>snapshotTransitionDuration</c>,
/// <c>clipLimits</c> (clip name to limit) and <c>snapshots</c> (state name to mixer snapshot name).
/// Clip and snapshot names must already exist in the audio system.
/// </summary>
public static class AudioManagerSettingsReader
{
    private const string What = "an audio manager object with clipLimits and snapshots";

    /// <summary>Reads the file at <paramref name="path"/>; messages name it by its full path.</summary>
    public static AudioManagerSettings ReadFile(AudioSystem system, string path) =>
        Read(system, Path.GetFullPath(path), AudioContentFile.ReadText(path, "the audio manager's values"));

    public static AudioManagerSettings Read(AudioSystem system, string file, string json)
    {
        var (document, root) = AudioContentFile.Open(file, json, What);
        // The JSON elements read in the loops belong to the document, so it stays open until the
        // method returns; the record keeps none of them.
        using var _ = document;
        var problems = root.Problems;
        var defaultLimit = root.Int("defaultSoundsLimit", 3, 0, 64);
        var duration = root.Float("snapshotTransitionDuration", 0.5f, ContentRange.From(0, 10));

        var limits = new List<AudioClipLimit>();
        foreach (var (clipName, value, path) in root.RequiredObject("clipLimits", "an object of sound names to limits")!.Entries())
        {
            // Report throws here, so a limit is added only with a clip that was found.
            if (!system.Clips.TryGet(clipName, out var clip))
                problems.Report(path, $"expected the name of a sound in the sounds file, found \"{clipName}\"");
            // Zero is a valid limit; a negative one is refused.
            limits.Add(new AudioClipLimit(clip, ContentValue.Int(value, path, 0, int.MaxValue, problems) ?? 0));
        }

        var snapshots = new List<SnapshotByType>();
        foreach (var (stateName, value, path) in root.RequiredObject("snapshots", "an object of states to mixer snapshot names")!.Entries())
        {
            // Only these two states can be authored. "Resume" is an enum member too, but as a key
            // it falls to None and is reported like a misspelling.
            var type = stateName switch
            {
                "Default" => AudioMixerSnapshotType.Default,
                "Menu" => AudioMixerSnapshotType.Menu,
                _ => AudioMixerSnapshotType.None,
            };
            if (type == AudioMixerSnapshotType.None) problems.Report(path, $"expected the state \"Default\" or \"Menu\", found \"{stateName}\"");
            var snapshotName = ContentValue.String(value, path, problems, allowEmpty: false, what: "the name of a mixer snapshot");
            var snapshot = system.Mixer.FindSnapshot(snapshotName!);
            if (snapshot is null) problems.Report(path, $"expected the name of a mixer snapshot, found {JsonTokenText.Describe(value)}");
            snapshots.Add(new SnapshotByType(type, snapshot!));
        }
        root.Finish();
        return new AudioManagerSettings(limits, defaultLimit, snapshots, duration);
    }
}
