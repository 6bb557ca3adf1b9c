using Ropeway.Engine.Animation;

namespace Ropeway.Common;

public static class AnimationControllerExtensions
{
    /// <summary>Length in seconds of the controller's first clip named exactly <paramref name="clipName"/>; 0 when there is none.</summary>
    public static float GetClipLength(this Animator animator, string clipName) =>
        animator.Controller?.GetClipLength(clipName) ?? 0f;
}
