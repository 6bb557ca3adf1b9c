/*
 * Turns the capture tools' JSON into a CaptureContent. Load fetches the text and hands it to
 * Parse, which reads the sections in turn and leaves the levels to ReadLevels, and that calls
 * ReadViewpoint for each viewpoint. ReadKey and Checked are the shared readers for keys and
 * vectors. Problems go to a ContentProblems in stop-at-first mode, and the null-forgiving reads
 * rely on a problem ending the read there, so a collecting mode would need null checks.
 */
using System.Numerics;
using Ropeway.Engine.Input;
using Ropeway.Engine.Resources;
using Ropeway.Engine.Tweening;

namespace Ropeway.Tools;

/// <summary>
/// Reads the capture tools' file strictly: every problem names the file, the JSON path and what was expected, and
/// every level of the catalogue must have its viewpoints.
/// </summary>
public static class CaptureContentReader
{
    public const int MaxViewpoints = 16;
    public const int MaxHotkeys = 32;

    private const string KeyWhat = "a key name such as \"A\", \"F1\" or \"Space\"";
    private static readonly ContentRange Seconds = ContentRange.From(0, 60) with { Noun = "a number of seconds" };
    private static readonly ContentRange Coordinate = ContentRange.From(-1000, 1000);

    /// <summary>Reads the file under <paramref name="contentRoot"/>; <paramref name="levelNames"/> are the catalogue's levels.</summary>
    public static CaptureContent Load(string contentRoot, IReadOnlyList<string> levelNames)
    {
        var path = Path.GetFullPath(Path.Combine(contentRoot, CaptureContent.ResourcePath));
        // Covers only fetching the text; Parse makes its own collector for the same path.
        var problems = new ContentProblems(path, ContentReadMode.StopAtFirst);
        var json = ContentDocument.ReadText(path, "the capture tools' settings", problems)!;
        return Parse(json, path, levelNames);
    }

    /// <summary>
    /// Works on text alone: the file argument only labels problems, and nothing is read from disk
    /// here.
    /// </summary>
    public static CaptureContent Parse(string json, string file, IReadOnlyList<string> levelNames)
    {
        var problems = new ContentProblems(file, ContentReadMode.StopAtFirst);
        using var document = ContentDocument.Parse(json, problems)!;
        var root = ContentObject.From(document.RootElement, ContentJsonPath.Root, problems, "an object with keys, hotkeys, failPopup, effect, flightSpeed and levels")!;

        var keys = root.RequiredObject("keys", "an object with the keys previous, next and default")!;
        var previous = ReadKey(keys, "previous");
        var next = ReadKey(keys, "next");
        var back = ReadKey(keys, "default");
        // Finish follows the last read of each object, so a key added to the format must be read
        // above it.
        keys.Finish();

        var hotkeys = new List<CaptureContent.Hotkey>();
        foreach (var entry in root.Items("hotkeys", "hotkey objects with key and action", required: true, maximum: MaxHotkeys))
        {
            var key = ReadKey(entry, "key");
            var action = entry.RequiredChoice("action", CaptureContent.Actions)!;
            entry.Finish();
            hotkeys.Add(new CaptureContent.Hotkey(key, action));
        }

        var popup = root.RequiredObject("failPopup", "an object with timeToLive and caption")!;
        var timeToLive = popup.RequiredFloat("timeToLive", Seconds)!.Value;
        var caption = popup.RequiredString("caption")!;
        popup.Finish();

        var effect = root.RequiredObject("effect", "an object with sparks and lifetime")!;
        var sparks = effect.RequiredInt("sparks", 1, 1000)!.Value;
        var lifetime = effect.RequiredFloat("lifetime", ContentRange.Above(0, 60))!.Value;
        effect.Finish();

        var flightSpeed = root.RequiredFloat("flightSpeed", ContentRange.From(0, 100))!.Value;
        var levels = ReadLevels(root.RequiredObject("levels", "an object of level names to their viewpoints")!, levelNames);
        root.Finish();
        return new CaptureContent(previous, next, back, hotkeys, timeToLive, caption, sparks, lifetime, flightSpeed, levels);
    }

