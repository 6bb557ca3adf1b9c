namespace Ropeway.Audio.Synthesis;

/// <summary>A gentle two-pole low-pass (two one-pole stages, 12 dB per octave) whose cutoff may change every sample.</summary>
internal struct LowPassFilter
{
    private float _stage1;
    private float _stage2;

    public float Process(float input, float cutoffHertz, int sampleRate)
    {
        var coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoffHertz / sampleRate);
        _stage1 += coefficient * (input - _stage1);
        _stage2 += coefficient * (_stage1 - _stage2);
        return _stage2;
    }
}
