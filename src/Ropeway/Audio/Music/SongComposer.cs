using Ropeway.Audio.Synthesis;
using Ropeway.Engine.Mathematics;

namespace Ropeway.Audio.Music;

/// <summary>
/// Turns a <see cref="SongDescription"/> into the notes of a <see cref="SongScore"/>: each section of the arrangement
/// in turn, each track's steps repeated over the section, swung, with chord tones taken from the chord under each
/// step. Off-beat steps are played a little softer than the beats and every note's loudness varies slightly (from
/// the song's seed), which gives the parts their bounce.
/// </summary>
public static class SongComposer
{
    private const float OffBeatVelocity = 0.82f;
    private const float VelocityVariation = 0.06f;
    // Room after the last bar for releases and the echo to die away.
    private const float TailSeconds = 2.5f;

    public static SongScore Compose(SongDescription song)
    {
        var random = new RandomSource(song.Seed);
        var notes = new List<SongNote>();
        var beat = 0f;
        foreach (var name in song.Arrangement)
        {
            var section = song.Sections[name];
            foreach (var track in section.Tracks) AddTrack(song, section, track, beat, notes, random);
            beat += section.Bars * song.BeatsPerBar;
        }
        notes.Sort(static (a, b) => a.Start.CompareTo(b.Start));
        var length = Samples(beat * song.SecondsPerBeat + TailSeconds);
        var echo = new SongEcho(song.EchoBeats * song.SecondsPerBeat, song.EchoFeedback, song.EchoLevel);
        return new SongScore(song.Name, length, song.Instruments, [.. notes], song.Gain, echo);
    }

    private static void AddTrack(SongDescription song, SongSection section, SongTrack track, float sectionBeat, List<SongNote> notes, RandomSource random)
    {
        var stepBeats = 1f / track.StepsPerBeat;
        var stepCount = section.Bars * song.BeatsPerBar * track.StepsPerBeat;
        for (var s = 0; s < stepCount; s++)
        {
            var step = track.Steps[s % track.Steps.Count];
            if (step.Kind is SongStepKind.Rest or SongStepKind.Hold) continue;
            var held = 1;
            while (s + held < stepCount && track.Steps[(s + held) % track.Steps.Count].Kind == SongStepKind.Hold) held++;

            var start = sectionBeat + SwungBeat(s, track.StepsPerBeat, song.Swing);
            var end = sectionBeat + SwungBeat(s + held, track.StepsPerBeat, song.Swing);
            var seconds = step.Kind == SongStepKind.Hit ? stepBeats * song.SecondsPerBeat : (end - start) * track.Gate * song.SecondsPerBeat;
            var accent = s % track.StepsPerBeat == 0 ? 1f : OffBeatVelocity;
            var velocity = Math.Clamp(step.Velocity * track.Velocity * accent * (1f + random.Range(-VelocityVariation, VelocityVariation)), 0f, 1f);
            var startSample = Samples(start * song.SecondsPerBeat);
            var length = (int)Samples(seconds);

            if (step.Kind == SongStepKind.Hit)
            {
                notes.Add(new SongNote(startSample, length, track.Instrument, song.Instruments[track.Instrument].Pitch, velocity));
                continue;
            }
            if (step.Kind == SongStepKind.Note)
            {
                notes.Add(new SongNote(startSample, length, track.Instrument, MusicPitch.Hertz(step.Value + 12 * step.Octave), velocity));
                continue;
            }
            var chord = ChordAt(song, section, s * stepBeats);
            if (step.Kind == SongStepKind.Chord)
            {
                var tones = Voiced(chord, track);
                foreach (var tone in tones)
                    notes.Add(new SongNote(startSample, length, track.Instrument, MusicPitch.Hertz(tone + 12 * step.Octave), velocity / MathF.Sqrt(tones.Length)));
                continue;
            }
            var pitch = step.Kind == SongStepKind.Bass ? FirstAtOrAbove(chord.Bass, track.Low) : ChordTone(chord, track, step.Value);
            notes.Add(new SongNote(startSample, length, track.Instrument, MusicPitch.Hertz(pitch + 12 * step.Octave), velocity));
        }
    }

    /// <summary>
    /// Beats from the section's start to step <paramref name="step"/>, swung at the eighth-note level whatever the
    /// track's grid: the off-beat eighth moves to <paramref name="swing"/> of the beat and the steps on either side
    /// of it stretch or squeeze to match, so tracks of different grids swing together.
    /// </summary>
    private static float SwungBeat(int step, int stepsPerBeat, float swing)
    {
        var whole = step / stepsPerBeat;
        var within = (float)(step % stepsPerBeat) / stepsPerBeat;
        var swung = within < 0.5f ? within * 2f * swing : swing + (within - 0.5f) * 2f * (1f - swing);
        return whole + swung;
    }

    private static ChordSymbol ChordAt(SongDescription song, SongSection section, float beatInSection)
    {
        var bar = (int)(beatInSection / song.BeatsPerBar);
        var chords = section.Chords[bar % section.Chords.Count];
        var within = (beatInSection - bar * song.BeatsPerBar) / song.BeatsPerBar;
        return chords[Math.Min(chords.Count - 1, (int)(within * chords.Count))];
    }

    /// <summary>The chord's tones, lowest first, as the track places them.</summary>
    private static int[] Voiced(ChordSymbol chord, SongTrack track)
    {
        var tones = new int[chord.Intervals.Count];
        var root = FirstAtOrAbove(chord.Root, track.Low);
        for (var i = 0; i < tones.Length; i++)
        {
            var pitch = root + chord.Intervals[i];
            if (track.Voicing == ChordVoicing.Close)
                while (pitch >= track.Low + 12) pitch -= 12;
            tones[i] = pitch;
        }
        Array.Sort(tones);
        return tones;
    }

    /// <summary>Tone <paramref name="number"/> (1 = lowest) of the voiced chord; numbers past its size go on an octave up.</summary>
    private static int ChordTone(ChordSymbol chord, SongTrack track, int number)
    {
        var tones = Voiced(chord, track);
        var index = number - 1;
        return tones[index % tones.Length] + 12 * (index / tones.Length);
    }

    private static int FirstAtOrAbove(int pitchClass, int low) => low + ((pitchClass - low) % 12 + 12) % 12;

    private static long Samples(float seconds) => (long)MathF.Round(seconds * SongRenderer.SampleRate);
}
