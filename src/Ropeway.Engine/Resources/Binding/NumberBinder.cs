using System.Text.Json;

namespace Ropeway.Engine.Resources.Binding;

/// <summary>
/// A number field: whole numbers must fit their type, fractions are read as the field's type holds them. The number
/// must then be finite and within the range of its field (or of the list, vector or record holding it).
/// </summary>
internal sealed class NumberBinder(Type type) : ValueBinder
{
    private readonly bool _whole = IsWhole(type);

    public static bool Handles(Type type) => type == typeof(float) || type == typeof(double) || IsWhole(type);

    public override string Expected => _whole ? "an integer" : "a number";

    public override bool TryBind(JsonElement value, string path, BindContext context, ContentRange? range, out object? result)
    {
        if (value.ValueKind != JsonValueKind.Number || Read(value) is not { } number) return Mismatch(value, path, context, out result);
        result = number;
        var bounds = range ?? ContentRange.Any;
        if (!bounds.Contains(Convert.ToDouble(number)))
        {
            var expected = range is { } r ? r.Describe(_whole ? "an integer" : "a number") : "a finite number";
            context.Ranges.Report(path, ContentMessages.Mismatch(expected, JsonTokenText.Describe(value)));
        }
        return true;
    }

    public override void CollectUnbounded(string path, bool covered, List<string> paths, HashSet<(ValueBinder, bool)> seen)
    {
        if (!covered) paths.Add(path);
    }

    private object? Read(JsonElement value)
    {
        if (type == typeof(float)) return value.TryGetSingle(out var f) ? f : null;
        if (type == typeof(double)) return value.TryGetDouble(out var d) ? d : null;
        if (type == typeof(int)) return value.TryGetInt32(out var i) ? i : null;
        if (type == typeof(long)) return value.TryGetInt64(out var l) ? l : null;
        if (type == typeof(short)) return value.TryGetInt16(out var s) ? s : null;
        return value.TryGetByte(out var b) ? b : null;
    }

    private static bool IsWhole(Type type) => type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte);
}
