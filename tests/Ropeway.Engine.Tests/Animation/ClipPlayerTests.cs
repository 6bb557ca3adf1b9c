/*
 * Covers ClipPlayer, which plays clips on its own object without a controller or states. Pop is a
 * one-shot clip with an event at its end, and Spin is a loop; the tests start them automatically,
 * by call or by name. Each test then ticks the engine and reads the transform, IsPlaying and,
 * where needed, the recorded events. Stopping or deactivating ends playback, and activation starts
 * the default clip anew.
 */
using System.Numerics;
using Ropeway.Engine.Animation;
using Ropeway.Engine.Scene;
using static Ropeway.Engine.Tests.Animation.AnimationFixtures;

namespace Ropeway.Engine.Tests.Animation;

public sealed class ClipPlayerTests
{
    /// <summary>
    /// No length is set, so it follows from the last key and event, 0.5 s. The empty path targets
    /// the player's own object.
    /// </summary>
    private static AnimationClip Pop() => new AnimationClip.Builder("Pop")
        .LocalScale("", (0f, Vector3.Zero), (0.5f, Vector3.One))
        .Event(0.5f, "PopDone")
        .Build();

    /// <summary>
    /// Turns 90 degrees around Y in each 1 s pass.
    /// </summary>
    private static AnimationClip Spin() => new AnimationClip.Builder("Spin")
        .Looping()
        .LocalEulerAngles("", (0f, Vector3.Zero), (1f, new Vector3(0f, 90f, 0f)))
        .Build();

    [Fact]
    public void PlayAutomatically_OnEnable_PlaysDefaultClipToItsEndAndStops()
    {
        using var engine = new GameEngine();
        var player = new GameObject("Button").AddComponent<ClipPlayer>(p => p.Clip = Pop());
        var recorder = player.GameObject.AddComponent<EventRecorder>();
        // Already true before a tick, because adding the component enables it and starts the clip.
        Assert.True(player.IsPlaying);

        Run(engine, 0.2f);
        // 0.2 s of 0.5 s is 0.4 of the way from zero scale to one.
        Assert.Equal(0.4f, player.Transform.LocalScale.X, 4);
        Run(engine, 0.3f);

        Assert.False(player.IsPlaying);
        Assert.Equal(Vector3.One, player.Transform.LocalScale);
        Assert.Equal(["PopDone"], recorder.Events);
    }

    [Fact]
    public void Play_WithoutPlayAutomatically_WaitsForTheCall()
    {
        using var engine = new GameEngine();
        var player = new GameObject("Button").AddComponent<ClipPlayer>(p =>
        {
            p.PlayAutomatically = false;
            p.Clip = Pop();
        });
        Run(engine, 0.3f);
        Assert.False(player.IsPlaying);
        // The scale is still that of a new object: an idle player writes nothing, not even the
        // first key.
        Assert.Equal(Vector3.One, player.Transform.LocalScale);

        Assert.True(player.Play());
        // A tick of zero length applies the first key, scale zero, without advancing.
        engine.Tick(0f);

        Assert.True(player.IsPlaying);
        Assert.Equal(Vector3.Zero, player.Transform.LocalScale);
    }

    [Fact]
    public void Stop_WhilePlaying_KeepsThePoseAndStopsAdvancing()
    {
        using var engine = new GameEngine();
        var player = new GameObject("Icon").AddComponent<ClipPlayer>(p => p.Clip = Spin());
        Run(engine, 0.5f);

        player.Stop();
        Run(engine, 0.5f);

        Assert.False(player.IsPlaying);
        // Half a pass gives 45 degrees. Stop neither returns to the start nor jumps to the end.
        Assert.Equal(45f, player.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void Play_ByName_PlaysThatClipAndMissingNameFails()
    {
        using var engine = new GameEngine();
        var player = new GameObject("Popup").AddComponent<ClipPlayer>(p =>
        {
            p.PlayAutomatically = false;
            p.AddClip(Pop());
            p.AddClip(Spin());
        });

        Assert.True(player.Play("Spin"));
        Assert.False(player.Play("Missing"));
        // No default clip was set, so Play without a name fails too. Neither failed call disturbs
        // Spin, which is still playing after two and a half passes.
        Assert.False(player.Play());
        Run(engine, 2.5f);

        Assert.Equal("Spin", player.CurrentClip?.Name);
        Assert.True(player.IsPlaying);
        Assert.Equal(["Pop", "Spin"], player.Clips.Select(c => c.Name));
        Assert.Equal(0.5f, player.GetClip("Pop")?.Length);
        Assert.Null(player.GetClip("Missing"));
    }

    [Fact]
    public void Deactivate_WhilePlaying_StopsAndReplaysOnActivation()
    {
        using var engine = new GameEngine();
        var player = new GameObject("Emoji").AddComponent<ClipPlayer>(p => p.Clip = Pop());
        var recorder = player.GameObject.AddComponent<EventRecorder>();
        Run(engine, 0.2f);

        player.GameObject.SetActive(false);
        Run(engine, 1f);
        Assert.False(player.IsPlaying);
        Assert.Empty(recorder.Events);

        player.GameObject.SetActive(true);
        // Time spent inactive does not count. Automatic play begins again on activation, and half
        // a second covers the whole clip up to its event.
        Run(engine, 0.5f);
        Assert.Equal(["PopDone"], recorder.Events);
    }
}
