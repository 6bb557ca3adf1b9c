namespace Ropeway.Audio.Synthesis;

/// <summary>
/// A song ready to render: its instruments, every note in start order, its length in samples at
/// <see cref="SongRenderer.SampleRate"/>, the output level and the echo the instruments send to.
/// </summary>
public sealed record SongScore(
    string Name,
    long Length,
    IReadOnlyList<MusicInstrument> Instruments,
    SongNote[] Notes,
    float Gain,
    SongEcho Echo);

/// <summary>A feedback delay: the delay in seconds, the share fed back (0..0.9) and the level it is heard at.</summary>
public readonly record struct SongEcho(float DelaySeconds, float Feedback, float Level);
