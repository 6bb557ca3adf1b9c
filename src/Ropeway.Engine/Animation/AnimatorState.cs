namespace Ropeway.Engine.Animation;

/// <summary>A named state of a layer: a clip (or none) played at a speed, looping or not, with its outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = [];

    internal AnimatorState(AnimatorControllerLayer layer, int index, string name, AnimationClip? clip, float speed, bool isLooping)
    {
        Layer = layer;
        Index = index;
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
        IsLooping = isLooping;
    }

    public AnimatorControllerLayer Layer { get; }

    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of <see cref="Name"/>.</summary>
    public int NameHash { get; }

    /// <summary>The clip played; a state without one does nothing and counts as finished at once.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback rate; 1 is the clip's own pace.</summary>
    public float Speed { get; }

    public bool IsLooping { get; }

    /// <summary>Length of the clip in seconds (0 without one).</summary>
    public float Length => Clip?.Length ?? 0f;

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    internal int Index { get; }

    internal List<AnimatorStateTransition> TransitionList => _transitions;

    /// <summary>Index of <see cref="Clip"/> in the controller's clip list, -1 without one.</summary>
    internal int ClipIndex { get; set; } = -1;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        Layer.CheckOwnState(destination);
        var transition = new AnimatorStateTransition(Layer.Controller, destination);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
