namespace Ropeway.Engine.Animation;

public sealed partial class Animator
{
    private void Advance(float deltaTime)
    {
        if (_controller is null || _layers.Length == 0) return;
        _bindings ??= BindClips();
        var speed = MathF.Max(0f, Speed);
        for (var i = 0; i < _layers.Length; i++)
        {
            AdvanceLayer(_layers[i], deltaTime, speed);
            // An event or an activation track may have switched this animator off (which also reset it).
            if (!IsActiveAndEnabled) return;
        }
    }

    private ClipBinding?[] BindClips()
    {
        var clips = _controller!.AnimationClips;
        var bindings = new ClipBinding?[clips.Count];
        for (var i = 0; i < bindings.Length; i++) bindings[i] = new ClipBinding(clips[i], GameObject);
        return bindings;
    }

    private void AdvanceLayer(LayerPlayback layer, float deltaTime, float speed)
    {
        if (layer.State is null) return;
        var serial = layer.Serial;

        if (layer.Source is { } source)
        {
            var sourceFrom = layer.SourceTime;
            layer.SourceTime += deltaTime * speed * MathF.Max(0f, source.Speed);
            if (!FireEvents(layer, source, sourceFrom, layer.SourceTime, includeFrom: false, serial)) return;
            layer.TransitionElapsed += deltaTime;
            if (layer.TransitionElapsed >= layer.TransitionDuration) layer.Source = null;
        }

        var state = layer.State;
        var from = layer.Time;
        layer.Time += deltaTime * speed * MathF.Max(0f, state.Speed);
        var includeFrom = layer.StartPending;
        layer.StartPending = false;
        if (!FireEvents(layer, state, from, layer.Time, includeFrom, serial)) return;
        if (layer.Serial == serial) TakeTransition(layer, from);
        Sample(layer);
    }

    /// <summary>Fires the events of <paramref name="state"/> passed in (from, to]; false when a receiver switched the animator off.</summary>
    private bool FireEvents(LayerPlayback layer, AnimatorState state, double from, double to, bool includeFrom, int serial)
    {
        if (state.Clip is not { } clip || clip.EventArray.Length == 0) return true;
        var cursor = new AnimationEventCursor(clip, from, to, includeFrom, state.IsLooping);
        while (cursor.MoveNext(out var animationEvent))
        {
            AnimationEventDispatcher.Dispatch(GameObject, animationEvent);
            if (!IsActiveAndEnabled) return false;
            // A receiver played another state: the rest of this pass no longer happens.
            if (layer.Serial != serial) break;
        }
        return true;
    }

    private void TakeTransition(LayerPlayback layer, double from)
    {
        // A cross-fade runs to its end before the layer looks for the next transition.
        if (layer.Source is not null) return;
        var state = layer.State!;
        foreach (var transition in layer.Definition.AnyStateTransitionList)
        {
            if (transition.Destination == state && !transition.CanTransitionToSelf) continue;
            if (!Passes(transition, layer, from)) continue;
            Begin(layer, transition);
            return;
        }
        foreach (var transition in state.TransitionList)
        {
            if (!Passes(transition, layer, from)) continue;
            Begin(layer, transition);
            return;
        }
    }

    private bool Passes(AnimatorStateTransition transition, LayerPlayback layer, double from)
    {
        if (transition.HasExitTime && !ExitTimeReached(transition.ExitTime, layer.State!, from, layer.Time)) return false;
        var conditions = transition.Conditions;
        var indices = transition.ParameterIndices;
        for (var i = 0; i < indices.Length; i++)
            if (!Holds(conditions[i], indices[i])) return false;
        return true;
    }

    private static bool ExitTimeReached(float exitTime, AnimatorState state, double from, double to)
    {
        var length = state.Length;
        if (length <= 0f) return true;
        var toNormalized = to / length;
        if (exitTime >= 1f || !state.IsLooping) return toNormalized >= exitTime;
        // Below one loop, a looping state offers the exit once per loop, when playback passes it.
        return Math.Floor(toNormalized - exitTime) > Math.Floor(from / length - exitTime);
    }

    private void Begin(LayerPlayback layer, AnimatorStateTransition transition)
    {
        ConsumeTriggers(transition);
        if (transition.Duration > 0f)
        {
            layer.Source = layer.State;
            layer.SourceTime = layer.Time;
            layer.TransitionDuration = transition.Duration;
            layer.TransitionElapsed = 0f;
        }
        else
        {
            layer.Source = null;
        }
        layer.Enter(transition.Destination, 0.0);
    }

    private void Sample(LayerPlayback layer)
    {
        var state = layer.State!;
        if (layer.Source is { } source)
        {
            // The source pose first, then the destination over it by the elapsed share of the fade.
            SampleState(source, layer.SourceTime, 1f);
            if (!IsActiveAndEnabled) return;
            SampleState(state, layer.Time, layer.TransitionElapsed / layer.TransitionDuration);
            layer.SampledSerial = -1;
            return;
        }
        var clipTime = state.Clip?.ClipTime(layer.Time, state.IsLooping) ?? 0f;
        // A finished or paused state would write the same pose again; leave the objects to others meanwhile.
        if (layer.SampledSerial == layer.Serial && layer.SampledClipTime == clipTime) return;
        layer.SampledSerial = layer.Serial;
        layer.SampledClipTime = clipTime;
        SampleState(state, layer.Time, 1f);
    }

    private void SampleState(AnimatorState state, double time, float weight)
    {
        if (state.ClipIndex < 0 || _bindings![state.ClipIndex] is not { } binding) return;
        binding.Sample(binding.Clip.ClipTime(time, state.IsLooping), weight);
    }

    /// <summary>Run-time playback of one layer.</summary>
    private sealed class LayerPlayback(AnimatorControllerLayer definition)
    {
        public AnimatorControllerLayer Definition { get; } = definition;

        public AnimatorState? State { get; set; }

        /// <summary>Seconds played in <see cref="State"/>, counting loops.</summary>
        public double Time { get; set; }

        /// <summary>The next advance also fires events exactly at <see cref="Time"/>: a play has just started there.</summary>
        public bool StartPending { get; set; }

        /// <summary>Changes on every play or transition, so callbacks can tell the state was replaced under them.</summary>
        public int Serial { get; private set; }

        /// <summary>The state faded out of, while a cross-fade runs.</summary>
        public AnimatorState? Source { get; set; }

        public double SourceTime { get; set; }

        public float TransitionDuration { get; set; }

        public float TransitionElapsed { get; set; }

        public int SampledSerial { get; set; } = -1;

        public float SampledClipTime { get; set; }

        public double NormalizedTime => State is { Length: > 0f } state ? Time / state.Length : 1.0;

        public void Enter(AnimatorState state, double time)
        {
            State = state;
            Time = time;
            StartPending = true;
            Serial++;
        }
    }
}
