namespace Ropeway.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>The bool is true, or the trigger is set.</summary>
    If = 1,
    /// <summary>The bool is false.</summary>
    IfNot = 2,
    /// <summary>The float or int is above the threshold.</summary>
    Greater = 3,
    /// <summary>The float or int is below the threshold.</summary>
    Less = 4,
    /// <summary>The int equals the threshold.</summary>
    EqualTo = 6,
    /// <summary>The int differs from the threshold.</summary>
    NotEqualTo = 7,
}
