/*
 * Maps JSON strings to enum values through a name table built once in the constructor.
 */
using System.Text.Json;

namespace Ropeway.Engine.Resources.Binding;

/// <summary>An enumeration by its member names, exactly (case-sensitive); numbers are refused.</summary>
internal sealed class EnumBinder : ValueBinder
{
    private readonly Dictionary<string, object> _byName = new(StringComparer.Ordinal);

    public EnumBinder(Type type)
    {
        // Members sharing one value give the same ToString name, so the indexer is used where Add
        // would throw on the repeat.
        foreach (var value in Enum.GetValues(type)) _byName[value.ToString()!] = value;
        Expected = $"one of the names {string.Join(", ", _byName.Keys)}";
    }

    public override string Expected { get; }

    public override bool TryBind(JsonElement value, string path, BindContext context, ContentRange? range, out object? result)
    {
        // The kind test must come first, as GetString throws on a number.
        if (value.ValueKind == JsonValueKind.String && _byName.TryGetValue(value.GetString()!, out result)) return true;
        return Mismatch(value, path, context, out result);
    }
}
