using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Ropeway.Engine.Resources.Binding;

/// <summary>Finds the object a content file names.</summary>
internal delegate bool NameLookup(string name, [MaybeNullWhen(false)] out object value);

/// <summary>
/// An object that content refers to by name (clip, mixer group, template, sprite). An unknown name is a problem; null
/// is one too except for fields declared nullable.
/// </summary>
internal sealed class ReferenceBinder(string noun, NameLookup lookup, bool allowNull = false) : ValueBinder
{
    private readonly string _named = $"the name of {("aeiou".Contains(noun[0]) ? "an" : "a")} {noun}";

    public override string Expected => allowNull ? $"{_named} or null" : _named;

    public override bool TryBind(JsonElement value, string path, BindContext context, ContentRange? range, out object? result)
    {
        if (value.ValueKind == JsonValueKind.Null && allowNull)
        {
            result = null;
            return true;
        }
        if (value.ValueKind != JsonValueKind.String) return Mismatch(value, path, context, out result);
        var name = value.GetString()!;
        if (lookup(name, out result)) return true;
        return Fail(path, $"unknown {noun} \"{name}\"; expected {_named} known at load time", context, out result);
    }

    public override ValueBinder AllowingNull() => allowNull ? this : new ReferenceBinder(noun, lookup, allowNull: true);
}
