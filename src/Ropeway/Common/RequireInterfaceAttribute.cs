namespace Ropeway.Common;

/// <summary>Authoring marker: the field accepts only objects implementing every listed interface.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RequireInterfaceAttribute : Attribute
{
    public RequireInterfaceAttribute(Type requiredType) => RequiredTypes = [requiredType];

    public RequireInterfaceAttribute(params Type[] requiredTypes) => RequiredTypes = requiredTypes;

    public IReadOnlyList<Type> RequiredTypes { get; }

    /// <summary>True when <paramref name="candidate"/> implements every required interface.</summary>
    public bool Accepts(object? candidate)
    {
        if (candidate is null) return true;
        foreach (var type in RequiredTypes)
            if (!type.IsInstanceOfType(candidate)) return false;
        return true;
    }
}
