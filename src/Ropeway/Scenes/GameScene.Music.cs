/*
 * Creates the music player object from the loaded music settings, giving it an audio source for
 * every song and the timing of pauses and fades.
 */
using Ropeway.Audio.Music;
using Ropeway.Engine;
using Ropeway.Engine.Audio;
using Ropeway.Engine.Scene;

namespace Ropeway.Scenes;

public static partial class GameScene
{
    /// <summary>The music player with one audio source per song, each routed through the music mixer group.</summary>
    private static void BuildMusicPlayer(GameEngine engine)
    {
        var settings = MusicContent.LoadedSettings(engine);
        var player = new GameObject("MusicPlayer");
        var sources = new List<AudioSource>();
        foreach (var song in settings.Songs)
            sources.Add(player.AddComponent<AudioSource>(s =>
            {
                // Looping is off so that a song comes to its end.
                s.Clip = song;
                s.OutputAudioMixerGroup = settings.Group;
                s.Loop = false;
            }));
        // Configured last, as it takes the finished list of sources, in song order.
        player.AddComponent<MusicPlayer>(p => p.Configure(sources, settings.DelayBetweenPlaybacks, settings.FadeIn, settings.FadeOut));
    }
}
