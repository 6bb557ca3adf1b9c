namespace Ropeway.Engine.Audio;

/// <summary>
/// A sound a source plays: mono float samples in -1..1 at <see cref="SampleRate"/> samples per second, either held in
/// memory (<see cref="Samples"/>) or streamed from a renderer as it is heard (<see cref="IsStreamed"/>; music).
/// </summary>
public sealed class AudioClip : IAudioSignal
{
    private readonly IAudioSignal? _stream;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>A clip whose samples come from <paramref name="stream"/>, which must have a known length.</summary>
    public AudioClip(string name, IAudioSignal stream)
    {
        if (stream.Length < 0) throw new ArgumentException("A streamed clip needs a signal of known length.", nameof(stream));
        Name = name;
        Samples = [];
        SampleRate = stream.SampleRate;
        _stream = stream;
    }

    public string Name { get; }

    /// <summary>The samples of a clip held in memory; empty for a streamed clip.</summary>
    public float[] Samples { get; }

    public int SampleRate { get; }

    public bool IsStreamed => _stream is not null;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleRate <= 0 ? 0f : (float)SampleCount / SampleRate;

    private long SampleCount => _stream?.Length ?? Samples.Length;

    long IAudioSignal.Length => SampleCount;

    int IAudioSignal.Read(long start, Span<float> destination)
    {
        if (_stream is not null) return _stream.Read(start, destination);
        if (start < 0 || start >= Samples.Length) return 0;
        var count = (int)Math.Min(destination.Length, Samples.Length - start);
        Samples.AsSpan((int)start, count).CopyTo(destination);
        return count;
    }

    public override string ToString() => Name;
}
