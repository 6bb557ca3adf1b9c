/*
 * Covers the preference properties over an in-memory store: defaults, clamping, key names, change
 * events and reset. The constructor registers the store and installs the settings before it
 * creates the manager, because a manager that finds no store registers a memory store of its own.
 * Tests then go in through one side and check the other, setting a property and reading the raw
 * key, or storing a raw integer and reading the property. Booster counts that were never saved
 * come from the settings, so those must stay installed until Dispose unloads them.
 */
using Ropeway.Engine;
using Ropeway.Engine.Persistence;
using Ropeway.Engine.Scene;
using Ropeway.Flow;
using Ropeway.Settings;
using Ropeway.Tests.Settings;

namespace Ropeway.Tests.Flow;

public sealed class PreferencesManagerTests : IDisposable
{
    private readonly GameEngine _engine = new();
    private readonly MemoryPreferenceStore _store = new();
    private readonly PreferencesManager _preferences;

    public PreferencesManagerTests()
    {
        _engine.AddSystem<IPreferenceStore>(_store);
        TestSettings.Install(_engine);
        _preferences = new GameObject("Preferences").AddComponent<PreferencesManager>();
    }

    public void Dispose()
    {
        // The settings are reached through a static instance, which would otherwise outlive this
        // test and its engine.
        SettingsFacade.Unload();
        _engine.Dispose();
    }

    [Fact]
    public void Instance_AfterCreation_IsTheManagerAndClearedOnDestroy()
    {
        Assert.Same(_preferences, PreferencesManager.Instance);

        _preferences.GameObject.Destroy();
        // No tick runs in this test, so the pending destruction is flushed by hand before the
        // static instance is checked.
        _engine.FlushDestroyed();

        Assert.Null(PreferencesManager.Instance);
    }

    [Fact]
    public void FreshInstall_ReadsEveryDefault()
    {
        var boosters = SettingsFacade.Instance.BoostersCollection.BoostersData;

        Assert.Equal(0, _preferences.LevelIndex);
        Assert.Equal(0, _preferences.CompleteLevelsCount);
        Assert.Equal(0, _preferences.Coins);
        Assert.True(_preferences.HapticEnabled);
        Assert.True(_preferences.SoundEnabled);
        Assert.Equal(0, _preferences.UpgradeElement);
        // The switches and this flag default to true, so a missing key must not be read as a
        // stored 0.
        Assert.True(_preferences.ReachedGoalsTutorial);
        // Booster n takes its default from entry n - 1 of the settings list, so the order of that
        // list matters.
        Assert.Equal(boosters[0].InitAmount, _preferences.Booster1Uses);
        Assert.Equal(boosters[1].InitAmount, _preferences.Booster2Uses);
        Assert.Equal(boosters[2].InitAmount, _preferences.Booster3Uses);
    }

    [Fact]
    public void Setters_WriteTheTenKeysAtOnce()
    {
        _preferences.LevelIndex = 4;
        _preferences.CompleteLevelsCount = 3;
        _preferences.Coins = 120;
        _preferences.HapticEnabled = false;
        _preferences.SoundEnabled = true;
        _preferences.UpgradeElement = 2;
        _preferences.ReachedGoalsTutorial = false;
        _preferences.Booster1Uses = 5;
        _preferences.Booster2Uses = 6;
        _preferences.Booster3Uses = 7;

        Assert.Equal(4, _store.GetInt("Level"));
        Assert.Equal(3, _store.GetInt("CompleteLevelsCount"));
        Assert.Equal(120, _store.GetInt("Coins"));
        // The -1 fallback tells a stored 0 from a key that was never written; a plain read could
        // pass without any write.
        Assert.Equal(0, _store.GetInt("HapticEnabled", -1));
        Assert.Equal(1, _store.GetInt("SoundEnabled"));
        Assert.Equal(2, _store.GetInt("UpgradeElement"));
        Assert.Equal(0, _store.GetInt("ReachedGoalsTutorial", -1));
        Assert.Equal(5, _store.GetInt("Booster1Uses"));
        Assert.Equal(6, _store.GetInt("Booster2Uses"));
        Assert.Equal(7, _store.GetInt("Booster3Uses"));
    }

    public static TheoryData<string> ClampedKeys =>
        ["Level", "CompleteLevelsCount", "Coins", "Booster1Uses", "Booster2Uses", "Booster3Uses"];

