using Ropeway.Engine.Timing;

namespace Ropeway.Engine.Animation;

/// <summary>A component the <see cref="AnimationSystem"/> advances every frame while it is enabled.</summary>
internal interface IAnimationPlayer
{
    /// <summary>Index in the system's list, -1 while not registered.</summary>
    int SystemSlot { get; set; }

    void Advance(Clock clock);
}
