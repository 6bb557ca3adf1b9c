namespace Ropeway.Engine.Animation;

/// <summary>
/// A move from a state (or from any state) to <see cref="Destination"/>. It fires once all conditions hold and,
/// with an exit time, once the source has played that far (normalised). Triggers among its conditions are cleared
/// when it fires.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly AnimatorController _controller;
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorStateTransition(AnimatorController controller, AnimatorState destination)
    {
        _controller = controller;
        Destination = destination;
    }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime { get; private set; }

    /// <summary>
    /// Normalised time of the source at which the transition may fire. Below 1 on a looping source it is tested
    /// each time a loop passes it; otherwise from the moment it is reached.
    /// </summary>
    public float ExitTime { get; private set; }

    /// <summary>Seconds over which transforms blend into the destination; 0 switches at once.</summary>
    public float Duration { get; private set; }

    /// <summary>Whether an any-state transition may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; private set; }

    /// <summary>Parameter index of each condition, filled when the controller is first used.</summary>
    internal int[] ParameterIndices { get; set; } = [];

    public AnimatorStateTransition When(AnimatorCondition condition)
    {
        _controller.ThrowIfInUse();
        _conditions.Add(condition);
        return this;
    }

    /// <summary>Adds the condition "<paramref name="trigger"/> is set".</summary>
    public AnimatorStateTransition OnTrigger(string trigger) => When(AnimatorCondition.Trigger(trigger));

    /// <summary>Adds the condition "the bool <paramref name="parameter"/> equals <paramref name="value"/>".</summary>
    public AnimatorStateTransition WhenBool(string parameter, bool value) =>
        When(value ? AnimatorCondition.If(parameter) : AnimatorCondition.IfNot(parameter));

    /// <summary>Lets the transition fire only once the source reaches <paramref name="normalizedTime"/>.</summary>
    public AnimatorStateTransition WithExitTime(float normalizedTime)
    {
        _controller.ThrowIfInUse();
        HasExitTime = true;
        ExitTime = MathF.Max(0f, normalizedTime);
        return this;
    }

    /// <summary>Blends transforms into the destination over <paramref name="seconds"/>.</summary>
    public AnimatorStateTransition WithDuration(float seconds)
    {
        _controller.ThrowIfInUse();
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    public AnimatorStateTransition AllowTransitionToSelf()
    {
        _controller.ThrowIfInUse();
        CanTransitionToSelf = true;
        return this;
    }
}
