using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Ropeway.Engine.Resources;

/// <summary>Base of the game's readers of its own value types: read a <typeparamref name="T"/> or say it does not fit.</summary>
public abstract class ContentValueReader<T> : IContentValueReader
{
    public Type ValueType => typeof(T);

    public abstract string Expected { get; }

    public abstract bool TryRead(JsonElement value, [MaybeNullWhen(false)] out T result);

    bool IContentValueReader.TryRead(JsonElement value, out object? result)
    {
        var read = TryRead(value, out var typed);
        result = typed;
        return read;
    }
}
