using Ropeway.Engine;
using Ropeway.Engine.Resources;
using Ropeway.Engine.Scene;

namespace Ropeway.Levels;

/// <summary>
/// The level files of a folder (content/Levels by default), by level name: "Level01" is "Level01.json". Each file is
/// read, checked and built into a template on first request and kept; a broken file is refused with every problem.
/// </summary>
public sealed class LevelLibrary
{
    /// <summary>Sub-folder of the content root that holds the level files.</summary>
    public const string FolderName = "Levels";

    private readonly Dictionary<string, LevelFile> _files = [];
    private readonly Dictionary<string, ObjectTemplate> _templates = [];

    private readonly string? _settingsFile;

    /// <summary>The levels of <paramref name="folder"/>, checked against <paramref name="settingsFile"/> (the shipped settings unless given).</summary>
    public LevelLibrary(string folder, string? settingsFile = null)
    {
        Folder = folder;
        _settingsFile = settingsFile;
    }

    public string Folder { get; }

    /// <summary>
    /// The engine's library: registered on first use over the "Levels" folder of the engine's content root, checking
    /// levels against the settings the engine loads.
    /// </summary>
    public static LevelLibrary Of(GameEngine engine) =>
        engine.GetOrAddSystem(() =>
            new LevelLibrary(Path.Combine(ResourceLoader.Of(engine).ContentRoot, FolderName), BoardColorNames.SettingsFileOf(engine)));

    /// <summary>The file a level name stands for; names that could leave the levels folder are refused.</summary>
    public string FilePathOf(string levelName) =>
        LevelName.IsValid(levelName)
            ? Path.GetFullPath(Path.Combine(Folder, levelName + ".json"))
            : throw new ArgumentException($"\"{levelName}\" is not {LevelName.Rule}.", nameof(levelName));

    /// <summary>The checked file of <paramref name="levelName"/>, read on first request; throws <see cref="LevelFileException"/> when it is missing or broken.</summary>
    public LevelFile Read(string levelName) =>
        TryRead(levelName, out var problems) ?? throw new LevelFileException(problems);

    /// <summary>The checked file of <paramref name="levelName"/>, or null with every problem of the file.</summary>
    public LevelFile? TryRead(string levelName, out IReadOnlyList<ContentProblem> problems)
    {
        problems = [];
        if (_files.TryGetValue(levelName, out var level)) return level;
        if (!LevelName.IsValid(levelName))
        {
            problems = [new ContentProblem(Path.Combine(Folder, "?"), "$", $"expected {LevelName.Rule}, found \"{levelName}\"")];
            return null;
        }
        level = LevelFileReader.TryRead(FilePathOf(levelName), out problems, settingsFile: _settingsFile);
        if (level is not null) _files.Add(levelName, level);
        return level;
    }

    /// <summary>
    /// Plays <paramref name="file"/> under the name <paramref name="levelName"/> from now on, in place of the file of
    /// that name: the analyzer plays level files from anywhere in a catalogue level's place, and the watch mode swaps
    /// in a level edited on disk. A template built from the previous file is dropped.
    /// </summary>
    public void Provide(string levelName, LevelFile file)
    {
        _files[levelName] = file;
        _templates.Remove(levelName);
    }

    /// <summary>The level's template, built on first request; throws <see cref="LevelFileException"/> when the file is missing or broken.</summary>
    public ObjectTemplate GetTemplate(string levelName)
    {
        if (_templates.TryGetValue(levelName, out var template)) return template;
        template = LevelTemplateFactory.Create(Read(levelName));
        _templates.Add(levelName, template);
        return template;
    }

    /// <summary>The level's template, or false with every problem of its file.</summary>
    public bool TryGetTemplate(string levelName, out ObjectTemplate? template, out IReadOnlyList<ContentProblem> problems)
    {
        problems = [];
        if (_templates.TryGetValue(levelName, out template)) return true;
        if (TryRead(levelName, out problems) is not { } level) return false;
        template = LevelTemplateFactory.Create(level);
        _templates.Add(levelName, template);
        return true;
    }
}
