using Ropeway.Audio.Music;
using Ropeway.Audio.Synthesis;
using Ropeway.Engine;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Resources;

namespace Ropeway.Audio.Content;

/// <summary>
/// Start-up audio content: builds the mixer from "Sounds/mixer.json", synthesizes every clip of "Sounds/sounds.json"
/// into the engine's clip library, reads the music (<see cref="MusicContent"/>) and makes the mixer groups known to content loading, so settings files can name
/// clips and groups. Run it once per engine at start-up, before the settings are first read; the scene then builds its
/// audio manager with <c>Configure(AudioSystem.Of(engine).Mixer, LoadedSettings(engine))</c>.
/// </summary>
public static class GameAudioContent
{
    public const string MixerFile = "Sounds/mixer.json";
    public const string SoundsFile = "Sounds/sounds.json";
    public const string AudioManagerFile = "Sounds/audio-manager.json";

    /// <summary>Loads the audio content from <paramref name="contentRoot"/> and returns the audio manager's authored values; throws <see cref="AudioContentException"/> on bad content.</summary>
    public static AudioManagerSettings Load(GameEngine engine, string contentRoot)
    {
        var system = AudioSystem.Of(engine);
        if (engine.GetSystem<AudioManagerSettings>() is not null)
            throw new InvalidOperationException("The audio content is already loaded for this engine.");
        MixerLayoutReader.ApplyFile(system.Mixer, Path.Combine(contentRoot, MixerFile));
        var references = engine.GetOrAddSystem(() => new ContentReferences(engine));
        foreach (var group in system.Mixer.Groups) references.AddMixerGroup(group);

        var sounds = SoundBankReader.ReadFile(Path.Combine(contentRoot, SoundsFile));
        foreach (var sound in sounds) system.Clips.Add(SoundSynthesizer.Render(sound));

        var settings = AudioManagerSettingsReader.ReadFile(system, Path.Combine(contentRoot, AudioManagerFile));
        MusicContent.Load(engine, contentRoot);
        Log.Info($"Audio: {system.Mixer.Groups.Count} mixer groups, {sounds.Count} clips synthesized.");
        return engine.AddSystem(settings);
    }

    /// <summary>The audio manager's authored values kept by <see cref="Load"/>, for the scene that builds the manager.</summary>
    public static AudioManagerSettings LoadedSettings(GameEngine engine) =>
        engine.GetSystem<AudioManagerSettings>()
        ?? throw new InvalidOperationException("The audio content is not loaded; call GameAudioContent.Load at start-up.");
}
