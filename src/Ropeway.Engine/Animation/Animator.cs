using Ropeway.Engine.Diagnostics;
using Ropeway.Engine.Scene;
using Ropeway.Engine.Timing;

namespace Ropeway.Engine.Animation;

/// <summary>
/// The animation controller component: plays an <see cref="AnimatorController"/> on its object. While enabled it
/// is advanced in the animation phase of each frame tick: each layer moves its state on, fires the clip's events
/// to the <see cref="IAnimationEventReceiver"/>s on this object, takes the first transition that holds and applies
/// the pose. Disabling it (or its object) resets every layer to its default state and every parameter to its default.
/// </summary>
public sealed partial class Animator : Behaviour, IAnimationPlayer
{
    private AnimatorController? _controller;
    private LayerPlayback[] _layers = [];
    private ClipBinding?[]? _bindings;

    /// <summary>The definition played. Setting it resets the animator; the controller becomes read-only.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            value?.MarkInUse();
            _layers = new LayerPlayback[value?.Layers.Count ?? 0];
            for (var i = 0; i < _layers.Length; i++) _layers[i] = new LayerPlayback(value!.Layers[i]);
            _parameterInts = new int[value?.Parameters.Count ?? 0];
            _parameterFloats = new float[_parameterInts.Length];
            _bindings = null;
            ResetPlayback();
        }
    }

    /// <summary>Multiplier of every state's playback rate; values below 0 count as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Game time (default) or real time.</summary>
    public AnimationTimeMode UpdateMode { get; set; }

    public int LayerCount => _layers.Length;

    int IAnimationPlayer.SystemSlot { get; set; } = -1;

    /// <summary>Stable hash of a state or parameter name (32-bit FNV-1a over the UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }

    /// <summary>
    /// Switches <paramref name="layer"/> to the named state at <paramref name="normalizedTime"/> (0 = its start),
    /// cancelling a cross-fade; restarts the state when it is already playing. Events at the start time fire in the
    /// next animation step, the pose is applied then too.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    /// <summary>As <see cref="Play(string, int, float)"/>, by the state's <see cref="StringToHash"/>.</summary>
    public void Play(int stateNameHash, int layer = 0, float normalizedTime = 0f) => Play(stateNameHash, layer, normalizedTime, null);

    /// <summary>True when <paramref name="layer"/> has a state with this name hash.</summary>
    public bool HasState(int layer, int stateNameHash) =>
        layer >= 0 && layer < _layers.Length && _layers[layer].Definition.FindState(stateNameHash) is not null;

    /// <summary>The state <paramref name="layer"/> is playing (empty without a controller or state).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (layer < 0 || layer >= _layers.Length || _layers[layer].State is not { } state) return new AnimatorStateInfo("", 0, 0f, 0f, 0f, false);
        var playback = _layers[layer];
        return new AnimatorStateInfo(state.Name, state.NameHash, (float)playback.NormalizedTime, state.Length, state.Speed, state.IsLooping);
    }

    /// <summary>True while <paramref name="layer"/> cross-fades from its previous state (only transitions with a duration do).</summary>
    public bool IsInTransition(int layer) => layer >= 0 && layer < _layers.Length && _layers[layer].Source is not null;

    /// <summary>Looks the clip targets up again; call it after building or replacing children the clips animate.</summary>
    public void Rebind()
    {
        _bindings = null;
        foreach (var layer in _layers) layer.SampledSerial = -1;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AnimationSystem.Of(Engine).Register(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Engine.GetSystem<AnimationSystem>()?.Unregister(this);
        ResetPlayback();
    }

    void IAnimationPlayer.Advance(Clock clock) =>
        Advance(UpdateMode == AnimationTimeMode.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);

    private void Play(int stateNameHash, int layer, float normalizedTime, string? stateName)
    {
        if (layer < 0 || layer >= _layers.Length)
        {
            Log.Warning($"Animator \"{Name}\": no layer {layer} to play \"{stateName ?? stateNameHash.ToString()}\".");
            return;
        }
        var playback = _layers[layer];
        var state = playback.Definition.FindState(stateNameHash);
        if (state is null)
        {
            Log.Warning($"Animator \"{Name}\": layer {layer} has no state \"{stateName ?? stateNameHash.ToString()}\".");
            return;
        }
        playback.Source = null;
        playback.Enter(state, MathF.Max(0f, normalizedTime) * state.Length);
    }

    private void ResetPlayback()
    {
        foreach (var layer in _layers)
        {
            layer.Source = null;
            layer.SampledSerial = -1;
            if (layer.Definition.DefaultState is { } state) layer.Enter(state, 0.0);
            else layer.State = null;
        }
        ResetParameters();
    }
}
