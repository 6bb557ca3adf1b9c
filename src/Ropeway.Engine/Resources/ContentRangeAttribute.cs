namespace Ropeway.Engine.Resources;

/// <summary>
/// The numbers a content field may hold, checked when the file is loaded. On a number it bounds the number; on a
/// vector, a curve, a list or a record it bounds every number inside that has no range of its own.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentRangeAttribute(double minimum, double maximum) : Attribute
{
    public ContentRange Range { get; } = ContentRange.From(minimum, maximum);
}
