using Ropeway.Engine;
using Ropeway.Engine.Audio;

namespace Ropeway.Settings;

/// <summary>A sound effect: interchangeable clips, one picked at random per play, and the mixer group they play through.</summary>
public sealed class SoundProfile
{
    private List<AudioClip> _audioClips = [];
    private AudioMixerGroup? _audioMixerGroup;

    /// <summary>An empty profile, for the settings loader.</summary>
    public SoundProfile()
    {
    }

    public SoundProfile(IEnumerable<AudioClip> audioClips, AudioMixerGroup? audioMixerGroup)
    {
        _audioClips = [.. audioClips];
        _audioMixerGroup = audioMixerGroup;
    }

    public bool HasAudioClips => _audioClips.Count > 0;

    /// <summary>A clip chosen uniformly at random through the engine's random source, and the mixer group; needs <see cref="HasAudioClips"/>.</summary>
    public (AudioClip Clip, AudioMixerGroup? Group) RandomPlaybackData() =>
        (_audioClips[GameEngine.Current.Random.Next(0, _audioClips.Count)], _audioMixerGroup);
}
