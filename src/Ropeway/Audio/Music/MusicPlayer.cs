using System.Collections;
using Ropeway.Common;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Timing;
using Ropeway.Engine.Tweening;
using Ropeway.Settings;

namespace Ropeway.Audio.Music;

/// <summary>
/// Plays the background music for as long as the game runs: the songs shuffled once at creation, then one after
/// another in that order without end, each fading in and out, with a pause between them. The waits run in real
/// time; <see cref="PlayNext"/> ends the current wait early (the song, or the pause). Each song is an audio source
/// of its own, routed through the music mixer group, so the master volume switch silences it too.
/// </summary>
public sealed class MusicPlayer : Behaviour
{
    private List<AudioSource> _audioSources = [];
    private float _delayBetweenPlaybacks;
    private SmoothingConfiguration _fadeInConfiguration = new();
    private SmoothingConfiguration _fadeOutConfiguration = new();
    private List<AudioSource> _orderedSource = [];
    private int _currentIndex;
    private CancellationTokenSource? _tokenSource;
    private CancellationToken _currentToken;
    private TweenHandle _playbackSq;

    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static MusicPlayer? Instance { get; private set; }

    /// <summary>The songs in the order they play, fixed at creation.</summary>
    public IReadOnlyList<AudioSource> PlayOrder => _orderedSource;

    /// <summary>Position in <see cref="PlayOrder"/> of the song playing now, or of the next one during a pause.</summary>
    public int CurrentIndex => _currentIndex;

    /// <summary>Sets the songs' sources and the authored values; call from the builder's init, before creation.</summary>
    internal void Configure(IEnumerable<AudioSource> audioSources, float delayBetweenPlaybacks, SmoothingConfiguration fadeIn, SmoothingConfiguration fadeOut)
    {
        _audioSources = [.. audioSources];
        _delayBetweenPlaybacks = delayBetweenPlaybacks;
        _fadeInConfiguration = fadeIn;
        _fadeOutConfiguration = fadeOut;
    }

    /// <summary>Skips: ends the song playing now (the pause follows) or the pause (the next song starts at once).</summary>
    public void PlayNext()
    {
        if (_tokenSource is { IsCancellationRequested: false }) _tokenSource.Cancel();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        foreach (var source in _audioSources) source.Stop();
        _orderedSource = SequenceExtensions.Shuffle(_audioSources);
        _currentIndex = 0;
        StartRoutine(PlayLoop());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _tokenSource?.Cancel();
        _playbackSq.Kill();
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private IEnumerator PlayLoop()
    {
        while (Enabled)
        {
            RenewToken();
            if (_orderedSource.Count == 0)
            {
                Log.Error("The music player has no songs; the music stays silent.");
                yield break;
            }
            yield return StartSong();
            if (!Enabled) yield break;
            RenewToken();
            _orderedSource[_currentIndex].Stop();
            _currentIndex = (_currentIndex + 1) % _orderedSource.Count;
            yield return new WaitForRealSeconds(_delayBetweenPlaybacks, _currentToken);
        }
    }

    /// <summary>Starts the current song with its volume envelope; returns the wait for its end.</summary>
    private WaitForRealSeconds StartSong()
    {
        var source = _orderedSource[_currentIndex];
        var length = source.Clip?.Length ?? 0f;
        var fadeIn = _fadeInConfiguration;
        var fadeOut = _fadeOutConfiguration;
        if (_playbackSq is { IsActive: true }) _playbackSq.Kill();
        source.Volume = 0f;
        _playbackSq = Tween.Sequence()
            .Append(Tween.To(() => source.Volume, v => source.Volume = v, 1f, fadeIn.Duration).WithEase(fadeIn.Ease))
            .AppendInterval(Math.Max(0f, length - fadeIn.Duration - fadeOut.Duration))
            .Append(Tween.To(() => source.Volume, v => source.Volume = v, 0f, fadeOut.Duration).WithEase(fadeOut.Ease))
            .UseRealTime()
            .LinkTo(GameObject);
        source.Play();
        Log.Info($"Music: \"{source.Clip?.Name}\" ({length:0} s).");
        return new WaitForRealSeconds(length, _currentToken);
    }

    private void RenewToken()
    {
        _tokenSource?.Dispose();
        _tokenSource = new CancellationTokenSource();
        _currentToken = _tokenSource.Token;
    }
}
