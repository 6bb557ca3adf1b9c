/*
 * Loads JSON files that name audio clips, mixer groups and object templates, and checks that each
 * name becomes the registered object itself. Setup connects a ContentReferences and a
 * ResourceLoader for one engine to a temporary folder, and the tests then register objects and
 * write Sounds.json there. Names are looked up when a file is loaded, so objects may be registered
 * after the loader is made. A name that cannot be resolved must fail with the file, the JSON path
 * and the name.
 */
using Ropeway.Engine.Audio;
using Ropeway.Engine.Resources;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tests.Persistence;

namespace Ropeway.Engine.Tests.Resources;

public sealed class ContentReferencesTests
{
    private sealed class Profile
    {
        private List<AudioClip> _audioClips = [];
        /// <summary>
        /// The nullable type is what allows a JSON null here; the same null in a clip list is a
        /// problem.
        /// </summary>
        private AudioMixerGroup? _audioMixerGroup = null;

        public IReadOnlyList<AudioClip> AudioClips => _audioClips;
        public AudioMixerGroup? AudioMixerGroup => _audioMixerGroup;
    }

    private sealed class Sounds
    {
        private Profile _victory = new();
        /// <summary>
        /// A file that leaves out "defeat" keeps this empty profile, so callers get an empty clip
        /// list and not null.
        /// </summary>
        private Profile _defeat = new();
        private ObjectTemplate? _hitVfx = null;
        /// <summary>
        /// Not nullable, so an explicit null in the file is refused. Leaving the field out is not a
        /// problem, and it then stays null despite its type.
        /// </summary>
        private ObjectTemplate _confettiVfx = null!;

        public Profile Victory => _victory;
        public Profile Defeat => _defeat;
        public ObjectTemplate? HitVfx => _hitVfx;
        public ObjectTemplate ConfettiVfx => _confettiVfx;
    }

    [Fact]
    public void Load_NamesOfRegisteredObjects_ResolveToThoseObjects()
    {
        using var engine = new GameEngine();
        using var folder = new TempFolder();
        var (loader, references) = Setup(engine, folder);
        var victory = AddClip(engine, "victory");
        var sfx = new AudioMixerGroup("SFX");
        references.AddMixerGroup(sfx);
        var confetti = new ObjectTemplate("Confetti", static _ => { });
        // The template library joins the engine only after the references were set up, yet its
        // template must still be found.
        engine.AddSystem(new TemplateLibrary()).Add(confetti);
        folder.Write("Sounds.json", """
            {
              "victory": { "audioClips": ["victory", "victory"], "audioMixerGroup": "SFX" },
              "hitVfx": null,
              "confettiVfx": "Confetti"
            }
            """);

        var sounds = loader.Load<Sounds>("Sounds");

        // The file names the same clip twice, and both entries are kept.
        Assert.Equal([victory, victory], sounds.Victory.AudioClips);
        Assert.Same(sfx, sounds.Victory.AudioMixerGroup);
        Assert.Null(sounds.HitVfx);
        Assert.Same(confetti, sounds.ConfettiVfx);
        Assert.Empty(sounds.Defeat.AudioClips);
    }

    public static TheoryData<string, string, string> UnresolvedReferences => new()
    {
        { """{ "defeat": { "audioClips": ["victory", "defeat_2"] } }""", "$.defeat.audioClips[1]", "unknown audio clip \"defeat_2\"" },
        { """{ "defeat": { "audioClips": [null] } }""", "$.defeat.audioClips[0]", "expected the name of an audio clip, found null" },
        { """{ "victory": { "audioMixerGroup": "Voices" } }""", "$.victory.audioMixerGroup", "unknown audio mixer group \"Voices\"" },
        { """{ "hitVfx": "Sparks" }""", "$.hitVfx", "unknown object template \"Sparks\"" },
        { """{ "confettiVfx": null }""", "$.confettiVfx", "expected the name of an object template, found null" },
    };

    [Theory]
    [MemberData(nameof(UnresolvedReferences))]
    public void Load_UnresolvedReference_FailsNamingReferenceAndWhereItIs(string json, string jsonPath, string problem)
    {
        using var engine = new GameEngine();
        using var folder = new TempFolder();
        var (loader, _) = Setup(engine, folder);
        // With this clip present, the first name in the "defeat" row resolves, which is why the
        // failure is expected at index 1.
        AddClip(engine, "victory");
        var file = folder.Write("Sounds.json", json);

        var error = Assert.Throws<ContentLoadException>(() => loader.Load<Sounds>("Sounds"));

        Assert.Equal(jsonPath, error.JsonPath);
        // Only part of the problem text is compared, so it may say more than the expected words.
        Assert.Contains(problem, error.Problem);
        Assert.StartsWith($"{file}: {jsonPath}", error.Message);
    }

    [Fact]
    public void Load_ClipLibraryRegisteredAfterLoader_IsStillFound()
    {
        using var engine = new GameEngine();
        using var folder = new TempFolder();
        var loader = ResourceLoader.Of(engine);
        // Reads from the temporary folder but shares the references of the engine's own loader, so
        // the lookup under test is that one.
        var custom = new ResourceLoader(folder.Path, loader.References);
        folder.Write("Sounds.json", """{ "victory": { "audioClips": ["victory"] } }""");
        // The clip library first comes into being here, after both loaders, so a library looked up
        // once at construction would be missed.
        var victory = AddClip(engine, "victory");

        Assert.Equal([victory], custom.Load<Sounds>("Sounds").Victory.AudioClips);
    }

    /// <summary>
    /// The loader must get the same references instance that is returned, since tests add mixer
    /// groups to it afterwards.
    /// </summary>
    private static (ResourceLoader Loader, ContentReferences References) Setup(GameEngine engine, TempFolder folder)
    {
        var references = engine.AddSystem(new ContentReferences(engine));
        return (engine.AddSystem(new ResourceLoader(folder.Path, references)), references);
    }

    /// <summary>
    /// The first call creates the library and later calls reuse it, so clips of one engine end up
    /// together. The eight samples are filler, as tests compare only which clip they got.
    /// </summary>
    private static AudioClip AddClip(GameEngine engine, string name)
    {
        var clip = new AudioClip(name, new float[8], 44100);
        engine.GetOrAddSystem(() => new AudioClipLibrary()).Add(clip);
        return clip;
    }
}
