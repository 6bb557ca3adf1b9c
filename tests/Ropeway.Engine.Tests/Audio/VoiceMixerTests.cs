/*
 * Checks the software mixer sample by sample: playback rate, gain changes, looping, voice ending,
 * summing and limiting. Tests start voices under a string key with Play, call Mix to fill a
 * buffer, and compare it with values worked out from simple signals. Ramp reveals which position
 * was read, Constant reveals the gain applied, and RampStream records the reads made of a streamed
 * signal. The backend test at the end runs the path from an AudioSource through MixingAudioBackend
 * to a device.
 */
using Ropeway.Testing;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tests.Audio;

[Collection(ProcessWideState.Name)]
public sealed class VoiceMixerTests
{
    private const int Frames = 256;

    [Fact]
    public void Mix_NothingPlaying_WritesSilence()
    {
        var mixer = new VoiceMixer(1000);
        // Filled with 0.5 beforehand, so the test fails if Mix leaves the buffer untouched instead
        // of clearing it.
        var buffer = Enumerable.Repeat(0.5f, Frames).ToArray();

        mixer.Mix(buffer);

        Assert.All(buffer, sample => Assert.Equal(0f, sample));
    }

    [Theory]
    [InlineData(1000, 1000, 1f, 1.0)]
    [InlineData(1000, 1000, 2f, 2.0)]
    [InlineData(1000, 1000, 0.5f, 0.5)]
    [InlineData(500, 1000, 1f, 0.5)]    // a clip at half the output rate is stretched
    [InlineData(2000, 1000, 1.5f, 3.0)]
    public void Mix_PitchAndSampleRates_ReadTheClipAtTheirCombinedRate(int clipRate, int outputRate, float pitch, double step)
    {
        var ramp = Ramp(4000, clipRate);
        var mixer = new VoiceMixer(outputRate);
        mixer.Play("voice", ramp, 0, pitch, loop: false, gain: 1f);
        var buffer = new float[Frames];

        mixer.Mix(buffer);

        // The step is clipRate / outputRate * pitch, for example 2000 / 1000 * 1.5 = 3. As the
        // ramp is a straight line, interpolating between two samples gives its exact value, so
        // fractional steps can be compared too.
        for (var i = 0; i < Frames; i++) Assert.Equal(RampValue(i * step), buffer[i], 1e-6f);
    }

    [Fact]
    public void Mix_StartedPartWay_BeginsAtThatTime()
    {
        var mixer = new VoiceMixer(1000);
        mixer.Play("voice", Ramp(4000, 1000), startSeconds: 0.5, pitch: 1f, loop: false, gain: 1f);
        var buffer = new float[Frames];

        mixer.Mix(buffer);

        // 0.5 s at the clip's 1000 Hz is sample 500, worth 0.025 on the ramp.
        Assert.Equal(RampValue(500), buffer[0], 1e-6f);
    }

    [Fact]
    public void Mix_GainChanged_SlidesOverOneBufferWithoutAJump()
    {
        var mixer = new VoiceMixer(1000);
        mixer.Play("voice", Constant(0.5f, 10_000), 0, 1f, loop: false, gain: 1f);
        var first = new float[Frames];
        mixer.Mix(first);

        mixer.Set("voice", 1f, loop: false, gain: 0f);
        var ramp = new float[Frames];
        mixer.Mix(ramp);
        var after = new float[Frames];
        mixer.Mix(after);

        // Begins with the step between the two buffers, because a jump there would be as audible
        // as one inside the ramp.
        var largestStep = MathF.Abs(ramp[0] - first[^1]);
        for (var i = 1; i < Frames; i++) largestStep = MathF.Max(largestStep, MathF.Abs(ramp[i] - ramp[i - 1]));
        // Falling from 0.5 to 0 evenly over 256 samples moves about 0.00195 per sample; 1% is
        // allowed for rounding.
        Assert.True(largestStep <= 0.5f / Frames * 1.01f, $"the gain moved {largestStep} in one sample");
        Assert.Equal(0f, ramp[^1], 5);
        Assert.All(after, sample => Assert.Equal(0f, sample, 5));
        // A gain of 0 mutes the voice but does not end it, so a later Set can bring it back.
        Assert.True(mixer.IsPlaying("voice"));
    }

