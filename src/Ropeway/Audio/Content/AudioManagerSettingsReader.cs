using System.Text.Json;
using Ropeway.Engine.Audio;

namespace Ropeway.Audio.Content;

/// <summary>
/// Reads the audio manager's authored values: <c>defaultSoundsLimit</c>, <c>snapshotTransitionDuration</c>,
/// <c>clipLimits</c> (clip name to limit) and <c>snapshots</c> (state name to mixer snapshot name).
/// Clip and snapshot names must already exist in the audio system.
/// </summary>
public static class AudioManagerSettingsReader
{
    public static AudioManagerSettings ReadFile(AudioSystem system, string path, string displayName) =>
        Read(system, displayName, ContentObject.ReadText(path, displayName));

    public static AudioManagerSettings Read(AudioSystem system, string file, string json)
    {
        using var document = ContentObject.Parse(file, json);
        var root = new ContentObject(file, document.RootElement, "$");
        var defaultLimit = root.Int("defaultSoundsLimit", 3, 0, 64);
        var duration = root.Float("snapshotTransitionDuration", 0.5f, 0f, 10f);

        var limits = new List<AudioClipLimit>();
        foreach (var (clipName, value, path) in root.Object("clipLimits").Fields())
        {
            if (!system.Clips.TryGet(clipName, out var clip)) throw root.Error(path, $"expected the name of a sound in the sounds file, found \"{clipName}\"");
            limits.Add(new AudioClipLimit(clip, ReadLimit(root, value, path)));
        }

        var snapshots = new List<SnapshotByType>();
        foreach (var (stateName, value, path) in root.Object("snapshots").Fields())
        {
            var type = stateName switch
            {
                "Default" => AudioMixerSnapshotType.Default,
                "Menu" => AudioMixerSnapshotType.Menu,
                _ => throw root.Error(path, $"expected the state \"Default\" or \"Menu\", found \"{stateName}\""),
            };
            var snapshotName = value.ValueKind == JsonValueKind.String ? value.GetString()! : "";
            var snapshot = system.Mixer.FindSnapshot(snapshotName)
                ?? throw root.Error(path, $"expected the name of a mixer snapshot, found {ContentObject.Describe(value)}");
            snapshots.Add(new SnapshotByType(type, snapshot));
        }
        root.RejectUnknown();
        return new AudioManagerSettings(limits, defaultLimit, snapshots, duration);
    }

    private static int ReadLimit(ContentObject root, JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var limit) || limit < 0)
            throw root.Error(path, $"expected a whole number of 0 or more, found {ContentObject.Describe(value)}");
        return limit;
    }
}