    private static Dictionary<string, CaptureContent.LevelViews> ReadLevels(ContentObject levels, IReadOnlyList<string> levelNames)
    {
        var read = new Dictionary<string, CaptureContent.LevelViews>(StringComparer.Ordinal);
        // The catalogue drives the loop, so a level absent from the file is noticed, and the order
        // of levels in the file does not matter.
        foreach (var name in levelNames)
        {
            // A name listed twice in the catalogue is read once.
            if (read.ContainsKey(name)) continue;
            if (levels.RequiredObject(name, "the level's effectAt and viewpoints") is not { } level) continue;
            var effectAt = Checked(level, "effectAt");
            var viewpoints = new List<CaptureContent.Viewpoint>();
            foreach (var entry in level.Items("viewpoints", "viewpoint objects with name, position and lookAt", required: true, minimum: 1, maximum: MaxViewpoints))
                viewpoints.Add(ReadViewpoint(entry));
            level.Finish();
            read[name] = new CaptureContent.LevelViews(effectAt, viewpoints);
        }
        // The reverse check: with a catalogue of only "A", a file holding "A" and "B" gets "B"
        // reported. Names compare ordinally, so a difference in case also counts as unknown.
        foreach (var (name, _, path) in levels.Entries())
            if (!read.ContainsKey(name)) levels.Problems.Report(path, $"expected the name of a level of the catalogue, found \"{name}\"");
        return read;
    }

    private static CaptureContent.Viewpoint ReadViewpoint(ContentObject entry)
    {
        // Optional values fall back to the switcher's own defaults (fov 45, size 5, duration 1,
        // lerp 5, InOutSine), so the two cannot drift apart.
        var defaults = new CameraSwitchConfig();
        var name = entry.RequiredName("name")!;
        var position = Checked(entry, "position");
        var lookAt = Checked(entry, "lookAt");
        // The limit is on the squared distance, so points closer than 0.01 units are refused: they
        // give no usable direction to look in. A gap of 0.005 squares to 0.000025 and is reported.
        if (Vector3.DistanceSquared(position, lookAt) < 1e-4f) entry.Report("lookAt", "expected a point away from the position");
        var fov = entry.Float("fov", defaults.Fov, ContentRange.Between(0, 180));
        var size = entry.Float("size", defaults.Size, ContentRange.Above(0, 1000));
        var duration = entry.Float("duration", defaults.Duration, Seconds);
        var lerp = entry.Float("lerp", defaults.Lerp, ContentRange.From(0, 100));
        var ease = entry.Has("ease") ? entry.RequiredEnum<Ease>("ease") ?? defaults.Ease : defaults.Ease;
        entry.Finish();
        return new CaptureContent.Viewpoint(name, position, lookAt, fov, size, duration, lerp, ease);
    }

    /// <summary>
    /// Reads a required vector and reports it once, however many of its components are out of
    /// range.
    /// </summary>
    private static Vector3 Checked(ContentObject entry, string name)
    {
        var value = entry.RequiredVector3(name)!.Value;
        if (!Coordinate.Contains(value.X) || !Coordinate.Contains(value.Y) || !Coordinate.Contains(value.Z))
            entry.Report(name, "expected coordinates between -1000 and 1000");
        return value;
    }

    private static Key ReadKey(ContentObject entry, string name)
    {
        var text = entry.RequiredName(name, KeyWhat)!;
        // A single digit becomes the name of its key, "5" to "Alpha5"; left as it is, it would
        // parse as a numeric enum value.
        if (text.Length == 1 && char.IsDigit(text[0])) text = "Alpha" + text;
        // Enum.TryParse also accepts numbers, so "12" would pass as whatever key has that value;
        // the int check refuses it. Case is ignored, so "f1" gives F1, and "None" is refused
        // although it is a member.
        if (Enum.TryParse<Key>(text, ignoreCase: true, out var key) && key != Key.None && !int.TryParse(text, out _)) return key;
        entry.Report(name, ContentMessages.Mismatch(KeyWhat, $"the string \"{text}\""));
        return Key.None;
    }
}
