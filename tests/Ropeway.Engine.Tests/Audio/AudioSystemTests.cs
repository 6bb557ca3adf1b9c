/*
 * Checks what happens when the audio system's backend is replaced, both by null and by another
 * backend in the middle of playback. The first test reads the warning through a log sink, the
 * second compares the event lists of two RecordingAudioBackend instances.
 */
using Ropeway.Engine.Audio;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Tests.Audio;

public sealed class AudioSystemTests
{
    [Fact]
    public void UseBackend_Null_FallsBackToNullBackendAndWarnsOnce()
    {
        using var engine = new GameEngine();
        var sink = new MemoryLogSink();
        // The sink is registered on the static Log, so the finally block must remove it or it
        // would go on collecting after this test.
        Log.AddSink(sink);
        try
        {
            var system = AudioSystem.Of(engine);
            system.UseBackend(null);
            system.UseBackend(null);

            Assert.IsType<NullAudioBackend>(system.Backend);
            Assert.Single(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("No audio device", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void UseBackend_WhilePlaying_MovesSourcesToNewBackend()
    {
        using var engine = new GameEngine();
        var system = AudioSystem.Of(engine);
        var first = new RecordingAudioBackend();
        system.UseBackend(first);
        var source = new GameObject("speaker").AddComponent<AudioSource>(s => s.Clip = new AudioClip("hum", new float[100], 100));
        source.Play();

        var second = new RecordingAudioBackend();
        system.UseBackend(second);
        // The tick makes the new backend receive an Update, which sets LastGainSum. The clip lasts
        // 1 s, so 0.1 s does not end it.
        engine.Tick(0.1f);

        Assert.Equal(["start hum", "stop hum"], first.Events);
        Assert.Equal(["start hum"], second.Events);
        Assert.Equal(1f, second.LastGainSum);
    }
}
