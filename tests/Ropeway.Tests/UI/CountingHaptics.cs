using Ropeway.Engine.Services;

namespace Ropeway.Tests.UI;

/// <summary>A haptics plugin that counts the light impacts the screens ask for.</summary>
internal sealed class CountingHaptics : IHapticsPlugin
{
    public int LightImpacts { get; private set; }

    public int Others { get; private set; }

    public void Selection() => Others++;
    public void Success() => Others++;
    public void Warning() => Others++;
    public void Failure() => Others++;
    public void LightImpact() => LightImpacts++;
    public void MediumImpact() => Others++;
    public void HeavyImpact() => Others++;
    public void DefaultVibration() => Others++;
}
