namespace Ropeway.Engine.Animation;

/// <summary>
/// One state machine of an <see cref="AnimatorController"/>. Layers run in order and a later layer overrides the
/// channels it animates. The first state added is the default unless <see cref="SetDefaultState"/> says otherwise.
/// </summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorStateTransition> _anyStateTransitions = [];

    internal AnimatorControllerLayer(AnimatorController controller, string name)
    {
        Controller = controller;
        Name = name;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state the layer is in when its animator is enabled or reset.</summary>
    public AnimatorState? DefaultState { get; private set; }

    /// <summary>Transitions tested from whatever state the layer is in, before that state's own.</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyStateTransitions;

    internal List<AnimatorStateTransition> AnyStateTransitionList => _anyStateTransitions;

    /// <summary>Adds a state; <paramref name="loop"/> defaults to the clip's own loop flag.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, bool? loop = null)
    {
        Controller.ThrowIfInUse();
        var hash = Animator.StringToHash(name);
        foreach (var existing in _states)
            if (existing.NameHash == hash)
                throw new ArgumentException($"Controller \"{Controller.Name}\", layer \"{Name}\": a state \"{existing.Name}\" already has the name or hash of \"{name}\".", nameof(name));
        var state = new AnimatorState(this, _states.Count, name, clip, speed, loop ?? clip?.IsLooping ?? false);
        _states.Add(state);
        DefaultState ??= state;
        if (clip is not null) Controller.AddClip(clip);
        return state;
    }

    public AnimatorControllerLayer SetDefaultState(AnimatorState state)
    {
        Controller.ThrowIfInUse();
        CheckOwnState(state);
        DefaultState = state;
        return this;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        CheckOwnState(destination);
        var transition = new AnimatorStateTransition(Controller, destination);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    /// <summary>The state with this name hash, or null.</summary>
    public AnimatorState? FindState(int nameHash)
    {
        foreach (var state in _states)
            if (state.NameHash == nameHash) return state;
        return null;
    }

    internal void CheckOwnState(AnimatorState state)
    {
        Controller.ThrowIfInUse();
        if (state.Layer != this)
            throw new ArgumentException($"Controller \"{Controller.Name}\": state \"{state.Name}\" belongs to layer \"{state.Layer.Name}\", not \"{Name}\".", nameof(state));
    }
}
