using Ropeway.Engine.Audio;
using Ropeway.Settings;

namespace Ropeway.Audio.Music;

/// <summary>The music player's authored values, read from "Music/music.json": the songs as streamed clips, their mixer group, the pause and the two fades.</summary>
public sealed record MusicPlayerSettings(
    IReadOnlyList<AudioClip> Songs,
    AudioMixerGroup Group,
    float DelayBetweenPlaybacks,
    SmoothingConfiguration FadeIn,
    SmoothingConfiguration FadeOut);
