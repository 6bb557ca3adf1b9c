namespace Ropeway.Engine.Audio;

/// <summary>A sound in memory: mono float samples in -1..1 at <see cref="SampleRate"/> samples per second.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate) : IAudioSignal
{
    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate <= 0 ? 0f : (float)Samples.Length / SampleRate;

    long IAudioSignal.Length => Samples.Length;

    int IAudioSignal.Read(long start, Span<float> destination)
    {
        if (start < 0 || start >= Samples.Length) return 0;
        var count = (int)Math.Min(destination.Length, Samples.Length - start);
        Samples.AsSpan((int)start, count).CopyTo(destination);
        return count;
    }

    public override string ToString() => Name;
}
