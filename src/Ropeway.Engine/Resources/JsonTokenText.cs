using System.Text.Json;

namespace Ropeway.Engine.Resources;

/// <summary>Short descriptions of JSON values for load errors: "the string \"x\"", "the number 4", "an object".</summary>
public static class JsonTokenText
{
    public static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{Shorten(element.GetString() ?? "")}\"",
        JsonValueKind.Number => $"the number {Shorten(element.GetRawText())}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => "nothing",
    };

    public static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";
}
