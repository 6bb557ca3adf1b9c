namespace Ropeway.Engine.Resources;

/// <summary>
/// The one JSON-path form of content messages: "$" for the root, ".name" for a plain field, "['odd name']" for a field
/// whose name has spaces, dots, brackets or quotes, "[2]" for an array item.
/// </summary>
public static class ContentJsonPath
{
    public const string Root = "$";

    public static string Field(string parent, string name) =>
        name.Length > 0 && name.AsSpan().IndexOfAny(" .[]'\"") < 0 ? $"{parent}.{name}" : $"{parent}['{name}']";

    public static string Item(string parent, int index) => $"{parent}[{index}]";

    /// <summary>Splits "$.a.b[2]['c d']" into "a", "b", 2, "c d"; stops at anything it cannot read.</summary>
    public static List<object> Segments(string path)
    {
        var segments = new List<object>();
        var i = path.StartsWith('$') ? 1 : 0;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                var end = path.IndexOfAny(['.', '['], i + 1);
                if (end < 0) end = path.Length;
                segments.Add(path[(i + 1)..end]);
                i = end;
            }
            else if (path[i] == '[' && i + 1 < path.Length && path[i + 1] == '\'')
            {
                var end = path.IndexOf("']", i + 2, StringComparison.Ordinal);
                if (end < 0) break;
                segments.Add(path[(i + 2)..end]);
                i = end + 2;
            }
            else if (path[i] == '[')
            {
                var end = path.IndexOf(']', i + 1);
                if (end < 0 || !int.TryParse(path.AsSpan(i + 1, end - i - 1), out var index)) break;
                segments.Add(index);
                i = end + 1;
            }
            else
            {
                break;
            }
        }
        return segments;
    }
}
