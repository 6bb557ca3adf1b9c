namespace Ropeway.Common;

/// <summary>Authoring marker: the level and scene tools show a button next to the field that calls the named method.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ButtonAttribute(string methodName) : Attribute
{
    public string MethodName { get; } = methodName;
}
