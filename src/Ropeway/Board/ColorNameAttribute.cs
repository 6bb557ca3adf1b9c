namespace Ropeway.Board;

/// <summary>
/// Authoring marker on string fields that hold a colour name, so the level tools can offer the colour collection's
/// names for them. It carries no data and changes nothing at run time.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ColorNameAttribute : Attribute
{
}
