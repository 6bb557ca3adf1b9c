#pragma warning disable CS0649 // Filled from the settings file.

using Ropeway.Engine.Resources;

namespace Ropeway.Settings;

/// <summary>The loading screen's bar.</summary>
public sealed class StartupSettings
{
    [ContentRange(0, 60)]
    private float _loadingScreenDuration;

    /// <summary>Seconds in which the loading bar fills to 100% once the game scene has loaded.</summary>
    public float LoadingScreenDuration => _loadingScreenDuration;
}
