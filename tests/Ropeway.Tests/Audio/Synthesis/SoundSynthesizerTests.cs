/*
 * Checks SoundSynthesizer's rendered clips, along with the Envelope and NoteFrequency values that
 * sound descriptions build on. Layer supplies a common layer that tests vary with record copies,
 * and the rendered samples are compared with the length, peak and silence the description asks
 * for.
 */
using Ropeway.Audio.Synthesis;

namespace Ropeway.Tests.Audio.Synthesis;

public sealed class SoundSynthesizerTests
{
    /// <summary>
    /// Noise gets no notes, as it has no pitch to follow, while the other waveforms get two.
    /// </summary>
    private static SoundLayer Layer(Waveform waveform, float noteDuration = 0.2f) => new()
    {
        Waveform = waveform,
        Notes = waveform == Waveform.Noise ? [] : [440f, 660f],
        Step = 0.05f,
        NoteDuration = noteDuration,
        PitchEnd = 1.5f,
        LowPass = 3000f,
        LowPassEnd = 800f,
        Envelope = new Envelope(0.01f, 0.05f, 0.5f, 0.05f),
        Seed = 7,
    };

    public static TheoryData<Waveform> Waveforms => new() { Waveform.Sine, Waveform.Triangle, Waveform.Square, Waveform.Saw, Waveform.Noise };

    [Theory]
    [MemberData(nameof(Waveforms))]
    public void Render_AnyWaveform_HasTheLengthPeakAndSilentEdgesAsked(Waveform waveform)
    {
        var clip = SoundSynthesizer.Render(new SoundDescription("tone", 0.3f, 0.7f, [Layer(waveform)]));

        Assert.Equal("tone", clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        // 0.3 seconds at 44100 samples a second is 13230 samples.
        Assert.Equal((int)MathF.Round(0.3f * 44100), clip.Samples.Length);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        // The loudest sample must match the requested peak to three decimals, whatever the
        // waveform.
        Assert.Equal(0.7f, clip.Samples.Max(MathF.Abs), 3);
        Assert.Equal(0f, clip.Samples[0]);
        Assert.Equal(0f, clip.Samples[^1]);
    }

    [Fact]
    public void Render_LayersBeyondTheDuration_AreCutAtTheEnd()
    {
        // This layer would run from 0.25 to at least 1.25 seconds, far beyond the 0.3 second clip.
        var late = Layer(Waveform.Sine) with { Start = 0.25f, NoteDuration = 1f };

        var clip = SoundSynthesizer.Render(new SoundDescription("cut", 0.3f, 0.5f, [late]));

        Assert.Equal((int)MathF.Round(0.3f * 44100), clip.Samples.Length);
        // The layer starts at sample 11025 (0.25 × 44100), so the first 11000 must be silent.
        Assert.All(clip.Samples.Take(11000), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Render_SameDescriptionTwice_GivesTheSameSamples()
    {
        // Noise and jitter are the parts that could vary between renders; equal samples show that
        // they depend on the description alone.
        var sound = new SoundDescription("burst", 0.2f, 0.6f, [Layer(Waveform.Noise) with { Count = 3, Jitter = 0.02f }]);

        Assert.Equal(SoundSynthesizer.Render(sound).Samples, SoundSynthesizer.Render(sound).Samples);
    }

    [Fact]
    public void Render_SilentLayers_StaysSilentWithoutNaN()
    {
        // With zero gain the peak is zero, so scaling it up to 0.5 by plain division would give
        // NaN, which the comparison with 0 rejects.
        var clip = SoundSynthesizer.Render(new SoundDescription("hush", 0.1f, 0.5f, [Layer(Waveform.Sine) with { Gain = 0f }]));

        Assert.All(clip.Samples, s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(1f, 0f)]
    public void Evaluate_Envelope_RisesFallsToSustainAndEndsSilent(float time, float expected)
    {
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);

        // The attack peaks at 0.1, the decay reaches 0.5 at 0.2 and holds there, so 0.3 reads 0.5.
        // The release is over by the duration, 1, not after it.
        Assert.Equal(expected, envelope.Evaluate(time, duration: 1f), 3);
    }

    /// <summary>
    /// Each semitone multiplies the frequency by the twelfth root of 2 from A4: C#5 is four up, 440
    /// × 2^(4/12) = 554.365, and Bb3 is eleven down.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.626f)]
    [InlineData("C#5", 554.365f)]
    [InlineData("Bb3", 233.082f)]
    public void TryParse_NoteName_GivesEqualTemperedFrequency(string name, float hertz)
    {
        Assert.True(NoteFrequency.TryParse(name, out var parsed));
        Assert.Equal(hertz, parsed, tolerance: 0.01f);
    }

    /// <summary>
    /// The cases fail for different reasons: a letter outside A to G, a missing octave, an unknown
    /// accidental and a two-digit octave.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("Ax4")]
    [InlineData("C#10")]
    public void TryParse_NotANoteName_Fails(string name) => Assert.False(NoteFrequency.TryParse(name, out _));
}
