namespace Ropeway.Engine.Audio;

/// <summary>
/// Makes a sound as it is heard, block after block (a song synthesized from its score): the source of a
/// <see cref="StreamedAudioSignal"/>. Rendering must not allocate once the renderer exists.
/// </summary>
public interface IAudioStreamRenderer
{
    /// <summary>Samples per second.</summary>
    int SampleRate { get; }

    /// <summary>Number of samples the sound lasts.</summary>
    long Length { get; }

    /// <summary>Goes back to the sound's first sample.</summary>
    void Restart();

    /// <summary>Writes the next <c>destination.Length</c> mono samples in -1..1 (the caller never asks past <see cref="Length"/>).</summary>
    void Render(Span<float> destination);
}
