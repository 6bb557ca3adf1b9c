/*
 * Runs the headless game from its start-up scene until the game scene has created a music player,
 * then checks the songs, their shuffled order and the sound itself. The audio test replaces the
 * backend with a mixer writing to a recording device, which must be told of each frame before the
 * engine ticks so that a buffer is wanted during that tick.
 */
using Ropeway.Audio.Music;
using Ropeway.Engine.Audio;
using Ropeway.Tests.Scenes;

namespace Ropeway.Tests.Audio.Music;

public sealed class GameMusicTests
{
    /// <summary>A sound card that takes one frame's worth of samples per frame and keeps them.</summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        /// <summary>
        /// Buffers still wanted this frame. NextFrame sets it to 1 instead of adding, so a frame
        /// that took no buffer leaves no backlog, and Write brings it back to 0.
        /// </summary>
        private int _owed;

        public int SampleRate => 44100;

        /// <summary>
        /// 44100 / 60 = 735, the sample frames in one sixtieth of a second.
        /// </summary>
        public int BufferFrames => 735;

        public bool WantsBuffer => _owed > 0;

        public List<float> Samples { get; } = [];

        public void NextFrame() => _owed = 1;

        public void Write(ReadOnlySpan<float> buffer)
        {
            Samples.AddRange(buffer.ToArray());
            _owed--;
        }
    }

    /// <summary>Ticks through the start-up scene until the game scene's music player exists.</summary>
    private static MusicPlayer UntilTheGameScene(HeadlessGame game, Action? eachFrame = null)
    {
        // The instance is static and may belong to another test's engine, so a player counts only
        // if its engine is this game's.
        bool Ours() => MusicPlayer.Instance is { } player && ReferenceEquals(player.Engine, game.Engine);
        // Gives up after 1200 frames, so a scene that never builds a player fails the assertion
        // below instead of hanging.
        for (var frame = 0; frame < 20 * 60 && !Ours(); frame++)
        {
            eachFrame?.Invoke();
            game.Engine.Tick(HeadlessGame.Dt);
        }
        Assert.True(Ours(), "the game scene built no music player");
        return MusicPlayer.Instance!;
    }

    [Fact]
    public void GameScene_StartsTheShippedSongsThroughTheMusicGroup()
    {
        using var game = new HeadlessGame();

        var player = UntilTheGameScene(game);
        Assert.True(player.PlayOrder.Count >= 3);
        Assert.All(player.PlayOrder, s => Assert.Equal("Music", s.OutputAudioMixerGroup!.Name));
        Assert.All(player.PlayOrder, s => Assert.True(s.Clip!.IsStreamed));
        Assert.Single(player.PlayOrder, s => s.IsPlaying);
    }

    [Fact]
    public void GameScene_DifferentSeeds_CanStartWithDifferentSongs()
    {
        static string FirstSong(int seed)
        {
            using var game = new HeadlessGame(seed: seed);
            // The name is read out before the using declaration disposes the game.
            return UntilTheGameScene(game).PlayOrder[0].Clip!.Name;
        }

        var firsts = Enumerable.Range(1, 6).Select(FirstSong).ToList();

        // Running seed 1 again must give the same first song, which shows that the differences
        // come from the seed. The next check needs just two distinct songs among six seeds.
        Assert.Equal(firsts[0], FirstSong(1));
        Assert.True(firsts.Distinct().Count() > 1, string.Join(", ", firsts));
    }

    [Fact]
    public void GameScene_WithASoundCard_MixesAudibleMusic()
    {
        using var game = new HeadlessGame();
        var device = new RecordingDevice();
        // Installed before the first tick, so the start-up frames already go through the recording
        // device.
        AudioSystem.Of(game.Engine).UseBackend(new MixingAudioBackend(device));

        UntilTheGameScene(game, device.NextFrame);
        for (var frame = 0; frame < 4 * 60; frame++)
        {
            device.NextFrame();
            game.Engine.Tick(HeadlessGame.Dt);
        }

        // Past the fade-in: the last second is music, well below clipping.
        var lastSecond = device.Samples.Skip(device.Samples.Count - 44100).ToList();
        var rms = MathF.Sqrt(lastSecond.Average(s => s * s));
        // The lower bound rules out silence, and the upper one catches a mix that is far too loud
        // even if no single sample breaks the peak limit below.
        Assert.InRange(rms, 0.01f, 0.5f);
        Assert.All(lastSecond, s => Assert.InRange(s, -0.99f, 0.99f));
    }
}
