using Ropeway.Engine.Services;

namespace Ropeway.Audio;

/// <summary>The one way the game vibrates: drops requests while haptics are switched off.</summary>
public sealed class HapticManager : HapticsComponent
{
    // One per engine, and the engine is per thread.
    [field: ThreadStatic]
    public static HapticManager? Instance { get; private set; }

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Play(HapticTypes type)
    {
        // The switch is read from the saves at every play; nothing caches it.
        if (Engine.GetSystem<IAudioSwitches>() is not { HapticEnabled: true }) return;
        switch (type)
        {
            case HapticTypes.Selection: Selection(); break;
            case HapticTypes.Success: Success(); break;
            case HapticTypes.Warning: Warning(); break;
            case HapticTypes.Failure: Failure(); break;
            case HapticTypes.LightImpact: LightImpact(); break;
            case HapticTypes.MediumImpact: MediumImpact(); break;
            case HapticTypes.HeavyImpact: HeavyImpact(); break;
            default: DefaultVibration(); break;
        }
    }
}
