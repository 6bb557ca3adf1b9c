/*
 * Runs MusicPlayer on a hand-ticked engine, so song lengths, pauses and fades are measured in
 * simulated time and no test waits for real playback. The constructor sets up the audio system and
 * the Music group first, because the player's sources are routed into that group. A test then
 * builds a player over short silent clips, ticks in steps of a tenth of a second, and looks at
 * which source in PlayOrder is playing. Disposing the engine ends each test's scene.
 */
using Ropeway.Audio.Music;
using Ropeway.Engine;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Tweening;
using Ropeway.Settings;

namespace Ropeway.Tests.Audio.Music;

public sealed class MusicPlayerTests : IDisposable
{
    /// <summary>
    /// The frame length is also the resolution of what the tests see: a song or pause can appear
    /// one frame longer or shorter than it is, hence the 0.15 tolerances below.
    /// </summary>
    private const float Frame = 0.1f;
    private const float Pause = 1f;
    private readonly GameEngine _engine = new(seed: 7);
    private readonly AudioSystem _audio;
    private readonly AudioMixerGroup _music;

    public MusicPlayerTests()
    {
        _audio = AudioSystem.Of(_engine);
        _music = _audio.Mixer.AddGroup("Music");
        _audio.Mixer.ExposeParameter("masterVolume", _audio.Mixer.Master);
    }

    public void Dispose() => _engine.Dispose();

    private static SmoothingConfiguration Fade(float seconds) => new() { Duration = seconds, Ease = Ease.Linear };

    /// <summary>A player over songs of the given lengths in seconds, named A, B, C, ...</summary>
    private MusicPlayer Player(params float[] lengths)
    {
        // The object is given no engine, so one must already exist when this runs; the field
        // initializer sees to that.
        var root = new GameObject("MusicPlayer");
        var sources = lengths.Select((seconds, i) => root.AddComponent<AudioSource>(s =>
        {
            // At 100 samples a second a 2 second song needs only 200 zero samples. The index gives
            // the name, so 0 is A and 2 is C.
            s.Clip = new AudioClip(((char)('A' + i)).ToString(), new float[(int)(seconds * 100)], 100);
            s.OutputAudioMixerGroup = _music;
        })).ToList();
        // The shuffled PlayOrder can be read as soon as this returns, before any tick.
        return root.AddComponent<MusicPlayer>(p => p.Configure(sources, Pause, Fade(0.5f), Fade(0.5f)));
    }

    /// <summary>
    /// SingleOrDefault throws when two songs sound together, so each use also checks that songs
    /// don't overlap. Silence gives null.
    /// </summary>
    private string? Playing(MusicPlayer player) => player.PlayOrder.SingleOrDefault(s => s.IsPlaying)?.Clip!.Name;

    /// <summary>What sounds at each frame over <paramref name="seconds"/>, "-" for silence, with runs collapsed.</summary>
    private List<(string Song, float Seconds)> Timeline(MusicPlayer player, float seconds)
    {
        var runs = new List<(string, float)>();
        for (var t = 0f; t < seconds; t += Frame)
        {
            // Read before the tick, so the first entry shows the player as it was when the call
            // began.
            var now = Playing(player) ?? "-";
            if (runs.Count > 0 && runs[^1].Item1 == now) runs[^1] = (now, runs[^1].Item2 + Frame);
            else runs.Add((now, Frame));
            _engine.Tick(Frame);
        }
        return runs;
    }

    [Fact]
    public void Songs_PlayInTheShuffledOrderWithoutEndAndAPauseBetween()
    {
        var player = Player(2f, 2f, 2f);
        var order = string.Concat(player.PlayOrder.Select(s => s.Clip!.Name));

        // Two rounds of three songs, each 2 seconds plus a 1 second pause: 18 seconds.
        var timeline = Timeline(player, 3 * 2 * 3f);

        var songs = timeline.Where(r => r.Song != "-").ToList();
        Assert.Equal(order + order, string.Concat(songs.Select(r => r.Song)));
        Assert.All(songs, r => Assert.Equal(2f, r.Seconds, 0.15f));
        // The first run is skipped because silence there would be the wait for the first tick, not
        // a pause between songs.
        Assert.All(timeline.Skip(1).Where(r => r.Song == "-"), r => Assert.Equal(Pause, r.Seconds, 0.15f));
    }

