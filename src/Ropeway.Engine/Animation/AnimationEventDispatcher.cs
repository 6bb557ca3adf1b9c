using Ropeway.Engine.Scene;

namespace Ropeway.Engine.Animation;

/// <summary>Hands an animation event to every <see cref="IAnimationEventReceiver"/> on the animated object.</summary>
internal static class AnimationEventDispatcher
{
    public static void Dispatch(GameObject target, AnimationEvent animationEvent)
    {
        // Index loop: a receiver may add components while handling the event.
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed || component is not IAnimationEventReceiver receiver) continue;
            try
            {
                receiver.OnAnimationEvent(animationEvent);
            }
            catch (Exception exception)
            {
                target.Engine.ReportError(
                    $"Animation event \"{animationEvent.FunctionName}\" on \"{target.Name}\" ({component.GetType().Name}) failed: {exception}");
            }
        }
    }
}
