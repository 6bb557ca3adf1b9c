using Ropeway.Engine.Audio;

namespace Ropeway.Audio.Content;

/// <summary>
/// Builds the mixer from a layout file: <c>groups</c> (name, parent, volume in dB) under the master group,
/// exposed <c>parameters</c> (name, group) and <c>snapshots</c> (name, volumes by group name). A snapshot starts from
/// the groups' own volumes, so it lists only what it changes.
/// </summary>
public static class MixerLayoutReader
{
    public static void ApplyFile(AudioMixer mixer, string path, string displayName) =>
        Apply(mixer, displayName, ContentObject.ReadText(path, displayName));

    public static void Apply(AudioMixer mixer, string file, string json)
    {
        using var document = ContentObject.Parse(file, json);
        var root = new ContentObject(file, document.RootElement, "$");
        var masterVolume = root.Float("masterVolume", 0f, Decibels.Silence, 20f);
        mixer.Master.VolumeDecibels = masterVolume;
        foreach (var (item, path) in root.Array("groups")) ReadGroup(mixer, new ContentObject(file, item, path));
        foreach (var (item, path) in root.Array("parameters", allowEmpty: true)) ReadParameter(mixer, new ContentObject(file, item, path));
        foreach (var (item, path) in root.Array("snapshots")) ReadSnapshot(mixer, new ContentObject(file, item, path));
        root.RejectUnknown();
    }

    private static void ReadGroup(AudioMixer mixer, ContentObject entry)
    {
        var name = entry.String("name");
        if (mixer.FindGroup(name) is not null) throw entry.Error(entry.At("name"), $"expected a group name used once, found \"{name}\" again");
        var parent = entry.Has("parent") ? FindGroup(mixer, entry, "parent") : mixer.Master;
        var volume = entry.Float("volume", 0f, Decibels.Silence, 20f);
        entry.RejectUnknown();
        mixer.AddGroup(name, parent).VolumeDecibels = volume;
    }

    private static void ReadParameter(AudioMixer mixer, ContentObject entry)
    {
        var name = entry.String("name");
        var group = FindGroup(mixer, entry, "group");
        entry.RejectUnknown();
        mixer.ExposeParameter(name, group);
    }

    private static void ReadSnapshot(AudioMixer mixer, ContentObject entry)
    {
        var name = entry.String("name");
        if (mixer.FindSnapshot(name) is not null) throw entry.Error(entry.At("name"), $"expected a snapshot name used once, found \"{name}\" again");
        var volumes = entry.Object("volumes");
        entry.RejectUnknown();
        var snapshot = mixer.AddSnapshot(name);
        foreach (var (groupName, value, path) in volumes.Fields())
        {
            if (!mixer.TryGetGroup(groupName, out var group)) throw entry.Error(path, $"expected the name of a mixer group, found \"{groupName}\"");
            snapshot.SetVolume(group, volumes.ReadFloat(value, path, Decibels.Silence, 20f));
        }
    }

    private static AudioMixerGroup FindGroup(AudioMixer mixer, ContentObject entry, string field)
    {
        var name = entry.String(field);
        return mixer.FindGroup(name) ?? throw entry.Error(entry.At(field), $"expected the name of a mixer group defined above, found \"{name}\"");
    }
}
