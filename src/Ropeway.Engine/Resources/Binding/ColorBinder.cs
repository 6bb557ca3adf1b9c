/*
 * Turns a JSON string into a boxed colour by way of Color.TryParseHex, and ignores the range.
 */
using System.Text.Json;
using Ropeway.Engine.Mathematics;

namespace Ropeway.Engine.Resources.Binding;

/// <summary>A <see cref="Color"/> as "#RRGGBB" or "#RRGGBBAA".</summary>
internal sealed class ColorBinder : ValueBinder
{
    public override string Expected => "a colour \"#RRGGBB\" or \"#RRGGBBAA\"";

    public override bool TryBind(JsonElement value, string path, BindContext context, ContentRange? range, out object? result)
    {
        // The kind is tested first because GetString throws on numbers, objects and arrays.
        if (value.ValueKind != JsonValueKind.String || !Color.TryParseHex(value.GetString()!, out var color)) return Mismatch(value, path, context, out result);
        result = color;
        return true;
    }
}
