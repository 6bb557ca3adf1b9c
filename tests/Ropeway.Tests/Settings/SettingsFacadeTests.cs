/*
 * Covers the life of the shared settings instance: loading on first access, reuse, reloading after
 * Unload, and errors that name the file or JSON path. Tests register a ResourceLoader in their
 * engine, call Unload so that an earlier load is not returned, and then read Instance;
 * TestSettings.Install does the same in one call. One test uses reflection instead, walking the
 * settings types beside the shipped JSON to find fields the file leaves out. Dispose unloads the
 * static instance, which would otherwise outlive the test's engine.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json.Nodes;
using Ropeway.Engine;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Mathematics;
using Ropeway.Engine.Resources;
using Ropeway.Engine.UI;
using Ropeway.Settings;

namespace Ropeway.Tests.Settings;

public sealed class SettingsFacadeTests : IDisposable
{
    private readonly GameEngine _engine = new();

    public void Dispose()
    {
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    [Fact]
    public void Instance_TwoCalls_ReturnSameObjectLoadedOnce()
    {
        // A private copy of the shipped file under a unique root, so the test can delete it
        // without touching the real content.
        var root = Path.Combine(Path.GetTempPath(), "ropeway-tests", Guid.NewGuid().ToString("N"));
        var file = Path.Combine(root, SettingsFacade.ResourcePath + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.Copy(TestSettings.ShippedFile, file);
        _engine.AddSystem(new ResourceLoader(root, TestSettings.AddAudioStandIns(_engine)));
        // Has to come before the first read of Instance, or settings loaded earlier would be
        // returned and this root never used.
        SettingsFacade.Unload();

        var first = SettingsFacade.Instance;
        Directory.Delete(root, recursive: true);
        var second = SettingsFacade.Instance;

        // The file is gone, so a second load would have thrown.
        Assert.Same(first, second);
    }

    [Fact]
    public void Instance_AfterUnload_LoadsAgain()
    {
        var first = TestSettings.Install(_engine);

        SettingsFacade.Unload();

        Assert.NotSame(first, SettingsFacade.Instance);
    }

    [Fact]
    public void Instance_NoFileAtResourcePath_ThrowsNamingTheFile()
    {
        // This folder is never created, so the loader has a root with no settings file in it.
        var root = Path.Combine(Path.GetTempPath(), "ropeway-tests", "no-content-" + Guid.NewGuid().ToString("N"));
        _engine.AddSystem(new ResourceLoader(root, TestSettings.AddAudioStandIns(_engine)));
        SettingsFacade.Unload();

        var error = Assert.Throws<ContentLoadException>(() => SettingsFacade.Instance);

        Assert.Contains(Path.Combine(root, "Settings", "Settings Facade.json"), error.Message);
    }

    [Fact]
    public void Instance_ShippedFile_LoadsEveryAsset()
    {
        var settings = TestSettings.Install(_engine);

        // Samples values of different kinds (number, enum, list order, sprite, curve, colour,
        // null) to show that each is converted, not just present.
        Assert.Equal(15, settings.GameSettings.CoinsAddByLevel);
        Assert.Equal(CameraType.Perspective, settings.GameSettings.APCameraType);
        Assert.Equal(["Red", "Blue", "Green", "Yellow", "Purple", "Orange", "Pink", "Cyan"], settings.ColorDataCollection.ColorDatas.Select(c => c.Name));
        Assert.Equal(3, settings.BoostersCollection.BoostersData.Count);
        Assert.True(settings.BoostersCollection.BoostersData[2].RequiresClickedObject);
        Assert.Equal(new Sprite("goal_type1"), settings.JuiceSettings.Goals.Type1Sprite);
        Assert.Equal(1.28f, settings.JuiceSettings.Misc.BoosterPriceBounceCurve.Evaluate(0.25f), 4);
        Assert.Equal(Color.FromHex("#FF5C5C"), settings.JuiceSettings.Misc.BoosterPriceBounceColor);
        // The key itself must still be in the file, since the test of unset fields accepts a null
        // value but not a missing key.
        Assert.Null(settings.JuiceSettings.VFX.HammerHitVfx);

        var clips = _engine.GetSystem<AudioClipLibrary>()!;
        Assert.True(clips.TryGet("rope_lift_2", out var lift2));
        var lift = settings.JuiceSettings.InteractionSounds.LiftRopeSound!;
        // Playback data is picked at random, so forty draws are taken to make it very unlikely
        // that the second lift clip is missed.
        var picks = Enumerable.Range(0, 40).Select(_ => lift.RandomPlaybackData()).ToList();
        Assert.Contains(picks, pick => ReferenceEquals(pick.Clip, lift2));
        Assert.All(picks, pick => Assert.Equal("SFX", pick.Group!.Name));
        Assert.Equal("UI", settings.JuiceSettings.InteractionSounds.ButtonTapSound!.RandomPlaybackData().Group!.Name);
    }

    [Fact]
    public void ShippedFile_SetsEveryFieldOfEveryAsset()
    {
        var missing = new List<string>();

        // Starts at the root type with path "$", so a finding reads like
        // "$.gameSettings.coinsAddByLevel".
        CollectUnsetFields(TestSettings.ShippedJson(), typeof(SettingsFacade), "$", missing);

        Assert.Empty(missing);
    }

    [Fact]
    public void Instance_ShippedFileWithoutAClip_FailsNamingTheProfileAndTheClip()
    {
        var references = TestSettings.AddAudioStandIns(_engine, exceptClips: "defeat");
        // Uses the unedited shipped content, so the missing clip is the only cause of the failure.
        _engine.AddSystem(new ResourceLoader(ResourceLoader.DefaultContentRoot, references));
        SettingsFacade.Unload();

        var error = Assert.Throws<ContentLoadException>(() => SettingsFacade.Instance);

        Assert.Equal("$.juiceSettings.loseScreen.defeatSound.audioClips[0]", error.JsonPath);
        Assert.Contains("unknown audio clip \"defeat\"", error.Message);
        Assert.Contains("Settings Facade.json", error.Message);
    }

    [Fact]
    public void Instance_EditedSettings_AreWhatReadersSee()
    {
        TestSettings.Install(_engine, json => json["gameSettings"]!["coinsAddByLevel"] = 40);

        Assert.Equal(40, SettingsFacade.Instance.GameSettings.CoinsAddByLevel);
    }

    // Walks the file along the settings types: every content field of every object must have a key.
    private static void CollectUnsetFields(JsonNode? node, Type type, string path, List<string> missing)
    {
        // For a list type, each array element is checked against the list's type argument and gets
        // its index in the path.
        if (node is JsonArray array && type.IsGenericType && typeof(IList).IsAssignableFrom(type))
        {
            for (var i = 0; i < array.Count; i++) CollectUnsetFields(array[i], type.GetGenericArguments()[0], $"{path}[{i}]", missing);
            return;
        }
        // Ends the walk at plain values, nulls and types outside the settings, such as engine
        // types, whose inner fields are not checked.
        if (node is not JsonObject json || !IsSettingsRecord(type)) return;
        // Climbs the base classes one by one, because reflection on a derived type does not return
        // private fields declared in its bases.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (ContentKey(field) is not { } key) continue;
                // A missing key is reported once; there is no node below it to walk.
                if (!json.ContainsKey(key)) missing.Add($"{path}.{key}");
                else CollectUnsetFields(json[key], field.FieldType, $"{path}.{key}", missing);
            }
        }
    }

    /// <summary>
    /// The prefix test also excludes namespaces nested under the engine's, and string is excluded
    /// because it lives in System.
    /// </summary>
    private static bool IsSettingsRecord(Type type) =>
        type.IsClass && type.Namespace is { } ns && ns.StartsWith("Ropeway.", StringComparison.Ordinal)
        && !ns.StartsWith("Ropeway.Engine", StringComparison.Ordinal);

    /// <summary>
    /// Maps a field to its JSON key, or to null when it is not content. Public fields keep their
    /// name and private ones need a leading underscore, which is dropped; the first letter is then
    /// lowered, so "_coinsAddByLevel" gives "coinsAddByLevel". Other private fields, such as the
    /// backing fields of auto-properties, give null and are skipped.
    /// </summary>
    private static string? ContentKey(FieldInfo field)
    {
        if (field.IsDefined(typeof(NonSerializedAttribute))) return null;
        var name = field.IsPublic ? field.Name : field.Name.StartsWith('_') ? field.Name[1..] : null;
        return name is null ? null : char.ToLowerInvariant(name[0]) + name[1..];
    }
}
