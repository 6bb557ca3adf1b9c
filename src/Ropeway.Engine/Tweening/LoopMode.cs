namespace Ropeway.Engine.Tweening;

/// <summary>How a looping tween starts its next pass.</summary>
public enum LoopMode
{
    /// <summary>Every pass plays from the start again.</summary>
    Restart = 0,
    /// <summary>Passes alternate forward and backward, so even loop counts end where the tween began.</summary>
    Yoyo = 1,
}
