using Ropeway.Audio.Synthesis;

namespace Ropeway.Audio.Music;

/// <summary>
/// A song as its file describes it: tempo (beats per minute), beats to the bar, swing (the share of each pair of
/// steps the first one takes: 0.5 straight, about 0.6 a light shuffle), output level, the echo (delay in beats),
/// the instruments, the sections by name and the arrangement that plays them in order.
/// </summary>
public sealed record SongDescription(
    string Name,
    float Tempo,
    int BeatsPerBar,
    float Swing,
    float Gain,
    int Seed,
    float EchoBeats,
    float EchoFeedback,
    float EchoLevel,
    IReadOnlyList<MusicInstrument> Instruments,
    IReadOnlyDictionary<string, SongSection> Sections,
    IReadOnlyList<string> Arrangement)
{
    public float SecondsPerBeat => 60f / Tempo;

    /// <summary>Seconds from the start until the arrangement first plays a section it has played before (the whole song when none repeats).</summary>
    public float SecondsBeforeARepeat()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var beats = 0f;
        foreach (var name in Arrangement)
        {
            if (!seen.Add(name)) break;
            beats += Sections[name].Bars * BeatsPerBar;
        }
        return beats * SecondsPerBeat;
    }
}
