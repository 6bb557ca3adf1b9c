/*
 * Checks that audio rendered on demand sounds the same as if it were held in memory, is rendered
 * no more often than needed, and causes no allocation once running. SineRenderer makes a signal
 * whose value at any index is known, StreamedAudioSignal wraps it for random access by sample
 * index, and VoiceMixer or a direct Read pulls samples out. The renderer's counters then show how
 * much work the wrapper asked for.
 */
using Ropeway.Testing;
using Ropeway.Engine.Audio;

namespace Ropeway.Engine.Tests.Audio;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which matters to a
/// test that counts allocations.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class StreamedAudioSignalTests
{
    /// <summary>Renders sample n as a slow sine of n, counting how many samples it was asked for.</summary>
    private sealed class SineRenderer(long length, int sampleRate = 1000) : IAudioStreamRenderer
    {
        /// <summary>
        /// Index of the next sample to render. Render only moves it forward and only Restart takes
        /// it back, so a caller cannot seek.
        /// </summary>
        private long _position;

        public int SampleRate => sampleRate;

        public long Length => length;

        /// <summary>
        /// Counts across restarts, since Restart leaves it alone; samples rendered twice are
        /// counted twice.
        /// </summary>
        public long Rendered { get; private set; }

        public int Restarts { get; private set; }

        public static float ValueAt(long n) => MathF.Sin(n * 0.01f);

        public void Restart()
        {
            _position = 0;
            Restarts++;
        }

        public void Render(Span<float> destination)
        {
            // Length is not checked here, so the caller has to stop at the end; asking for too
            // much would show up in Rendered.
            for (var i = 0; i < destination.Length; i++) destination[i] = ValueAt(_position++);
            Rendered += destination.Length;
        }
    }

    [Theory]
    [InlineData(1000, 1f, 256)]      // the voice's window boundaries fall inside output buffers
    [InlineData(1000, 1f, 4096)]     // one output buffer per window
    [InlineData(500, 1f, 300)]       // resampled up: windows overlap by the interpolation neighbour
    [InlineData(1000, 1.5f, 512)]
    public void Mix_ThroughAVoice_IsContinuousAcrossBlockBoundaries(int outputRate, float pitch, int bufferFrames)
    {
        var renderer = new SineRenderer(400_000);
        var mixer = new VoiceMixer(outputRate);
        // Half gain keeps the mix below the mixer's soft limiter.
        mixer.Play("song", new StreamedAudioSignal(renderer), 0, pitch, loop: false, gain: 0.5f);
        // Source samples passed per output sample: 1000 Hz into 500 Hz at pitch 1 gives 2, and
        // pitch 1.5 at equal rates gives 1.5.
        var step = (double)pitch * renderer.SampleRate / outputRate;
        var buffer = new float[bufferFrames];
        // Runs on across blocks, so one sample dropped or repeated at a boundary would put the
        // samples after it out of step with the expected sine.
        var outputIndex = 0;

        for (var block = 0; block < 20; block++)
        {
            mixer.Mix(buffer);
            for (var i = 0; i < buffer.Length; i++, outputIndex++)
            {
                // Linear interpolation worked out independently of the mixer: with step 1.5,
                // output 1 lies at 1.5, halfway between source samples 1 and 2.
                var position = outputIndex * step;
                var index = (long)position;
                var fraction = (float)(position - index);
                var expected = SineRenderer.ValueAt(index) + (SineRenderer.ValueAt(index + 1) - SineRenderer.ValueAt(index)) * fraction;
                Assert.Equal(0.5f * expected, buffer[i], 1e-5f);
            }
        }
        // Windows that share a neighbouring sample must be served without going back, as a restart
        // would render everything again from 0.
        Assert.Equal(0, renderer.Restarts);
    }

    [Fact]
    public void Mix_ToTheEnd_EndsTheVoiceAfterRenderingEachSampleOnce()
    {
        var renderer = new SineRenderer(3000);
        var mixer = new VoiceMixer(1000);
        mixer.Play("song", new StreamedAudioSignal(renderer), 0, 1f, loop: false, gain: 1f);
        var buffer = new float[256];

        // 3000 samples fill 11 blocks of 256 and part of a twelfth; the cap of 20 keeps a voice
        // that never ends from hanging the test.
        for (var block = 0; block < 20 && mixer.IsPlaying("song"); block++) mixer.Mix(buffer);

        Assert.False(mixer.IsPlaying("song"));
        Assert.Equal(3000, renderer.Rendered);
    }

    [Fact]
    public void Mix_SteadyState_AllocatesNothingPerBlock()
    {
        var mixer = new VoiceMixer(44100);
        var signal = new StreamedAudioSignal(new SineRenderer(10_000_000, 44100));
        mixer.Play("song", signal, 0, 1f, loop: false, gain: 0.5f);
        var buffer = new float[1024];
        // Warm-up, so that buffers created on first use are not counted. All 208 blocks use about
        // 213,000 samples, far from the end of the signal.
        for (var i = 0; i < 8; i++) mixer.Mix(buffer);

        using var count = AllocationCount.Start();
        for (var i = 0; i < 200; i++) mixer.Mix(buffer);

        Assert.Equal(0, count.Bytes);
    }

    [Theory]
    [InlineData(3000, 3100, 0)]   // a jump forward renders through the gap once
    [InlineData(100, 2200, 1)]    // a jump back restarts the renderer and renders up to the start again
    public void Read_AfterReadingTheFirst2000_GivesTheSamplesAskedFor(long start, long renderedTotal, int restarts)
    {
        var renderer = new SineRenderer(100_000);
        var signal = new StreamedAudioSignal(renderer);
        // Leaves the renderer at 2000. Reading 100 samples from 3000 then renders the gap and the
        // block, 2000 + 1000 + 100 = 3100; reading from 100 restarts and renders 0 to 199, 2000 +
        // 200 = 2200.
        signal.Read(0, new float[2000]);

        var read = new float[100];
        Assert.Equal(100, signal.Read(start, read));

        for (var i = 0; i < read.Length; i++) Assert.Equal(SineRenderer.ValueAt(start + i), read[i], 1e-6f);
        Assert.Equal(restarts, renderer.Restarts);
        Assert.Equal(renderedTotal, renderer.Rendered);
    }

    [Fact]
    public void Clip_Streamed_TakesItsLengthAndRateFromTheStream()
    {
        var clip = new AudioClip("song", new StreamedAudioSignal(new SineRenderer(2500, 1000)));

        Assert.True(clip.IsStreamed);
        Assert.Equal(2.5f, clip.Length);
        // A streamed clip exposes no sample array, so code that reads Samples must look at
        // IsStreamed first.
        Assert.Empty(clip.Samples);
    }
}
