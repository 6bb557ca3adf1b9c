namespace Ropeway.Engine.Audio;

/// <summary>
/// A signal rendered on demand from an <see cref="IAudioStreamRenderer"/>: it holds nothing but its read position and
/// the last sample it gave, so a long song costs the memory of the reader's window, not of the song. Reads are
/// expected to move forward the way a voice reads (each one starting at, or one sample before, the end of the last);
/// a jump forward renders and drops the samples in between, a jump back restarts the renderer and renders up to it.
/// </summary>
public sealed class StreamedAudioSignal(IAudioStreamRenderer renderer) : IAudioSignal
{
    private long _next;
    private float _last;

    public int SampleRate => renderer.SampleRate;

    public long Length => renderer.Length;

    public int Read(long start, Span<float> destination)
    {
        var length = renderer.Length;
        if (start < 0 || start >= length || destination.IsEmpty) return 0;
        var count = (int)Math.Min(destination.Length, length - start);
        var output = destination[..count];

        if (start == _next - 1 && _next > 0)
        {
            // The voice re-reads the neighbour it interpolates towards.
            output[0] = _last;
            output = output[1..];
        }
        else if (start != _next)
        {
            if (start < _next) Rewind();
            SkipTo(start, output);
        }
        if (!output.IsEmpty)
        {
            renderer.Render(output);
            _next += output.Length;
        }
        _last = destination[count - 1];
        return count;
    }

    private void Rewind()
    {
        renderer.Restart();
        _next = 0;
    }

    /// <summary>Renders and drops samples up to <paramref name="start"/>, using the caller's buffer as scratch.</summary>
    private void SkipTo(long start, Span<float> scratch)
    {
        while (_next < start)
        {
            var step = (int)Math.Min(scratch.Length, start - _next);
            renderer.Render(scratch[..step]);
            _next += step;
        }
    }
}
