namespace Ropeway.Engine.Animation;

/// <summary>
/// The state a layer is playing. During a cross-fade it is already the destination state.
/// <see cref="NormalizedTime"/> counts clip lengths played: 0.5 is half way, 2.25 a quarter into the third loop.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float NormalizedTime, float Length, float Speed, bool IsLooping)
{
    /// <summary>Whether the state is called <paramref name="stateName"/>.</summary>
    public bool IsName(string stateName) => Name == stateName;
}
