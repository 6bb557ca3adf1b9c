/*
 * Fills an AudioMixer from layout JSON in one pass: the master volume, then groups, parameters and
 * snapshots. Entries go into the mixer as they are read, not collected first, so each one can
 * refer by name to groups added before it. That makes the order of the sections, and of the groups
 * within theirs, part of the format. The first problem throws and ends the pass.
 */
using Ropeway.Engine.Audio;
using Ropeway.Engine.Resources;

namespace Ropeway.Audio.Content;

/// <summary>
/// Builds the mixer from a layout file: <c>groups</c> (name, parent, volume in dB) under the master group,
/// exposed <c>parameters</c> (name, group) and <c>snapshots</c> (name, volumes by group name). A snapshot starts from
/// the groups' own volumes, so it lists only what it changes.
/// </summary>
public static class MixerLayoutReader
{
    /// <summary>
    /// One range in dB for the master, the groups and the snapshot volumes, so a snapshot can't set
    /// a level that a group couldn't have.
    /// </summary>
    private static readonly ContentRange Volume = ContentRange.From(Decibels.Silence, 20);

    /// <summary>Applies the file at <paramref name="path"/>; messages name it by its full path.</summary>
    public static void ApplyFile(AudioMixer mixer, string path) =>
        Apply(mixer, Path.GetFullPath(path), AudioContentFile.ReadText(path, "the mixer layout"));

    public static void Apply(AudioMixer mixer, string file, string json)
    {
        var (document, root) = AudioContentFile.Open(file, json, "a mixer layout object with groups, parameters and snapshots");
        using var _ = document;
        mixer.Master.VolumeDecibels = root.Float("masterVolume", 0f, Volume);
        // Groups must come first: parameters and snapshots look them up by name, and a snapshot
        // starts from the group volumes set here.
        foreach (var group in root.Items("groups", "group objects with name, parent and volume", required: true, minimum: 1)) ReadGroup(mixer, group);
        foreach (var parameter in root.Items("parameters", "parameter objects with name and group", required: true)) ReadParameter(mixer, parameter);
        foreach (var snapshot in root.Items("snapshots", "snapshot objects with name and volumes", required: true, minimum: 1)) ReadSnapshot(mixer, snapshot);
        root.Finish();
    }

    private static void ReadGroup(AudioMixer mixer, ContentObject entry)
    {
        var name = entry.RequiredName("name")!;
        if (mixer.FindGroup(name) is not null) entry.Report("name", $"expected a group name used once, found \"{name}\" again");
        // Without a parent the group hangs under the master. A named parent has to be in the mixer
        // already: "Music" followed by a "Drums" with parent "Music" works, while the reverse
        // order is reported.
        var parent = entry.Has("parent") ? FindGroup(mixer, entry, "parent") : mixer.Master;
        var volume = entry.Float("volume", 0f, Volume);
        entry.Finish();
        // The group is added only after its parent was looked up, so a group that names itself as
        // parent is reported as unknown and no cycle can form.
        mixer.AddGroup(name, parent).VolumeDecibels = volume;
    }

    private static void ReadParameter(AudioMixer mixer, ContentObject entry)
    {
        var name = entry.RequiredName("name")!;
        var group = FindGroup(mixer, entry, "group");
        entry.Finish();
        mixer.ExposeParameter(name, group);
    }

    private static void ReadSnapshot(AudioMixer mixer, ContentObject entry)
    {
        var name = entry.RequiredName("name")!;
        if (mixer.FindSnapshot(name) is not null) entry.Report("name", $"expected a snapshot name used once, found \"{name}\" again");
        var volumes = entry.RequiredObject("volumes", "an object of mixer group names to volumes in dB")!;
        entry.Finish();
        var snapshot = mixer.AddSnapshot(name);
        foreach (var (groupName, value, path) in volumes.Entries())
        {
            // The report throws for an unknown name, so SetVolume runs only with a group that was
            // found.
            if (!mixer.TryGetGroup(groupName, out var group)) entry.Problems.Report(path, $"expected the name of a mixer group, found \"{groupName}\"");
            snapshot.SetVolume(group, ContentValue.Float(value, path, Volume, entry.Problems) ?? 0f);
        }
    }

    private static AudioMixerGroup FindGroup(AudioMixer mixer, ContentObject entry, string field)
    {
        var name = entry.RequiredName(field)!;
        var group = mixer.FindGroup(name);
        if (group is null) entry.Report(field, $"expected the name of a mixer group defined above, found \"{name}\"");
        return group!;
    }
}
