namespace Ropeway.Audio.Synthesis;

/// <summary>One note of a song's score: when it starts and how long it is held, in samples, which instrument plays it, how high and how loud (0..1).</summary>
public readonly record struct SongNote(long Start, int Length, int Instrument, float Frequency, float Velocity);
