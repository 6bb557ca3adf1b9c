using System.Text.Json;

namespace Ropeway.Engine.Resources;

/// <summary>Reads the game's own kind of value from content, in place of the loader's reading of that type.</summary>
public interface IContentValueReader
{
    /// <summary>The field type this reader reads.</summary>
    Type ValueType { get; }

    /// <summary>What a valid value looks like, phrased to follow "expected", e.g. "a span \"from..to\"".</summary>
    string Expected { get; }

    /// <summary>The value, or false when the JSON value does not fit (reported as "expected …, found …").</summary>
    bool TryRead(JsonElement value, out object? result);
}
