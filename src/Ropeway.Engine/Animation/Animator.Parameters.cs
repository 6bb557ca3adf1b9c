/*
 * Keeps the current parameter values of an animator and lets the transition logic test and clear
 * them. Accessors taking a name hash it and join the path of those taking a hash, which resolves
 * hash and expected type to an index through FindParameter before touching one array slot. The
 * Controller setter sizes both arrays to the parameter count and then resets playback, which loads
 * the defaults. During an advance, Passes calls Holds for the conditions of a transition and Begin
 * calls ConsumeTriggers, both with indices resolved when the controller was marked in use.
 */
using Ropeway.Engine.Diagnostics;

namespace Ropeway.Engine.Animation;

public sealed partial class Animator
{
    // Bools, triggers and ints live in the int array (bools and triggers as 0/1), floats in the float array,
    // both indexed like the controller's parameters.
    private int[] _parameterInts = [];
    /// <summary>
    /// As long as the int array whatever the parameter types, so one index is valid in both.
    /// </summary>
    private float[] _parameterFloats = [];

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    public void SetBool(int nameHash, bool value) => SetBool(nameHash, value, null);

    public bool GetBool(string name) => GetInt(StringToHash(name), AnimatorControllerParameterType.Bool, name) != 0;

    public bool GetBool(int nameHash) => GetInt(nameHash, AnimatorControllerParameterType.Bool, null) != 0;

    /// <summary>Sets the trigger; it stays set until a transition fires on it or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetInt(StringToHash(name), 1, AnimatorControllerParameterType.Trigger, name);

    /// <summary>
    /// Setting it twice before a transition consumes it still stores a single 1. A trigger set
    /// during a cross-fade waits, since the layer tests no transitions until the fade ends.
    /// </summary>
    public void SetTrigger(int nameHash) => SetInt(nameHash, 1, AnimatorControllerParameterType.Trigger, null);

    public void ResetTrigger(string name) => SetInt(StringToHash(name), 0, AnimatorControllerParameterType.Trigger, name);

    public void ResetTrigger(int nameHash) => SetInt(nameHash, 0, AnimatorControllerParameterType.Trigger, null);

    /// <summary>Whether the trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => GetInt(StringToHash(name), AnimatorControllerParameterType.Trigger, name) != 0;

    public void SetInteger(string name, int value) => SetInt(StringToHash(name), value, AnimatorControllerParameterType.Int, name);

    public void SetInteger(int nameHash, int value) => SetInt(nameHash, value, AnimatorControllerParameterType.Int, null);

    public int GetInteger(string name) => GetInt(StringToHash(name), AnimatorControllerParameterType.Int, name);

    public int GetInteger(int nameHash) => GetInt(nameHash, AnimatorControllerParameterType.Int, null);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);

    public void SetFloat(int nameHash, float value) => SetFloat(nameHash, value, null);

    public float GetFloat(string name) => GetFloat(StringToHash(name), name);

    public float GetFloat(int nameHash) => GetFloat(nameHash, null);

    private void SetBool(int nameHash, bool value, string? name) =>
        SetInt(nameHash, value ? 1 : 0, AnimatorControllerParameterType.Bool, name);

    /// <summary>
    /// Only stores the value; transitions see it when the animator next tests them.
    /// </summary>
    private void SetInt(int nameHash, int value, AnimatorControllerParameterType type, string? name)
    {
        var index = FindParameter(nameHash, type, name);
        if (index >= 0) _parameterInts[index] = value;
    }

    /// <summary>
    /// A failed lookup reads as 0, hence false for bools and triggers, just like a stored 0.
    /// </summary>
    private int GetInt(int nameHash, AnimatorControllerParameterType type, string? name)
    {
        var index = FindParameter(nameHash, type, name);
        return index >= 0 ? _parameterInts[index] : 0;
    }

    private void SetFloat(int nameHash, float value, string? name)
    {
        var index = FindParameter(nameHash, AnimatorControllerParameterType.Float, name);
        if (index >= 0) _parameterFloats[index] = value;
    }

    private float GetFloat(int nameHash, string? name)
    {
        var index = FindParameter(nameHash, AnimatorControllerParameterType.Float, name);
        return index >= 0 ? _parameterFloats[index] : 0f;
    }

    /// <summary>
    /// The type must match exactly, so SetBool on a trigger is refused. An unknown hash, a wrong
    /// type or a missing controller logs a warning and gives -1, which callers must check before
    /// indexing. The name serves only the message; when null, the hash is printed.
    /// </summary>
    private int FindParameter(int nameHash, AnimatorControllerParameterType type, string? name)
    {
        var index = _controller?.ParameterIndex(nameHash) ?? -1;
        if (index >= 0 && _controller!.Parameters[index].Type == type) return index;
        Log.Warning($"Animator \"{Name}\": no {type} parameter \"{name ?? nameHash.ToString()}\" in controller \"{_controller?.Name}\".");
        return -1;
    }

    private void ResetParameters()
    {
        if (_controller is null) return;
        for (var i = 0; i < _parameterInts.Length; i++)
        {
            var parameter = _controller.Parameters[i];
            // Bools and triggers take DefaultBool as 1 or 0; AddTrigger leaves it false, so such
            // triggers start cleared.
            _parameterInts[i] = parameter.Type == AnimatorControllerParameterType.Int ? parameter.DefaultInt : parameter.DefaultBool ? 1 : 0;
            _parameterFloats[i] = parameter.DefaultFloat;
        }
    }

    /// <summary>
    /// Needs a controller and an index already checked against the condition's mode, so it repeats
    /// no lookup or type check. Greater and Less are strict: an int of 3 fails Greater with
    /// threshold 3. The equality modes cut the threshold to an int, so 2.9 compares as 2.
    /// </summary>
    private bool Holds(AnimatorCondition condition, int index)
    {
        var isFloat = _controller!.Parameters[index].Type == AnimatorControllerParameterType.Float;
        float value = isFloat ? _parameterFloats[index] : _parameterInts[index];
        return condition.Mode switch
        {
            AnimatorConditionMode.If => _parameterInts[index] != 0,
            AnimatorConditionMode.IfNot => _parameterInts[index] == 0,
            AnimatorConditionMode.Greater => value > condition.Threshold,
            AnimatorConditionMode.Less => value < condition.Threshold,
            AnimatorConditionMode.EqualTo => _parameterInts[index] == (int)condition.Threshold,
            AnimatorConditionMode.NotEqualTo => _parameterInts[index] != (int)condition.Threshold,
            _ => false,
        };
    }

    /// <summary>
    /// Clears just the triggers this transition tests; others stay set. Layers advance in order, so
    /// a trigger consumed by layer 0 already reads 0 when layer 1 tests it in the same advance.
    /// </summary>
    private void ConsumeTriggers(AnimatorStateTransition transition)
    {
        var indices = transition.ParameterIndices;
        for (var i = 0; i < indices.Length; i++)
            if (_controller!.Parameters[indices[i]].Type == AnimatorControllerParameterType.Trigger) _parameterInts[indices[i]] = 0;
    }
}
