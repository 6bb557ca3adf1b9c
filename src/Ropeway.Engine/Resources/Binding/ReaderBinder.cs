using System.Text.Json;

namespace Ropeway.Engine.Resources.Binding;

/// <summary>A value the game reads with a reader of its own; what it reads is taken whole (no range looks into it).</summary>
internal sealed class ReaderBinder(IContentValueReader reader) : ValueBinder
{
    public override string Expected => reader.Expected;

    public override bool TryBind(JsonElement value, string path, BindContext context, ContentRange? range, out object? result) =>
        reader.TryRead(value, out result) || Mismatch(value, path, context, out result);
}
