namespace Ropeway.Engine.Animation;

/// <summary>One test of a parameter that a transition needs; all of a transition's conditions must hold.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode Mode, string Parameter, float Threshold = 0f)
{
    /// <summary>The bool parameter is true.</summary>
    public static AnimatorCondition If(string parameter) => new(AnimatorConditionMode.If, parameter);

    /// <summary>The bool parameter is false.</summary>
    public static AnimatorCondition IfNot(string parameter) => new(AnimatorConditionMode.IfNot, parameter);

    /// <summary>The trigger is set; the transition clears it when it fires.</summary>
    public static AnimatorCondition Trigger(string parameter) => new(AnimatorConditionMode.If, parameter);

    public static AnimatorCondition Greater(string parameter, float threshold) => new(AnimatorConditionMode.Greater, parameter, threshold);

    public static AnimatorCondition Less(string parameter, float threshold) => new(AnimatorConditionMode.Less, parameter, threshold);

    public static AnimatorCondition EqualTo(string parameter, int value) => new(AnimatorConditionMode.EqualTo, parameter, value);

    public static AnimatorCondition NotEqualTo(string parameter, int value) => new(AnimatorConditionMode.NotEqualTo, parameter, value);

    internal bool Accepts(AnimatorControllerParameterType type) => Mode switch
    {
        AnimatorConditionMode.If => type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger,
        AnimatorConditionMode.IfNot => type is AnimatorControllerParameterType.Bool,
        AnimatorConditionMode.Greater or AnimatorConditionMode.Less =>
            type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int,
        AnimatorConditionMode.EqualTo or AnimatorConditionMode.NotEqualTo => type is AnimatorControllerParameterType.Int,
        _ => false,
    };
}
