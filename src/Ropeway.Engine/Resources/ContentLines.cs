using System.Text.Json;

namespace Ropeway.Engine.Resources;

/// <summary>The line of the value at a JSON path of a content file, found when a problem there is reported.</summary>
public static class ContentLines
{
    /// <summary>
    /// The one-based line where the value at <paramref name="path"/> starts (of the last one, for a field given twice),
    /// or null when the file has no value there.
    /// </summary>
    public static int? Of(ReadOnlySpan<byte> json, string path)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        try
        {
            if (!reader.Read()) return null;
            foreach (var segment in ContentJsonPath.Segments(path))
            {
                var found = segment switch
                {
                    string name when reader.TokenType == JsonTokenType.StartObject => ToField(ref reader, name),
                    int index when reader.TokenType == JsonTokenType.StartArray => ToItem(ref reader, index),
                    _ => false,
                };
                if (!found) return null;
            }
            return LineAt(json, (int)reader.TokenStartIndex);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // Leaves the reader at the value of the last field of that name in the object it is at.
    private static bool ToField(ref Utf8JsonReader reader, string name)
    {
        var match = reader;
        var found = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var isMatch = reader.ValueTextEquals(name);
            reader.Read();
            if (isMatch)
            {
                match = reader;
                found = true;
            }
            reader.Skip();
        }
        reader = match;
        return found;
    }

    private static bool ToItem(ref Utf8JsonReader reader, int index)
    {
        for (var i = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; i++)
        {
            if (i == index) return true;
            reader.Skip();
        }
        return false;
    }

    private static int LineAt(ReadOnlySpan<byte> json, int offset) => json[..offset].Count((byte)'\n') + 1;
}
