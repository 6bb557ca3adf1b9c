/*
 * Turns a sound described as data into samples by passing one buffer through a chain of stages,
 * each altering it in place. The layers are summed first, note by note, and the finishing stages
 * then treat the mix as a whole. The raw sum may exceed -1..1, because only the later scaling sets
 * its level. The class itself holds no state between calls.
 */
using Ropeway.Engine.Audio;
using Ropeway.Engine.Mathematics;

namespace Ropeway.Audio.Synthesis;

/// <summary>
/// Renders a <see cref="SoundDescription"/> into a mono clip: every note of every layer is mixed in, the result loses
/// any DC offset, is scaled to the description's peak and fades in and out over a few milliseconds so it never clicks.
/// </summary>
public static class SoundSynthesizer
{
    public const int SampleRate = 44100;

    private const float FadeInSeconds = 0.002f;
    private const float FadeOutSeconds = 0.012f;
    // One-pole DC blocker pole: a corner near 14 Hz keeps the low thumps intact.
    private const float DcBlockerPole = 0.998f;

    public static AudioClip Render(SoundDescription sound)
    {
        var samples = new float[Math.Max(1, (int)MathF.Round(sound.Duration * SampleRate))];
        foreach (var layer in sound.Layers) RenderLayer(layer, samples);
        // The order matters: removing the offset changes the peak, so scaling must follow it, and
        // the fades come last because they only lower levels and leave both end samples at exactly
        // zero.
        RemoveDc(samples);
        Normalize(samples, sound.Peak);
        FadeEdges(samples);
        return new AudioClip(sound.Name, samples, SampleRate);
    }

    private static void RenderLayer(SoundLayer layer, float[] buffer)
    {
        var random = new RandomSource(layer.Seed);
        var count = layer.Waveform == Waveform.Noise ? layer.Count : layer.Notes.Count;
        for (var i = 0; i < count; i++)
        {
            // Jitter shifts each note from its own slot and does not accumulate: with Start 0.05
            // and Step 0.1, the third note begins at 0.25 plus its own draw.
            var start = layer.Start + i * layer.Step + (layer.Jitter > 0f ? random.Range(0f, layer.Jitter) : 0f);
            if (layer.Waveform == Waveform.Noise)
            {
                RenderNote(layer, buffer, start, 0f, layer.Gain, random);
                continue;
            }
            // Two detuned voices get half the gain each, so together they peak no higher than a
            // single one.
            var voiceGain = layer.Detune == 0f ? layer.Gain : layer.Gain * 0.5f;
            RenderNote(layer, buffer, start, layer.Notes[i], voiceGain, random);
            if (layer.Detune != 0f)
                RenderNote(layer, buffer, start, layer.Notes[i] * MathF.Pow(2f, layer.Detune / 1200f), voiceGain, random);
        }
    }

    private static void RenderNote(SoundLayer layer, float[] buffer, float start, float frequency, float gain, RandomSource random)
    {
        var first = (int)MathF.Round(start * SampleRate);
        var length = (int)MathF.Round(layer.NoteDuration * SampleRate);
        // A fresh filter per note keeps the previous note's tail out of this one.
        var filter = new LowPassFilter();
        var cutoffStart = layer.LowPass ?? 0f;
        var cutoffEnd = layer.LowPassEnd ?? cutoffStart;
        var phase = 0f;
        for (var n = 0; n < length; n++)
        {
            var index = first + n;
            // A note running past the end of the sound is cut off there; the buffer never grows.
            if (index >= buffer.Length) break;
            var time = (float)n / SampleRate;
            var progress = (float)n / length;
            float value;
            if (layer.Waveform == Waveform.Noise) value = random.NextFloat() * 2f - 1f;
            else
            {
                // The glide is even in pitch: with PitchEnd 2, halfway through the factor is about
                // 1.414, half an octave up.
                var increment = frequency * MathF.Pow(layer.PitchEnd, progress) / SampleRate;
                value = Oscillator.Sample(layer.Waveform, phase, increment);
                phase = Oscillator.Wrap(phase + increment);
            }
            if (layer.LowPass is not null)
                value = filter.Process(value, cutoffStart * MathF.Pow(cutoffEnd / cutoffStart, progress), SampleRate);
            buffer[index] += value * gain * layer.Envelope.Evaluate(time, layer.NoteDuration);
        }
    }

    private static void RemoveDc(float[] samples)
    {
        var previousInput = 0f;
        var previousOutput = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var input = samples[i];
            // A constant input of 1 gives 1, 0.998, 0.996 and so on towards zero, while quick
            // changes pass almost whole.
            previousOutput = input - previousInput + DcBlockerPole * previousOutput;
            previousInput = input;
            samples[i] = previousOutput;
        }
    }

    private static void Normalize(float[] samples, float peak)
    {
        var loudest = 0f;
        foreach (var sample in samples) loudest = MathF.Max(loudest, MathF.Abs(sample));
        // Silence has no peak to scale, and dividing by it would fill the clip with invalid
        // values.
        if (loudest <= 0f) return;
        var scale = peak / loudest;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    private static void FadeEdges(float[] samples)
    {
        var fadeIn = Math.Min(samples.Length, (int)(FadeInSeconds * SampleRate));
        for (var i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        var fadeOut = Math.Min(samples.Length, (int)(FadeOutSeconds * SampleRate));
        // Counts backwards from the last sample, over 529 samples unless the clip is shorter.
        for (var i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)i / fadeOut;
    }
}
