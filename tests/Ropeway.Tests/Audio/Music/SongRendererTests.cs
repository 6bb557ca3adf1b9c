/*
 * Renders shipped songs to sample buffers and checks that the output is repeatable, audible,
 * within range and free of allocations once running. Scores come from the real reader and
 * composer, so these tests also depend on the song files in the content folder.
 */
using Ropeway.Testing;
using Ropeway.Audio.Music;
using Ropeway.Audio.Synthesis;

namespace Ropeway.Tests.Audio.Music;

[Collection(ProcessWideState.Name)]
public sealed class SongRendererTests
{
    private static readonly string SongsFolder = Path.Combine(AppContext.BaseDirectory, "content", "Music");

    private static SongScore Shipped(string file) => SongComposer.Compose(SongReader.ReadFile(Path.Combine(SongsFolder, file)));

    private static float[] Render(SongRenderer renderer, int samples, int block = 1024)
    {
        var output = new float[samples];
        // The last block is cut to what remains: 20,000 samples in blocks of 1024 end with one of
        // 544.
        for (var i = 0; i < samples; i += block) renderer.Render(output.AsSpan(i, Math.Min(block, samples - i)));
        return output;
    }

    [Fact]
    public void Render_TheSameSongTwice_GivesTheSameSamplesWhateverTheBlockSize()
    {
        var score = Shipped("sunny-steps.json");
        var inSmallBlocks = Render(new SongRenderer(score), 3 * SongRenderer.SampleRate, 97);
        var restarted = new SongRenderer(score);
        Render(restarted, 20_000);
        // Restart must clear whatever the first 20,000 samples left behind, or the comparison with
        // a fresh renderer fails.
        restarted.Restart();

        Assert.Equal(inSmallBlocks, Render(restarted, 3 * SongRenderer.SampleRate, 4096));
    }

    [Fact]
    public void Render_ShippedSongOpening_IsAudibleAndInsideTheRange()
    {
        foreach (var file in Directory.GetFiles(SongsFolder, "*.json").Where(f => !f.EndsWith("music.json", StringComparison.Ordinal)))
        {
            var samples = Render(new SongRenderer(Shipped(Path.GetFileName(file))), 8 * SongRenderer.SampleRate);
            var rms = MathF.Sqrt(samples.Average(s => s * s));

            // The range check alone would pass on pure silence, so a minimum loudness is required
            // too.
            Assert.True(rms > 0.02f, $"{file}: rms {rms}");
            Assert.All(samples, s => Assert.InRange(s, -0.999f, 0.999f));
        }
    }

    [Fact]
    public void Render_SteadyState_AllocatesNothingPerBlock()
    {
        var renderer = new SongRenderer(Shipped("marimba-market.json"));
        var block = new float[1024];
        // These blocks run before counting starts, so one-time allocations at the beginning are
        // not counted. The buffer is reused for the same reason.
        for (var i = 0; i < 50; i++) renderer.Render(block);

        using var count = AllocationCount.Start();
        for (var i = 0; i < 400; i++) renderer.Render(block);

        Assert.Equal(0, count.Bytes);
    }
}
