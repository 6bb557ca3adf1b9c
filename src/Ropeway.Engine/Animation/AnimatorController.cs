namespace Ropeway.Engine.Animation;

/// <summary>
/// The definition an <see cref="Animator"/> plays: layers of named states built from clips, parameters (bool,
/// trigger, float, int) and transitions. Shared by every animator that uses it; author it completely before the
/// first animator takes it, after which it is read-only.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerLayer> _layers = [];
    private readonly List<AnimatorControllerParameter> _parameters = [];
    private readonly List<AnimationClip> _clips = [];
    private readonly Dictionary<int, int> _parameterIndexByHash = [];

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    /// <summary>Every clip used by a state, each once, in the order the states were added.</summary>
    public IReadOnlyList<AnimationClip> AnimationClips => _clips;

    /// <summary>True once an animator uses the controller; it can no longer change.</summary>
    public bool IsInUse { get; private set; }

    public AnimatorControllerLayer AddLayer(string name)
    {
        ThrowIfInUse();
        var layer = new AnimatorControllerLayer(this, name);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Bool) { DefaultBool = defaultValue });

    public AnimatorController AddTrigger(string name) =>
        AddParameter(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Trigger));

    public AnimatorController AddFloat(string name, float defaultValue = 0f) =>
        AddParameter(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Float) { DefaultFloat = defaultValue });

    public AnimatorController AddInteger(string name, int defaultValue = 0) =>
        AddParameter(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Int) { DefaultInt = defaultValue });

    /// <summary>The first clip named exactly <paramref name="clipName"/>, or null.</summary>
    public AnimationClip? FindClip(string clipName)
    {
        foreach (var clip in _clips)
            if (clip.Name == clipName) return clip;
        return null;
    }

    /// <summary>Length in seconds of the first clip named exactly <paramref name="clipName"/>; 0 when there is none.</summary>
    public float GetClipLength(string clipName) => FindClip(clipName)?.Length ?? 0f;

    internal int ParameterIndex(int nameHash) => _parameterIndexByHash.TryGetValue(nameHash, out var index) ? index : -1;

    internal void AddClip(AnimationClip clip)
    {
        if (!_clips.Contains(clip)) _clips.Add(clip);
    }

    internal void ThrowIfInUse()
    {
        if (IsInUse)
            throw new InvalidOperationException($"Controller \"{Name}\" is already used by an animator; author it completely before handing it out.");
    }

    /// <summary>Checks the definition and resolves names to indices, once, when the first animator takes it.</summary>
    internal void MarkInUse()
    {
        if (IsInUse) return;
        foreach (var layer in _layers)
        {
            foreach (var state in layer.States)
            {
                state.ClipIndex = state.Clip is null ? -1 : _clips.IndexOf(state.Clip);
                foreach (var transition in state.TransitionList) Resolve(transition, state.Name);
            }
            foreach (var transition in layer.AnyStateTransitionList) Resolve(transition, "Any State");
        }
        IsInUse = true;
    }

    private AnimatorController AddParameter(AnimatorControllerParameter parameter)
    {
        ThrowIfInUse();
        if (_parameterIndexByHash.TryGetValue(parameter.NameHash, out var existing))
            throw new ArgumentException($"Controller \"{Name}\": a parameter \"{_parameters[existing].Name}\" already has the name or hash of \"{parameter.Name}\".");
        _parameterIndexByHash.Add(parameter.NameHash, _parameters.Count);
        _parameters.Add(parameter);
        return this;
    }

    private void Resolve(AnimatorStateTransition transition, string sourceName)
    {
        var conditions = transition.Conditions;
        var indices = new int[conditions.Count];
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            var index = ParameterIndex(Animator.StringToHash(condition.Parameter));
            if (index < 0)
                throw new InvalidOperationException(
                    $"Controller \"{Name}\": the transition {sourceName} -> {transition.Destination.Name} tests \"{condition.Parameter}\", which is not a parameter.");
            if (!condition.Accepts(_parameters[index].Type))
                throw new InvalidOperationException(
                    $"Controller \"{Name}\": the transition {sourceName} -> {transition.Destination.Name} tests the {_parameters[index].Type} \"{condition.Parameter}\" with {condition.Mode}.");
            indices[i] = index;
        }
        transition.ParameterIndices = indices;
    }
}
