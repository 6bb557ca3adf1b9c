namespace Ropeway.Engine.Audio;

/// <summary>
/// One sound being mixed: a read position in its signal that moves <see cref="Step"/> signal samples per output
/// sample (pitch and the two sample rates), read with linear interpolation, and a gain that slides to
/// <see cref="TargetGain"/> over one buffer so changes never jump. The signal is read through a small window, so a
/// streamed signal is asked for one block at a time.
/// </summary>
internal sealed class AudioVoice
{
    // One buffer at the highest pitch, plus the neighbour the interpolation needs, fits in one read.
    private const int WindowSamples = 4096;

    private readonly float[] _window = new float[WindowSamples];
    private long _windowStart;
    private int _windowCount;

    public IAudioSignal? Signal { get; private set; }

    /// <summary>Read position in signal samples.</summary>
    public double Position { get; private set; }

    /// <summary>Signal samples per output sample.</summary>
    public double Step { get; set; }

    public bool Loop { get; set; }

    public float Gain { get; set; }

    public float TargetGain { get; set; }

    public void Begin(IAudioSignal signal, double position)
    {
        Signal = signal;
        Position = position;
        _windowStart = 0;
        _windowCount = 0;
    }

    public void End() => Signal = null;

    /// <summary>Adds this voice to <paramref name="buffer"/>; false when its signal has ended (the rest of the buffer stays as it was).</summary>
    public bool MixInto(Span<float> buffer)
    {
        if (Signal is not { } signal) return false;
        var length = signal.Length;
        if (length == 0) return false;
        var gainStep = (TargetGain - Gain) / buffer.Length;
        for (var i = 0; i < buffer.Length; i++)
        {
            var index = (long)Position;
            if (length > 0 && index >= length - 1)
            {
                if (!Loop) { Gain = TargetGain; return false; }
                Position -= length - 1;
                index = (long)Position;
            }
            if (!TryReadPair(signal, index, out var current, out var next)) { Gain = TargetGain; return false; }
            var fraction = (float)(Position - index);
            Gain += gainStep;
            buffer[i] += (current + (next - current) * fraction) * Gain;
            Position += Step;
        }
        Gain = TargetGain;
        return true;
    }

    /// <summary>The samples at <paramref name="index"/> and after it, refilling the window when it runs out.</summary>
    private bool TryReadPair(IAudioSignal signal, long index, out float current, out float next)
    {
        var offset = index - _windowStart;
        if (offset < 0 || offset + 1 >= _windowCount)
        {
            _windowStart = index;
            _windowCount = signal.Read(index, _window);
            offset = 0;
            if (_windowCount < 2)
            {
                current = next = 0f;
                return false;
            }
        }
        current = _window[offset];
        next = _window[offset + 1];
        return true;
    }
}
