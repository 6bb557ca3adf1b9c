namespace Ropeway.Audio.Synthesis;

/// <summary>
/// Loudness over one note, in seconds: a soft rise over <see cref="Attack"/>, a fall to <see cref="Sustain"/> (0..1)
/// over <see cref="Decay"/>, and a soft fade to silence over the note's last <see cref="Release"/> seconds.
/// Curves are rounded at both ends so notes never click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Gain 0..1 at <paramref name="time"/> seconds into a note lasting <paramref name="duration"/> seconds.</summary>
    public float Evaluate(float time, float duration)
    {
        if (time < 0f || time >= duration) return 0f;
        var attack = Attack;
        var release = Release;
        // A note shorter than its attack and release squeezes both rather than cutting one off.
        if (attack + release > duration)
        {
            var squeeze = duration / (attack + release);
            attack *= squeeze;
            release *= squeeze;
        }

        float level;
        if (time < attack) level = RaisedCosine(time / attack);
        else if (time < attack + Decay)
        {
            var fall = 1f - (time - attack) / Decay;
            level = Sustain + (1f - Sustain) * fall * fall;
        }
        else level = Sustain;

        var releaseStart = duration - release;
        if (release > 0f && time > releaseStart) level *= RaisedCosine((duration - time) / release);
        return level;
    }

    private static float RaisedCosine(float x) => 0.5f - 0.5f * MathF.Cos(MathF.PI * Math.Clamp(x, 0f, 1f));
}
