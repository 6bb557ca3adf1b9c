using System.Globalization;
using System.Text.Json;

namespace Ropeway.Desktop.Automation;

/// <summary>
/// Reads an automation script: a JSON array of one-key step objects. Every problem is reported with the file,
/// the JSON path and what was expected; a script with problems is not run.
/// </summary>
public static class ScriptParser
{
    public const float DefaultTimeoutSeconds = 10f;
    public const float DefaultDragSeconds = 0.4f;

    public sealed class ScriptException(string message) : Exception(message);

    public static IReadOnlyList<ScriptStep> ParseFile(string path) => Parse(File.ReadAllText(path), path);

    public static IReadOnlyList<ScriptStep> Parse(string json, string fileName)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException exception)
        {
            throw new ScriptException($"{fileName}: not valid JSON at line {exception.LineNumber + 1}: {exception.Message}");
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
                throw new ScriptException($"{fileName}: $ must be an array of steps.");
            var steps = new List<ScriptStep>();
            var problems = new List<string>();
            var index = 0;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                var path = $"$[{index}]";
                try
                {
                    steps.Add(ParseStep(element, path) with { Index = index });
                }
                catch (ScriptException exception)
                {
                    problems.Add($"{fileName}: {exception.Message}");
                }
                index++;
            }
            if (problems.Count > 0) throw new ScriptException(string.Join(Environment.NewLine, problems));
            return steps;
        }
    }

    private static ScriptStep ParseStep(JsonElement step, string path)
    {
        if (step.ValueKind != JsonValueKind.Object) throw new ScriptException($"{path} must be a step object.");
        if (step.TryGetProperty("wait", out var wait))
        {
            Only(step, path, "wait");
            return new ScriptStep.Wait(NonNegative(wait, $"{path}.wait"));
        }
        if (step.TryGetProperty("waitUntil", out var until))
        {
            Only(step, path, "waitUntil", "timeout");
            if (until.ValueKind != JsonValueKind.Object) throw new ScriptException($"{path}.waitUntil must be an object with \"uiState\" or \"levelOutcome\".");
            string? uiState = null, outcome = null;
            foreach (var property in until.EnumerateObject())
            {
                switch (property.Name)
                {
                    case "uiState": uiState = Text(property.Value, $"{path}.waitUntil.uiState"); break;
                    case "levelOutcome":
                        outcome = Text(property.Value, $"{path}.waitUntil.levelOutcome");
                        if (outcome is not ("won" or "lost")) throw new ScriptException($"{path}.waitUntil.levelOutcome must be \"won\" or \"lost\", not \"{outcome}\".");
                        break;
                    default: throw new ScriptException($"{path}.waitUntil.{property.Name} is unknown; expected \"uiState\" or \"levelOutcome\".");
                }
            }
            if (uiState is null && outcome is null) throw new ScriptException($"{path}.waitUntil needs \"uiState\" or \"levelOutcome\".");
            var timeout = step.TryGetProperty("timeout", out var t) ? NonNegative(t, $"{path}.timeout") : DefaultTimeoutSeconds;
            return new ScriptStep.WaitUntil(uiState, outcome, timeout);
        }
        if (step.TryGetProperty("drag", out var drag))
        {
            Only(step, path, "drag", "seconds");
            if (drag.ValueKind != JsonValueKind.Object) throw new ScriptException($"{path}.drag must be an object with \"from\" and \"to\" socket ids.");
            var from = drag.TryGetProperty("from", out var f) ? Text(f, $"{path}.drag.from") : throw new ScriptException($"{path}.drag.from is missing; expected a socket id.");
            var to = drag.TryGetProperty("to", out var tt) ? Text(tt, $"{path}.drag.to") : throw new ScriptException($"{path}.drag.to is missing; expected a socket id.");
            var seconds = step.TryGetProperty("seconds", out var s) ? NonNegative(s, $"{path}.seconds") : DefaultDragSeconds;
            return new ScriptStep.Drag(from, to, seconds);
        }
        if (step.TryGetProperty("click", out var click))
        {
            Only(step, path, "click");
            return new ScriptStep.Click(Text(click, $"{path}.click"));
        }
        if (step.TryGetProperty("pointer", out var pointer))
        {
            Only(step, path, "pointer", "x", "y");
            var action = Text(pointer, $"{path}.pointer") switch
            {
                "down" => ScriptStep.PointerAction.Down,
                "move" => ScriptStep.PointerAction.Move,
                "up" => ScriptStep.PointerAction.Up,
                var other => throw new ScriptException($"{path}.pointer must be \"down\", \"move\" or \"up\", not \"{other}\"."),
            };
            var x = step.TryGetProperty("x", out var xv) ? Number(xv, $"{path}.x") : throw new ScriptException($"{path}.x is missing; expected window pixels.");
            var y = step.TryGetProperty("y", out var yv) ? Number(yv, $"{path}.y") : throw new ScriptException($"{path}.y is missing; expected window pixels.");
            return new ScriptStep.Pointer(action, x, y);
        }
        if (step.TryGetProperty("key", out var key))
        {
            Only(step, path, "key");
            var name = Text(key, $"{path}.key");
            if (!TryParseKey(name, out var parsed)) throw new ScriptException($"{path}.key \"{name}\" is not a key name (e.g. \"M\", \"Space\", \"F1\", \"Alpha1\").");
            return new ScriptStep.Key(parsed);
        }
        if (step.TryGetProperty("screenshot", out var screenshot))
        {
            Only(step, path, "screenshot");
            return new ScriptStep.Screenshot(Text(screenshot, $"{path}.screenshot"));
        }
        if (step.TryGetProperty("quit", out var quit))
        {
            Only(step, path, "quit");
            if (quit.ValueKind != JsonValueKind.True) throw new ScriptException($"{path}.quit must be true.");
            return new ScriptStep.Quit();
        }
        var names = string.Join(", ", step.EnumerateObject().Select(p => $"\"{p.Name}\""));
        throw new ScriptException($"{path} has no known step ({names}); expected one of wait, waitUntil, drag, click, pointer, key, screenshot, quit.");
    }

    private static bool TryParseKey(string name, out Engine.Input.Key key)
    {
        if (name.Length == 1 && char.IsDigit(name[0])) name = "Alpha" + name;
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Engine.Input.Key.None && !int.TryParse(name, out _);
    }

    private static void Only(JsonElement step, string path, params string[] allowed)
    {
        foreach (var property in step.EnumerateObject())
            if (Array.IndexOf(allowed, property.Name) < 0)
                throw new ScriptException($"{path}.{property.Name} is not allowed with \"{allowed[0]}\"; expected only {string.Join(", ", allowed.Select(a => $"\"{a}\""))}.");
    }

    private static string Text(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text
            ? text
            : throw new ScriptException($"{path} must be a non-empty string.");

    private static float Number(JsonElement value, string path) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : throw new ScriptException($"{path} must be a number.");

    private static float NonNegative(JsonElement value, string path)
    {
        var number = Number(value, path);
        return number >= 0f ? number : throw new ScriptException($"{path} must be 0 or more, not {number.ToString(CultureInfo.InvariantCulture)}.");
    }
}
