namespace Ropeway.Audio.Synthesis;

/// <summary>A feedback delay line with a soft low-pass in the loop, so each repeat is a little darker than the last.</summary>
internal sealed class EchoLine
{
    private readonly float[] _buffer;
    private readonly float _feedback;
    private int _index;
    private float _damped;

    public EchoLine(SongEcho echo, int sampleRate)
    {
        _buffer = new float[Math.Max(1, (int)(echo.DelaySeconds * sampleRate))];
        _feedback = echo.Feedback;
    }

    /// <summary>Takes this sample's send and returns the delayed signal.</summary>
    public float Process(float input)
    {
        var delayed = _buffer[_index];
        _damped += 0.35f * (delayed - _damped);
        _buffer[_index] = input + _damped * _feedback;
        if (++_index == _buffer.Length) _index = 0;
        return delayed;
    }

    public void Clear()
    {
        Array.Clear(_buffer);
        _index = 0;
        _damped = 0f;
    }
}
