using System.Text.Json;

namespace Ropeway.Engine.Resources;

/// <summary>A converter's own description of a bad value; the loader adds the file and the JSON path.</summary>
internal sealed class ContentValueException(string message) : JsonException(message);
