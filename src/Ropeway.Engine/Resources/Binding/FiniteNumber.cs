using System.Text.Json;

namespace Ropeway.Engine.Resources.Binding;

/// <summary>The numbers inside vectors and curve keys, which must be finite as they are written.</summary>
internal static class FiniteNumber
{
    /// <summary>
    /// The number at <paramref name="numberPath"/>, or false after reporting "expected a number for <paramref name="what"/>"
    /// at <paramref name="path"/>, the value it is part of.
    /// </summary>
    public static bool TryRead(JsonElement value, string what, string path, string numberPath, BindContext context, out float number)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out number) && float.IsFinite(number)) return true;
        context.ReportInside(path, numberPath, $"expected a number for {what}, found {JsonTokenText.Describe(value)}");
        number = 0f;
        return false;
    }
}