    [Theory]
    [MemberData(nameof(ClampedKeys))]
    public void Setter_NegativeValueOfClampedKey_StoresZero(string key)
    {
        // Reflection lets one test body cover properties that differ only in name; the value goes
        // through the real setter, clamp included.
        Property(key).SetValue(_preferences, -5);

        Assert.Equal(0, _store.GetInt(key, -1));
        Assert.Equal(0, Property(key).GetValue(_preferences));
    }

    [Fact]
    public void UpgradeElement_NegativeValue_IsStoredUnchanged()
    {
        _preferences.UpgradeElement = -3;

        Assert.Equal(-3, _preferences.UpgradeElement);
    }

    [Fact]
    public void Coins_IncrementBelowZero_StoresZero()
    {
        _preferences.Coins = 30;

        // The compound assignment reads 30, computes -70 and passes that to the setter, which
        // stores 0.
        _preferences.Coins -= 100;

        Assert.Equal(0, _preferences.Coins);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void HapticEnabled_StoredInteger_IsTrueOnlyForOne(int stored, bool expected)
    {
        // Written straight to the store, because the bool setter could never produce 2 or -1.
        _store.SetInt("HapticEnabled", stored);

        Assert.Equal(expected, _preferences.HapticEnabled);
    }

    [Fact]
    public void SoundEnabled_EveryWrite_RaisesSoundEnabledChangedAfterTheWrite()
    {
        var raised = new List<(bool Value, int Stored)>();
        // The handler reads the store while the event is being raised. A pair such as (true, 1)
        // proves the write came first; an event raised too early would record -1 or the previous
        // value.
        _preferences.SoundEnabledChanged += value => raised.Add((value, _store.GetInt("SoundEnabled", -1)));

        _preferences.SoundEnabled = true;
        // Repeating the same value must still raise the event, so listeners cannot take it as a
        // sign that the value differs.
        _preferences.SoundEnabled = true;
        _preferences.SoundEnabled = false;

        Assert.Equal([(true, 1), (true, 1), (false, 0)], raised);
    }

    [Fact]
    public void HapticEnabled_Write_RaisesNothing()
    {
        var raised = 0;
        _preferences.SoundEnabledChanged += _ => raised++;

        _preferences.HapticEnabled = false;

        Assert.Equal(0, raised);
    }

    [Fact]
    public void SoundEnabled_WriteWithoutListeners_DoesNotFail()
    {
        _preferences.SoundEnabled = false;

        Assert.False(_preferences.SoundEnabled);
    }

    [Fact]
    public void DeleteAll_AfterProgress_ReturnsBoosterCountsToInitAmountAndCoinsToZero()
    {
        var boosters = SettingsFacade.Instance.BoostersCollection.BoostersData;
        _preferences.Coins = 300;
        // A stored 0 is a valid count and would be read back as 0, so the return to InitAmount
        // shows that the key itself is gone.
        _preferences.Booster1Uses = 0;
        _preferences.Booster3Uses = 9;
        _preferences.SoundEnabled = false;

        _preferences.DeleteAll();

        Assert.Equal(0, _preferences.Coins);
        Assert.Equal(boosters[0].InitAmount, _preferences.Booster1Uses);
        Assert.Equal(boosters[2].InitAmount, _preferences.Booster3Uses);
        Assert.True(_preferences.SoundEnabled);
    }

    [Fact]
    public void BoosterUses_NeverStored_FollowsInitAmountOfTheSettingsAtReadTime()
    {
        // Settings are installed again after the manager exists. Index 1 is the second booster,
        // and reading 4 shows that the default is looked up on each read rather than kept from
        // creation.
        TestSettings.Install(_engine, json => json["boostersCollection"]!["boostersData"]![1]!["initAmount"] = 4);

        Assert.Equal(4, _preferences.Booster2Uses);
    }

    [Fact]
    public void OnCreate_NoStoreRegistered_KeepsProgressInMemory()
    {
        // A second engine is used because the one from the constructor already has a store
        // registered.
        using var engine = new GameEngine();
        TestSettings.Install(engine);
        var preferences = new GameObject("Preferences").AddComponent<PreferencesManager>();

        preferences.Coins = 12;

        Assert.Equal(12, preferences.Coins);
        Assert.IsType<MemoryPreferenceStore>(engine.GetSystem<IPreferenceStore>());
    }

    /// <summary>
    /// Maps a store key to its property. Among the tested keys only "Level" differs from its
    /// property name; an unknown key would give null here and fail at the caller's first use.
    /// </summary>
    private static System.Reflection.PropertyInfo Property(string key) => typeof(PreferencesManager).GetProperty(key switch
    {
        "Level" => nameof(PreferencesManager.LevelIndex),
        _ => key,
    })!;
}
