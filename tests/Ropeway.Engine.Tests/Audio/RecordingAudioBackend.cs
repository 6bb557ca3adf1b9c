/*
 * Stands in for a sound device by noting starts and stops as text in call order, and by summing
 * the effective gain of the playing sources on each update.
 */
using Ropeway.Engine.Audio;

namespace Ropeway.Engine.Tests.Audio;

internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<string> Events { get; } = [];

    public float LastGainSum { get; private set; }

    public void SourceStarted(AudioSource source) => Events.Add($"start {source.Clip?.Name}");

    public void SourceStopped(AudioSource source) => Events.Add($"stop {source.Clip?.Name}");

    public void Update(IReadOnlyList<AudioSource> playingSources)
    {
        // The sum starts afresh on each call, so LastGainSum describes the latest update only and
        // is 0 when nothing plays.
        var sum = 0f;
        foreach (var source in playingSources) sum += source.EffectiveGain;
        LastGainSum = sum;
    }
}
