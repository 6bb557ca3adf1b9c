namespace Ropeway.Engine.Services;

/// <summary>The device's vibration patterns.</summary>
public interface IHapticsPlugin
{
    void Selection();
    void Success();
    void Warning();
    void Failure();
    void LightImpact();
    void MediumImpact();
    void HeavyImpact();

    /// <summary>The plain vibration, for requests of no known kind.</summary>
    void DefaultVibration();
}