    [Fact]
    public void Shuffle_DependsOnTheSeedAndOnlyOnIt()
    {
        string OrderFor(int seed)
        {
            using var engine = new GameEngine(seed);
            AudioSystem.Of(engine);
            var root = new GameObject("MusicPlayer");
            var sources = "ABCD".Select(name => root.AddComponent<AudioSource>(s => s.Clip = new AudioClip(name.ToString(), new float[100], 100))).ToList();
            var player = root.AddComponent<MusicPlayer>(p => p.Configure(sources, Pause, Fade(0.1f), Fade(0.1f)));
            return string.Concat(player.PlayOrder.Select(s => s.Clip!.Name));
        }

        var orders = Enumerable.Range(1, 8).Select(OrderFor).ToList();

        Assert.Equal(orders, Enumerable.Range(1, 8).Select(OrderFor));
        // Equal orders for equal seeds would also hold without any shuffling, so the eight seeds
        // must give at least two different opening songs.
        Assert.True(orders.Select(o => o[0]).Distinct().Count() > 1, string.Join(",", orders));
    }

    [Fact]
    public void Volume_FadesInAndOutOverEachSong()
    {
        var player = Player(3f);
        var source = player.PlayOrder[0];
        var volumes = new List<float>();
        for (var t = 0f; t < 3f; t += Frame)
        {
            _engine.Tick(Frame);
            volumes.Add(source.Volume);
        }

        // Entry 1 is taken after two ticks, about 0.2 seconds into a linear 0.5 second fade, so
        // near 0.4. Entry 12, at 1.3 seconds, lies between the fades, and the last entries fall in
        // the fade-out.
        Assert.InRange(volumes[1], 0.1f, 0.6f);
        Assert.Equal(1f, volumes[12], 0.01f);
        Assert.InRange(volumes[^3], 0.1f, 0.9f);
        Assert.True(volumes[^1] < volumes[^3]);
    }

    [Fact]
    public void PlayNext_TwiceDuringASong_SkipsOneSongAndThePauseFollows()
    {
        var player = Player(5f, 5f, 5f);
        _engine.Tick(Frame);
        var first = Playing(player);

        player.PlayNext();
        // No tick separates the two calls, so they must count as one skip: the index goes from 0
        // to 1, not 2.
        player.PlayNext();
        _engine.Tick(Frame);

        Assert.Null(Playing(player));
        Assert.Equal(1, player.CurrentIndex);
        for (var t = 0f; t < Pause + Frame; t += Frame) _engine.Tick(Frame);
        Assert.Equal(player.PlayOrder[1].Clip!.Name, Playing(player));
        Assert.NotEqual(first, Playing(player));
    }

    [Fact]
    public void PlayNext_DuringThePause_StartsTheNextSongAtOnce()
    {
        var player = Player(1f, 5f);
        // 1.3 seconds is past the 1 second song and well inside the 1 second pause after it.
        for (var t = 0f; t < 1.3f; t += Frame) _engine.Tick(Frame);
        Assert.Null(Playing(player));

        player.PlayNext();
        _engine.Tick(Frame);

        Assert.Equal(player.PlayOrder[1].Clip!.Name, Playing(player));
    }

    [Fact]
    public void Songs_GoThroughTheMusicGroup_SoTheMasterVolumeSilencesThem()
    {
        var player = Player(5f);
        for (var t = 0f; t < 1f; t += Frame) _engine.Tick(Frame);
        var source = player.PlayOrder[0];
        Assert.Same(_music, source.OutputAudioMixerGroup);
        Assert.True(source.EffectiveGain > 0.5f);

        _audio.Mixer.SetFloat("masterVolume", -80f);

        // Read without a tick, so the mixer change must act at once. Taken as decibels, -80 is a
        // gain of 0.0001, below the bound.
        Assert.True(source.EffectiveGain < 0.001f);
    }

    [Fact]
    public void Destroyed_EndsTheLoopAndItsSong()
    {
        var player = Player(1f, 1f);
        _engine.Tick(Frame);
        player.GameObject.Destroy();
        _engine.Tick(Frame);

        Assert.Null(MusicPlayer.Instance);
        Assert.Empty(_audio.PlayingSources);
    }
}
