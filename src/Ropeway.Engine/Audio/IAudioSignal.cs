namespace Ropeway.Engine.Audio;

/// <summary>
/// A mono signal a voice of the <see cref="VoiceMixer"/> plays: a clip held in memory, or a sound rendered block by
/// block as it is heard (music), which then never holds more than the block being played.
/// </summary>
public interface IAudioSignal
{
    /// <summary>Samples per second.</summary>
    int SampleRate { get; }

    /// <summary>Number of samples, or -1 for a signal that runs until it stops giving samples.</summary>
    long Length { get; }

    /// <summary>
    /// Copies the samples from index <paramref name="start"/> on into <paramref name="destination"/> and returns how
    /// many there were (fewer, or none, at the signal's end). A voice asks for rising starts, each at most one sample
    /// before the end of the previous read; a looping voice starts again from 0 after the end.
    /// </summary>
    int Read(long start, Span<float> destination);
}
