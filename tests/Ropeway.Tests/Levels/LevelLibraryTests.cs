/*
 * Covers LevelLibrary from finding a level's file to building a template from it. Most tests use
 * the library that belongs to the engine and reads shipped levels; the broken file goes into a
 * temporary folder with a library of its own. Reading a level yields its data, and GetTemplate
 * turns that into an object whose instances carry the level, its camera settings and one child for
 * each framing. The constructor installs the settings and Dispose unloads them again, as they are
 * shared through a static facade.
 */
using Ropeway.Engine;
using Ropeway.Engine.Resources;
using Ropeway.Flow;
using Ropeway.Levels;
using Ropeway.Settings;
using Ropeway.Tests.Settings;

namespace Ropeway.Tests.Levels;

public sealed class LevelLibraryTests : IDisposable
{
    private readonly GameEngine _engine = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ropeway-tests", $"levels-{Environment.ProcessId}-{Guid.NewGuid():N}");

    public LevelLibraryTests()
    {
        Directory.CreateDirectory(_folder);
        // Boards read their colours and rope settings, so building a level needs the settings in place.
        TestSettings.Install(_engine);
    }

    public void Dispose()
    {
        _engine.Dispose();
        SettingsFacade.Unload();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Of_UsesTheLevelsFolderOfTheContentRoot()
    {
        var library = LevelLibrary.Of(_engine);

        // An engine keeps one library, so templates built through it can be shared by all who ask
        // for it.
        Assert.Same(library, LevelLibrary.Of(_engine));
        Assert.Equal(Path.Combine(ResourceLoader.Of(_engine).ContentRoot, "Levels"), library.Folder);
        Assert.EndsWith(Path.Combine("Levels", "Level01.json"), library.FilePathOf("Level01"));
    }

    [Fact]
    public void TryRead_ChecksColoursAgainstTheEnginesSettings_WhileAPlainReadOnTheSameThreadUsesTheShippedOnes()
    {
        using var edited = new GameEngine();
        // Renames the first colour in the second engine's settings only. Level01 uses "Red", so it
        // is sound under the shipped settings and faulty under these.
        TestSettings.Install(edited, json => json["colorDataCollection"]!["colorDatas"]![0]!["name"] = "Crimson");
        var shippedFolder = Path.Combine(ResourceLoader.DefaultContentRoot, LevelLibrary.FolderName);
        var shippedFile = Path.Combine(shippedFolder, "Level01.json");

        var inEngine = new LevelLibrary(shippedFolder, BoardColorNames.SettingsFileOf(edited)).TryRead("Level01", out var problems);
        // Runs after the read with edited colours and on the same thread, so names left behind by
        // that read would make this one fail.
        var plain = LevelFileReader.TryRead(shippedFile, out var plainProblems);

        Assert.Null(inEngine);
        Assert.Contains(problems, p => p.Message.Contains("\"Red\"", StringComparison.Ordinal));
        Assert.NotNull(plain);
        Assert.Empty(plainProblems);
    }

    [Fact]
    public void GetTemplate_BuildsTheLevelWithItsFramings()
    {
        var library = LevelLibrary.Of(_engine);
        var file = library.Read("Level02");

        var template = library.GetTemplate("Level02");
        var root = template.Instantiate();

        // A second request returns the same template, while Instantiate has made a separate root
        // from it.
        Assert.Same(template, library.GetTemplate("Level02"));
        Assert.Equal("Level02", template.Name);
        var level = root.GetComponent<Level>()!;
        var cameraSettings = root.GetComponent<LevelCameraSettings>()!;
        Assert.Same(cameraSettings, level.LevelCameraSettings);
        // This value and the 60 seconds repeat what the shipped Level02 says, so a change to that
        // file has to be made here too.
        Assert.Equal(LoseCondition.Time, level.LoseCondition);
        Assert.Equal(60, level.TimerSeconds);
        Assert.Equal(file.Goals.Count, level.Goals.Count);
        AssertFraming(root, LevelTemplateFactory.InitApCameraName, file.Camera.InitAp, cameraSettings.InitApCameraConfig);
        AssertFraming(root, LevelTemplateFactory.ApCameraName, file.Camera.Ap, cameraSettings.APCameraConfig);
        AssertFraming(root, LevelTemplateFactory.WinCameraName, file.Camera.Win, cameraSettings.WinCameraConfig);
    }

    [Fact]
    public void GetTemplate_BrokenFile_ThrowsWithEveryProblem()
    {
        // Holds four faults: an unknown level type and, with neither bounds nor framings in the
        // camera, three missing framings that are each reported at "$.camera".
        File.WriteAllText(Path.Combine(_folder, "Broken.json"), """{ "name": "Broken", "levelType": "Hard", "loseCondition": "Moves", "moves": 3, "camera": {} }""");
        var library = new LevelLibrary(_folder);

        var exception = Assert.Throws<LevelFileException>(() => library.GetTemplate("Broken"));

        Assert.Equal(["$.levelType", "$.camera", "$.camera", "$.camera"], exception.Problems.Select(p => p.JsonPath));
        Assert.All(exception.Problems, p => Assert.Equal(library.FilePathOf("Broken"), p.FilePath));
        // Asks again after the failed attempt: the name must still be refused, with the same
        // number of problems but without an exception.
        Assert.False(library.TryGetTemplate("Broken", out var template, out var problems));
        Assert.Null(template);
        Assert.Equal(4, problems.Count);
    }

    private static void AssertFraming(Engine.Scene.GameObject root, string name, CameraFraming expected, CameraConfig config)
    {
        var child = root.Transform.Find(name)!;
        // The config has to refer to the child's own transform, so that moving the child moves the
        // framing as well.
        Assert.Same(child, config.Location);
        Assert.Same(root.Transform, child.Parent);
        // The position is compared in the root's local space and with a small tolerance, whereas
        // fov and size must be passed on unchanged.
        Assert.True(System.Numerics.Vector3.Distance(expected.Position, child.LocalPosition) < 1e-4f);
        Assert.Equal(expected.Fov, config.Fov);
        Assert.Equal(expected.Size, config.Size);
    }
}
