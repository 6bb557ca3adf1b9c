using Ropeway.Audio;
using Ropeway.Common;
using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Persistence;
using Ropeway.Engine.Scene;
using Ropeway.Settings;

namespace Ropeway.Flow;

/// <summary>
/// The saved progress: ten integers in the engine's preference store, read on every get and written on every set
/// (clamped at 0 where a negative value makes no sense, on the way in and on the way out). Booleans are stored as 1
/// and 0 and read true only for 1. A game action that changes several values wraps them in <see cref="Transaction"/>
/// so they reach the disk in one write. At creation a store holding a value the game never writes (a negative
/// level, count, coin or booster total, or a key of the wrong type) is handled like an unreadable one: kept aside,
/// reported, and the game starts fresh. The only component that touches the store.
/// </summary>
public sealed class PreferencesManager : Component, IAudioSwitches
{
    private const string LevelKey = "Level";
    private const string CompleteLevelsCountKey = "CompleteLevelsCount";
    private const string CoinsKey = "Coins";
    private const string HapticEnabledKey = "HapticEnabled";
    private const string SoundEnabledKey = "SoundEnabled";
    private const string UpgradeElementKey = "UpgradeElement";
    private const string ReachedGoalsTutorialKey = "ReachedGoalsTutorial";
    private const string Booster1UsesKey = "Booster1Uses";
    private const string Booster2UsesKey = "Booster2Uses";
    private const string Booster3UsesKey = "Booster3Uses";

    private static readonly string[] NeverNegativeKeys =
        [LevelKey, CompleteLevelsCountKey, CoinsKey, Booster1UsesKey, Booster2UsesKey, Booster3UsesKey];

    // The switches read true only for 1, so any integer is a possible (if odd) value, as is any upgrade number.
    private static readonly string[] AnyIntegerKeys = [HapticEnabledKey, SoundEnabledKey, UpgradeElementKey, ReachedGoalsTutorialKey];

    /// <summary>Most stored uses of one booster that a read reports; a larger saved number is a damaged file.</summary>
    public const int MaxBoosterUses = 999;

    private IPreferenceStore _store = null!;

    /// <summary>The manager of the running game; set when it is created, cleared when it is destroyed.</summary>
    [field: ThreadStatic]
    public static PreferencesManager? Instance { get; private set; }

    /// <summary>Raised with the new value after every write of <see cref="SoundEnabled"/>, changed or not.</summary>
    public event Action<bool>? SoundEnabledChanged;

    /// <summary>Index of the level to play, counting every level entered including tutorials.</summary>
    public int LevelIndex
    {
        get => Math.Max(_store.GetInt(LevelKey, 0), 0);
        set => _store.SetInt(LevelKey, Math.Max(value, 0));
    }

    public int CompleteLevelsCount
    {
        get => Math.Max(_store.GetInt(CompleteLevelsCountKey, 0), 0);
        set => _store.SetInt(CompleteLevelsCountKey, Math.Max(value, 0));
    }

    public int Coins
    {
        get => Math.Max(_store.GetInt(CoinsKey, 0), 0);
        set => _store.SetInt(CoinsKey, Math.Max(value, 0));
    }

    public bool HapticEnabled
    {
        get => GetBool(HapticEnabledKey);
        set => SetBool(HapticEnabledKey, value);
    }

    public bool SoundEnabled
    {
        get => GetBool(SoundEnabledKey);
        set
        {
            SetBool(SoundEnabledKey, value);
            SoundEnabledChanged.SafeInvoke(value);
        }
    }

    /// <summary>Stored as given, without clamping.</summary>
    public int UpgradeElement
    {
        get => _store.GetInt(UpgradeElementKey, 0);
        set => _store.SetInt(UpgradeElementKey, value);
    }

    public bool ReachedGoalsTutorial
    {
        get => GetBool(ReachedGoalsTutorialKey);
        set => SetBool(ReachedGoalsTutorialKey, value);
    }

    /// <summary>
    /// Stored uses of Booster_1; a player who never had any starts with the settings' InitAmount, read now. Reads
    /// clamp a negative or absurd saved number into 0..<see cref="MaxBoosterUses"/>.
    /// </summary>
    public int Booster1Uses
    {
        get => ClampUses(_store.GetInt(Booster1UsesKey, InitAmount(0)));
        set => _store.SetInt(Booster1UsesKey, Math.Max(value, 0));
    }

    public int Booster2Uses
    {
        get => ClampUses(_store.GetInt(Booster2UsesKey, InitAmount(1)));
        set => _store.SetInt(Booster2UsesKey, Math.Max(value, 0));
    }

    public int Booster3Uses
    {
        get => ClampUses(_store.GetInt(Booster3UsesKey, InitAmount(2)));
        set => _store.SetInt(Booster3UsesKey, Math.Max(value, 0));
    }

    /// <summary>Erases all saved progress; every property then reads its default.</summary>
    public void DeleteAll() => _store.DeleteAll();

    /// <summary>
    /// Holds the writes of one game action (a win's level, count and coins) until the returned scope ends, then saves
    /// them in one write: after a crash the store shows all of them or none.
    /// </summary>
    public PreferenceTransaction Transaction() => _store.Transaction();

    protected override void OnCreate()
    {
        base.OnCreate();
        Instance = this;
        Engine.AddSystem<IAudioSwitches>(this);
        _store = Engine.GetOrAddSystem<IPreferenceStore>(static () =>
        {
            Log.Warning("No preference store is registered with the engine; progress is kept in memory and lost at exit.");
            return new MemoryPreferenceStore();
        });
        if (UnmeantValue() is { } problem) _store.DiscardAsCorrupt(problem);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this)) Instance = null;
        Engine.RemoveSystem<IAudioSwitches>(this);
    }

    /// <summary>What the store holds that the game cannot have written, or null when every saved value is possible.</summary>
    private string? UnmeantValue()
    {
        foreach (var key in NeverNegativeKeys)
        {
            if (!_store.HasKey(key)) continue;
            // A key of another type reads as whichever default is asked for.
            var value = _store.GetInt(key, -1);
            if (value != _store.GetInt(key, 0)) return $"\"{key}\" is not an integer";
            if (value < 0) return $"\"{key}\" is {value}, and the game never saves it below 0";
        }
        foreach (var key in AnyIntegerKeys)
        {
            if (_store.HasKey(key) && _store.GetInt(key, -1) != _store.GetInt(key, 0)) return $"\"{key}\" is not an integer";
        }
        return null;
    }

    // Missing keys read as true: every boolean of the saved progress starts switched on.
    private bool GetBool(string key) => _store.GetInt(key, 1) == 1;

    private void SetBool(string key, bool value) => _store.SetInt(key, value ? 1 : 0);

    private static int ClampUses(int uses) => Math.Clamp(uses, 0, MaxBoosterUses);

    private static int InitAmount(int boosterIndex) =>
        SettingsFacade.Instance.BoostersCollection.BoostersData[boosterIndex].InitAmount;
}
