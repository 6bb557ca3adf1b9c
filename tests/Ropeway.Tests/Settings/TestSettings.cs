using System.Text.Json;
using System.Text.Json.Nodes;
using Ropeway.Engine;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Resources;
using Ropeway.Settings;

namespace Ropeway.Tests.Settings;

/// <summary>
/// Makes <see cref="SettingsFacade.Instance"/> load the shipped settings in a test engine, optionally edited: silent
/// clips and the mixer groups stand in for the synthesized audio, so every reference of the file resolves.
/// </summary>
internal static class TestSettings
{
    public static readonly string[] ClipNames =
    [
        "victory", "confetti", "defeat", "hammer_move", "hammer_hit", "button_tap", "cannot_afford", "popup_close",
        "popup_open", "rope_lift_1", "rope_lift_2", "rope_land_1", "rope_land_2", "dude_board_1", "dude_board_2",
        "dude_board_3", "vehicle_filled", "coin", "rope_refused",
    ];

    public static readonly string[] MixerGroupNames = ["SFX", "UI", "Music"];

    // One folder per test run (see RunFolder); in it one content root per edit, since tests run side by
    // side and later loads (such as the level readers' colour check) read an edited file again.
    private static readonly Lazy<string> EditedRootFolder = new(() => RunFolder.Create("edited-settings"));

    private static int _edits;

    private static string NewEditedRoot() =>
        Path.Combine(EditedRootFolder.Value, Interlocked.Increment(ref _edits).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static string ShippedFile =>
        Path.Combine(ResourceLoader.DefaultContentRoot, SettingsFacade.ResourcePath + ".json");

    /// <summary>Registers the stand-in audio and a loader, forgets any loaded settings and returns a fresh load.</summary>
    public static SettingsFacade Install(GameEngine engine, Action<JsonObject>? edit = null)
    {
        var references = AddAudioStandIns(engine);
        var root = ResourceLoader.DefaultContentRoot;
        if (edit is not null)
        {
            root = NewEditedRoot();
            var json = ShippedJson();
            edit(json);
            var file = Path.Combine(root, SettingsFacade.ResourcePath + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json.ToJsonString());
        }
        engine.AddSystem(new ResourceLoader(root, references));
        SettingsFacade.Unload();
        return SettingsFacade.Instance;
    }

    /// <summary>Silent clips of every shipped clip name and the mixer groups, in the engine's content references.</summary>
    public static ContentReferences AddAudioStandIns(GameEngine engine, params string[] exceptClips)
    {
        var clips = engine.GetOrAddSystem(() => new AudioClipLibrary());
        foreach (var name in ClipNames)
            if (!exceptClips.Contains(name)) clips.Add(new AudioClip(name, new float[64], 44100));
        var references = engine.GetOrAddSystem(() => new ContentReferences(engine));
        foreach (var name in MixerGroupNames) references.AddMixerGroup(new AudioMixerGroup(name));
        return references;
    }

    public static JsonObject ShippedJson() =>
        JsonNode.Parse(File.ReadAllText(ShippedFile), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!
            .AsObject();
}
