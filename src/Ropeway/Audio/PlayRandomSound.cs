using Ropeway.Engine.Audio;
using Ropeway.Engine.Scene;

namespace Ropeway.Audio;

/// <summary>A sound that animation or UI events trigger by name: one random clip of a list, on this object.</summary>
public sealed class PlayRandomSound : Component
{
    private string _identifier = "";
    private List<AudioClip?> _audioClips = [];
    private AudioMixerGroup? _audioMixerGroup;

    /// <summary>A label for people reading the scene; the game never reads it.</summary>
    public string Identifier => _identifier;

    /// <summary>Sets the authored values; call from the builder's init.</summary>
    internal void Configure(string identifier, IEnumerable<AudioClip?> audioClips, AudioMixerGroup? audioMixerGroup)
    {
        _identifier = identifier;
        _audioClips = [.. audioClips];
        _audioMixerGroup = audioMixerGroup;
    }

    /// <summary>Plays one clip chosen uniformly at random through the audio manager; nothing when the choice is empty.</summary>
    public void PlayRandom()
    {
        if (_audioClips.Count == 0) return;
        var clip = _audioClips[Engine.Random.Next(0, _audioClips.Count)];
        if (clip is null) return;
        AudioManager.Instance?.Play(GameObject, clip, _audioMixerGroup);
    }
}
