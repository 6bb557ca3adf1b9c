namespace Ropeway.Engine.Services;

/// <summary>
/// Scene component giving access to the haptics plugin registered with the engine (an <see cref="IHapticsPlugin"/>
/// system); without one, requests do nothing.
/// </summary>
public abstract class HapticsComponent : Scene.Behaviour
{
    protected IHapticsPlugin? Plugin => Engine.GetSystem<IHapticsPlugin>();

    protected void Selection() => Plugin?.Selection();
    protected void Success() => Plugin?.Success();
    protected void Warning() => Plugin?.Warning();
    protected void Failure() => Plugin?.Failure();
    protected void LightImpact() => Plugin?.LightImpact();
    protected void MediumImpact() => Plugin?.MediumImpact();
    protected void HeavyImpact() => Plugin?.HeavyImpact();
    protected void DefaultVibration() => Plugin?.DefaultVibration();
}
