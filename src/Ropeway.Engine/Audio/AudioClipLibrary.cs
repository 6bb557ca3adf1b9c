namespace Ropeway.Engine.Audio;

/// <summary>Every audio clip of the run by name; filled at start-up, read by content loading.</summary>
public sealed class AudioClipLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public IReadOnlyCollection<AudioClip> Clips => _clips.Values;

    public void Add(AudioClip clip) => _clips[clip.Name] = clip;

    public bool TryGet(string name, out AudioClip clip) => _clips.TryGetValue(name, out clip!);
}
