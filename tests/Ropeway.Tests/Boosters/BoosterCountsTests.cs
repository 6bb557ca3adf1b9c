/*
 * Writes raw use counts into an in-memory store and checks that PreferencesManager clamps them to
 * the range from 0 to MaxBoosterUses when it reads them.
 */
using Ropeway.Engine;
using Ropeway.Engine.Persistence;
using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.Settings;
using Ropeway.Tests.Settings;

namespace Ropeway.Tests.Boosters;

public sealed class BoosterCountsTests
{
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(7, 7)]
    [InlineData(PreferencesManager.MaxBoosterUses, PreferencesManager.MaxBoosterUses)]
    [InlineData(2_000_000_000, PreferencesManager.MaxBoosterUses)]
    [InlineData(int.MinValue, 0)]
    public void SavedUses_ReadClampedIntoRange(int saved, int read)
    {
        using var engine = new GameEngine();
        var store = new MemoryPreferenceStore();
        engine.AddSystem<IPreferenceStore>(store);
        TestSettings.Install(engine);
        var preferences = new GameObject("Preferences").AddComponent<PreferencesManager>();
        // Written straight to the store, past the manager's own properties, so out-of-range values
        // really are saved: -5 must read as 0, and 2,000,000,000 as the maximum.
        store.SetInt("Booster1Uses", saved);
        store.SetInt("Booster2Uses", saved);
        store.SetInt("Booster3Uses", saved);

        Assert.Equal(read, preferences.Booster1Uses);
        Assert.Equal(read, preferences.Booster2Uses);
        Assert.Equal(read, preferences.Booster3Uses);
        // The settings are reached through a static instance, so they are unloaded here to keep
        // them out of later tests.
        SettingsFacade.Unload();
    }
}