    [Fact]
    public void Mix_ClipEndsInsideTheBuffer_EndsTheVoiceAndLeavesSilenceAfter()
    {
        var mixer = new VoiceMixer(1000);
        mixer.Play("voice", Constant(0.25f, 100), 0, 1f, loop: false, gain: 1f);
        var buffer = new float[Frames];

        mixer.Mix(buffer);

        // The 100-sample clip gives 99 outputs, 0 to 98. Position 99 is the last sample, with no
        // following one to interpolate towards, and is already silent.
        Assert.All(buffer[..99], sample => Assert.Equal(0.25f, sample, 5));
        Assert.All(buffer[99..], sample => Assert.Equal(0f, sample));
        Assert.False(mixer.IsPlaying("voice"));
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void Mix_LoopingClip_KeepsPlayingPastItsEnd()
    {
        var mixer = new VoiceMixer(1000);
        mixer.Play("voice", Constant(0.25f, 100), 0, 1f, loop: true, gain: 1f);
        var buffer = new float[Frames];

        mixer.Mix(buffer);
        // The buffer is reused, so the assert sees outputs 256 to 511, by which time the
        // 100-sample clip has wrapped several times.
        mixer.Mix(buffer);

        Assert.All(buffer, sample => Assert.Equal(0.25f, sample, 5));
        Assert.True(mixer.IsPlaying("voice"));
    }

    [Fact]
    public void Mix_SeveralVoices_AddsThemAndLimitsLoudSumsSoftly()
    {
        var mixer = new VoiceMixer(1000);
        mixer.Play("a", Constant(0.1f, 1000), 0, 1f, loop: false, gain: 1f);
        mixer.Play("b", Constant(0.4f, 1000), 0, 1f, loop: false, gain: 0.5f);
        var quiet = new float[Frames];
        mixer.Mix(quiet);

        mixer.Play("c", Constant(0.9f, 1000), 0, 1f, loop: false, gain: 1f);
        var loud = new float[Frames];
        mixer.Mix(loud);

        Assert.Equal(3, mixer.VoiceCount);
        // 0.1 * 1 + 0.4 * 0.5 = 0.3 must come through unchanged, as the limiter leaves quiet sums
        // alone.
        Assert.All(quiet, sample => Assert.Equal(0.3f, sample, 5));
        // Adding 0.9 brings the sum to 1.2, which the limiter bends to tanh(1.2), about 0.834,
        // instead of clipping at 1.
        Assert.All(loud, sample => Assert.Equal(MathF.Tanh(1.2f), sample, 5));
    }

    [Fact]
    public void Stop_PlayingVoice_FallsSilentAtOnce()
    {
        var mixer = new VoiceMixer(1000);
        mixer.Play("voice", Constant(0.5f, 1000), 0, 1f, loop: false, gain: 1f);

        mixer.Stop("voice");
        var buffer = new float[Frames];
        mixer.Mix(buffer);

        // Unlike a gain change through Set, Stop does not fade over a buffer: the first sample is
        // already 0.
        Assert.All(buffer, sample => Assert.Equal(0f, sample));
    }

    [Fact]
    public void Mix_StreamedSignal_IsReadBlockByBlockInRisingOrderUntilItEnds()
    {
        var stream = new RampStream(length: 10_000, sampleRate: 1000);
        var mixer = new VoiceMixer(1000);
        mixer.Play("music", stream, 0, 1.5f, loop: false, gain: 1f);
        var heard = new List<float>();
        var buffer = new float[Frames];

        // The loop relies on the mixer noticing the end of the stream by itself, since RampStream
        // reports no usable length.
        while (mixer.IsPlaying("music"))
        {
            mixer.Mix(buffer);
            heard.AddRange(buffer);
        }

        for (var i = 0; i < 6000; i++) Assert.Equal(RampValue(i * 1.5), heard[i], 1e-6f);
        // The last sample, 9999, is reached at output 9999 / 1.5 = 6666, so from there on nothing
        // may be heard.
        Assert.All(heard.Skip(6666), sample => Assert.Equal(0f, sample));
        // A read may begin one sample before the previous one ended, to fetch the neighbour needed
        // for interpolation again, but no further back.
        for (var i = 1; i < stream.Starts.Count; i++) Assert.True(stream.Starts[i] >= stream.Starts[i - 1] + stream.LastCounts[i - 1] - 1);
        Assert.True(stream.Starts.Count > 2, "the stream was read in one piece");
    }

    [Fact]
    public void Mix_SteadyState_AllocatesNothing()
    {
        var mixer = new VoiceMixer(1000);
        mixer.Play("a", Constant(0.1f, 100_000), 0, 1.3f, loop: true, gain: 1f);
        mixer.Play("b", Constant(0.2f, 100), 0, 1f, loop: false, gain: 1f);
        var buffer = new float[Frames];
        // The 100-sample voice "b" ends in this warm-up block, so the counted blocks run with "a"
        // alone.
        mixer.Mix(buffer);

        using var count = AllocationCount.Start();
        for (var i = 0; i < 20; i++)
        {
            // The gain alternates between 0 and 1, so the counted blocks include gain slides as
            // well as plain mixing.
            mixer.Set("a", 0.7f, loop: true, gain: i % 2);
            mixer.Mix(buffer);
        }

        Assert.Equal(0, count.Bytes);
    }

    [Fact]
    public void Backend_PlayingSource_FillsEveryBufferTheDeviceAsksFor()
    {
        using var engine = new GameEngine();
        var device = new RecordingDevice(sampleRate: 1000, bufferFrames: 128) { BuffersWanted = 3 };
        var system = AudioSystem.Of(engine);
        system.UseBackend(new MixingAudioBackend(device));
        var source = new GameObject("speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = Constant(0.5f, 10_000);
            s.Volume = 0.5f;
        });
        source.Play();

        // One tick lasts about 17 ms, yet 3 buffers of 128 samples at 1000 Hz hold 384 ms: the
        // amount mixed follows the device's demand, not the frame time.
        engine.Tick(1f / 60f);

        Assert.Equal(3, device.Buffers.Count);
        // Clip value 0.5 times source volume 0.5.
        Assert.All(device.Buffers.SelectMany(b => b), sample => Assert.Equal(0.25f, sample, 5));
    }

