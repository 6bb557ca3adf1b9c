namespace Ropeway.Engine.Animation;

/// <summary>
/// A component that hears the animation events of the animator or clip player on its own object. Every receiver on
/// that object gets every event, during the animation step of the frame tick; dispatch on
/// <see cref="AnimationEvent.FunctionName"/> with a switch.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
