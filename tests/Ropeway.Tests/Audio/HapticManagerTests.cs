/*
 * Checks that HapticManager passes each haptic type to the matching plugin call, and stays silent
 * when the saved switch is not on or the preferences are gone. Each test gets a fresh engine with
 * an in-memory preference store and a plugin that records call names in order. Tests change the
 * switch through the store, the preferences manager or the settings button, then compare the whole
 * recorded list, so an extra call fails as surely as a missing one.
 */
using Ropeway.Audio;
using Ropeway.Engine;
using Ropeway.Engine.Persistence;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Services;
using Ropeway.Flow;
using Ropeway.Tests.Settings;
using Ropeway.UI;

namespace Ropeway.Tests.Audio;

public sealed class HapticManagerTests : IDisposable
{
    private readonly GameEngine _engine = new();
    private readonly MemoryPreferenceStore _store = new();
    private readonly RecordingHaptics _plugin = new();

    /// <summary>
    /// The field initialisers have already run, so the engine exists here. Settings and both
    /// services are registered before the components that depend on them are created.
    /// </summary>
    public HapticManagerTests()
    {
        TestSettings.Install(_engine);
        _engine.AddSystem<IPreferenceStore>(_store);
        _engine.AddSystem<IHapticsPlugin>(_plugin);
        new GameObject("Preferences").AddComponent<PreferencesManager>();
        new GameObject("Haptics").AddComponent<HapticManager>();
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Nothing sets the switch in this test, so it also shows that haptics are on with a fresh
    /// store. The cast value 7 must end in the default vibration instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(HapticTypes.Selection, "selection")]
    [InlineData(HapticTypes.Success, "success")]
    [InlineData(HapticTypes.Warning, "warning")]
    [InlineData(HapticTypes.Failure, "failure")]
    [InlineData(HapticTypes.LightImpact, "light")]
    [InlineData(HapticTypes.MediumImpact, "medium")]
    [InlineData(HapticTypes.HeavyImpact, "heavy")]
    [InlineData((HapticTypes)7, "default")]
    public void Play_HapticsOn_CallsThePatternOfTheType(HapticTypes type, string expected)
    {
        HapticManager.Instance!.Play(type);

        Assert.Equal([expected], _plugin.Calls);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(-1)]
    public void Play_StoredSwitchNotOne_DoesNothing(int stored)
    {
        // Written directly to the store because the bool property cannot express 2 or -1. Only a
        // stored 1 counts as on, and Play has to notice a value stored after the managers were
        // created.
        _store.SetInt("HapticEnabled", stored);

        HapticManager.Instance!.Play(HapticTypes.HeavyImpact);

        Assert.Empty(_plugin.Calls);
    }

    [Fact]
    public void Play_SavedProgressDestroyed_DoesNothing()
    {
        PreferencesManager.Instance!.GameObject.Destroy();
        // Runs one frame after Destroy, so that the preferences manager is gone by the time Play
        // looks for it.
        _engine.Tick(1f / 60f);

        HapticManager.Instance!.Play(HapticTypes.HeavyImpact);

        Assert.Empty(_plugin.Calls);
    }

    [Fact]
    public void SwitchButton_ClickedWhileOff_ShowsMarkAndPlaysOneMediumImpact()
    {
        PreferencesManager.Instance!.HapticEnabled = false;
        var mark = new GameObject("On");
        var button = new GameObject("HapticButton").AddComponent<UIButtonHaptic>(b => b.HapticOnImage = mark);
        // After this frame the mark must reflect the saved off state, and showing that state must
        // not vibrate.
        _engine.Tick(0.016f);
        Assert.False(mark.ActiveSelf);
        Assert.Empty(_plugin.Calls);

        // The switch has to be on before the pattern is played, since Play does nothing while it
        // is off. The confirming vibration therefore depends on that order.
        button.OnClickBtn();

        Assert.True(mark.ActiveSelf);
        Assert.True(PreferencesManager.Instance.HapticEnabled);
        Assert.Equal(["medium"], _plugin.Calls);

        button.OnClickBtn();
        Assert.False(mark.ActiveSelf);
        Assert.Equal(["medium"], _plugin.Calls); // switching off is silent
    }

    private sealed class RecordingHaptics : IHapticsPlugin
    {
        public List<string> Calls { get; } = [];
        public void Selection() => Calls.Add("selection");
        public void Success() => Calls.Add("success");
        public void Warning() => Calls.Add("warning");
        public void Failure() => Calls.Add("failure");
        public void LightImpact() => Calls.Add("light");
        public void MediumImpact() => Calls.Add("medium");
        public void HeavyImpact() => Calls.Add("heavy");
        public void DefaultVibration() => Calls.Add("default");
    }
}
