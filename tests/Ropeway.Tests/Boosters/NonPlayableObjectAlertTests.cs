/*
 * Checks the timing of the alert that fades in, waits and fades out again. The fixture builds the
 * alert on an engine of its own, with the fade and lifetime constants below, and Seconds advances
 * that engine in fixed steps. The tests then stop just before or just after each phase ends and
 * look at the alpha, the text and the shown and waiting flags.
 */
using Ropeway.Engine;
using Ropeway.Engine.Scene;
using Ropeway.Engine.UI;
using Ropeway.Settings;
using Ropeway.UI.Boosters;

namespace Ropeway.Tests.Boosters;

public sealed class NonPlayableObjectAlertTests
{
    /// <summary>
    /// All three durations are whole numbers of this step: the fade in takes 4 steps, the lifetime
    /// 20 and the fade out 5.
    /// </summary>
    private const float Dt = 0.05f;
    private const float Appear = 0.2f;
    private const float Lifetime = 1f;
    private const float Disappear = 0.25f;

    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            // Created inactive and activated only at the end, so the alert has its group, text and
            // timings before it first becomes active.
            var root = new GameObject(Engine, "Alert", active: false);
            Group = root.AddComponent<FadeGroup>();
            Text = new GameObject(Engine, "Text", root.Transform).AddComponent<Text>();
            Alert = root.AddComponent<NonPlayableObjectAlert>(a => a.Configure(Group, Text, Lifetime,
                new FadeConfiguration { Duration = Appear, TargetAlpha = 1 }, new FadeConfiguration { Duration = Disappear, TargetAlpha = 0 }));
            root.SetActive(true);
        }

        public GameEngine Engine { get; } = new();
        public FadeGroup Group { get; }
        public Text Text { get; }
        public NonPlayableObjectAlert Alert { get; }

        public void Seconds(float seconds)
        {
            // The small margin absorbs rounding in the running sum: 0.25 seconds gives five ticks,
            // not a sixth caused by a sum slightly under 0.25.
            for (var t = 0f; t < seconds - 1e-4f; t += Dt) Engine.Tick(Dt);
        }

        public void Dispose()
        {
            // Errors are read after the engine is disposed, so those raised during teardown fail
            // the test too.
            Engine.Dispose();
            Assert.Empty(Engine.Errors);
        }
    }

    [Fact]
    public void Alert_AtCreation_IsInvisibleAndTakesNoTaps()
    {
        using var f = new Fixture();
        Assert.Equal(0f, f.Group.Alpha);
        Assert.False(f.Group.BlocksPointer);
        Assert.False(f.Alert.IsShown);
    }

    [Fact]
    public void Show_FadesIn_StaysItsLifetimeAfterTheFade_ThenFadesOut()
    {
        using var f = new Fixture();
        f.Alert.Show("Tap a rope");
        Assert.Equal("Tap a rope", f.Text.Content);

        f.Seconds(Appear + 0.05f);
        Assert.Equal(1f, f.Group.Alpha);
        Assert.True(f.Alert.IsWaiting);

        // The total is now 1.15 seconds, just short of the 1.2 at which fade and lifetime end; the
        // next 0.2 passes it.
        f.Seconds(Lifetime - 0.1f);
        Assert.True(f.Alert.IsShown);
        f.Seconds(0.2f);
        Assert.False(f.Alert.IsShown);
        f.Seconds(Disappear + 0.05f);
        Assert.Equal(0f, f.Group.Alpha);
    }

    [Fact]
    public void Show_AgainWhileUp_ChangesTheTextButKeepsTheFirstLifetime()
    {
        using var f = new Fixture();
        f.Alert.Show("first");
        f.Seconds(Appear + 0.5f);

        f.Alert.Show("second");

        Assert.Equal("second", f.Text.Content);
        Assert.Equal(1f, f.Group.Alpha);
        // Brings the total to 1.3 seconds, past the first lifetime's end at 1.2. Had the second
        // Show restarted the wait, the alert would still be up.
        f.Seconds(Lifetime - 0.5f + 0.1f);
        Assert.False(f.Alert.IsShown);
    }

    [Fact]
    public void Hide_WhenNotShown_DoesNothing_AndHideStopsTheLifetimeWait()
    {
        using var f = new Fixture();
        f.Alert.Hide();
        Assert.Equal(0f, f.Group.Alpha);

        f.Alert.Show("up");
        f.Seconds(Appear + 0.05f);
        f.Alert.Hide();
        Assert.False(f.Alert.IsWaiting);
        f.Seconds(Disappear + 0.05f);
        Assert.Equal(0f, f.Group.Alpha);

        // A new show starts a fresh lifetime of its own.
        f.Alert.Show("again");
        // 1.1 seconds into the new show. A wait left over from the first one would have ended
        // about 0.65 seconds in and hidden the alert by now.
        f.Seconds(Appear + Lifetime - 0.1f);
        Assert.True(f.Alert.IsShown);
    }
}