    // Stays under the soft limit for the lengths used here.
    private static float RampValue(double index) => (float)(index / 20_000.0);

    private static AudioClip Ramp(int length, int sampleRate)
    {
        var samples = new float[length];
        for (var i = 0; i < length; i++) samples[i] = RampValue(i);
        return new AudioClip("ramp", samples, sampleRate);
    }

    private static AudioClip Constant(float value, int length) =>
        new("constant", Enumerable.Repeat(value, length).ToArray(), 1000);

    /// <summary>A ramp computed as it is read, as music rendered in blocks would be; it records what it was asked for.</summary>
    private sealed class RampStream(long length, int sampleRate) : IAudioSignal
    {
        public List<long> Starts { get; } = [];

        public List<int> LastCounts { get; } = [];

        public int SampleRate { get; } = sampleRate;

        /// <summary>
        /// Gives no real length, so a reader can find the end only from a Read that returns fewer
        /// samples than asked for.
        /// </summary>
        public long Length => -1;

        public int Read(long start, Span<float> destination)
        {
            // Clamping gives a short count at the end and 0 for a start beyond it; the rest of the
            // destination is left as it was.
            var count = (int)Math.Clamp(length - start, 0, destination.Length);
            for (var i = 0; i < count; i++) destination[i] = RampValue(start + i);
            // Starts and LastCounts grow together, so the same index in both describes one read.
            Starts.Add(start);
            LastCounts.Add(count);
            return count;
        }
    }

    private sealed class RecordingDevice(int sampleRate, int bufferFrames) : IAudioDevice
    {
        public int BuffersWanted { get; set; }

        public List<float[]> Buffers { get; } = [];

        public int SampleRate { get; } = sampleRate;

        public int BufferFrames { get; } = bufferFrames;

        /// <summary>
        /// Turns false once BuffersWanted buffers have arrived, which is what lets a loop that
        /// fills the device come to an end.
        /// </summary>
        public bool WantsBuffer => Buffers.Count < BuffersWanted;

        /// <summary>
        /// Copies the samples, because a span cannot be stored and its memory may be reused for the
        /// next buffer.
        /// </summary>
        public void Write(ReadOnlySpan<float> buffer) => Buffers.Add(buffer.ToArray());
    }
}
