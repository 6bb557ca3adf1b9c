/*
 * Turns script text into a list of typed steps, or throws one exception that carries the problems
 * found. ParseFile loads the text under the size limit and passes it to Parse, which walks the
 * array and hands each object to ReadStep; that picks the kind of step and calls its reader. The
 * readers share one problem collector and report into it instead of throwing, so reading goes on
 * after a bad step. The list is returned only if the collector is empty at the end.
 */
using System.Text.Json;
using Ropeway.Engine.Resources;

namespace Ropeway.Desktop.Automation;

/// <summary>
/// Reads an automation script: a JSON array of one-key step objects (trailing commas allowed). Every problem is
/// reported with the file, the JSON path and what was expected; a script with problems is not run.
/// </summary>
public static class ScriptParser
{
    public const float DefaultTimeoutSeconds = 10f;
    public const float DefaultDragSeconds = 0.4f;

    /// <summary>The largest script file read; a longer file (or a device that never ends) is refused unread.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The order matters: ReadStep takes the first of these names that the object contains,
    /// whatever the order of its own keys. An object with both "click" and "wait" is read as a
    /// wait.
    /// </summary>
    private static readonly string[] StepNames = ["wait", "waitUntil", "drag", "clickText", "click", "pointer", "key", "screenshot", "quit"];
    /// <summary>The longest wait, timeout or drag: a day of game time, so that every script ends.</summary>
    public const float MaxSeconds = 86400f;

    /// <summary>Pointer positions in window pixels, well beyond any window, so that no position overflows.</summary>
    public const float MaxPixels = 100000f;

    private static readonly ContentRange Seconds = ContentRange.From(0, MaxSeconds) with { Noun = "a number of seconds" };
    private static readonly ContentRange Pixels = ContentRange.From(-MaxPixels, MaxPixels);
    /// <summary>
    /// Shared by both reports in ReadKey, so a missing key and an unknown one are described alike.
    /// </summary>
    private const string KeyWhat = "a key name such as \"M\", \"Space\", \"F1\" or \"Alpha1\"";

    /// <summary>A script that cannot be run; <see cref="ContentLoadException.Problems"/> lists every problem.</summary>
    public sealed class ScriptException(IReadOnlyList<ContentProblem> problems) : ContentLoadException(problems);

    public static IReadOnlyList<ScriptStep> ParseFile(string path)
    {
        var problems = Problems(path);
        var json = ContentDocument.ReadText(path, "a script", problems, MaxFileBytes);
        // Stops here when reading failed, which is what lets the next line treat the text as not
        // null.
        problems.ThrowIfAny();
        return Parse(json!, path);
    }

    public static IReadOnlyList<ScriptStep> Parse(string json, string fileName)
    {
        var problems = Problems(fileName);
        var steps = new List<ScriptStep>();
        using (var document = ContentDocument.Parse(json, problems, allowTrailingCommas: true))
        {
            // The document is null when the text is not valid JSON. Steps must be read inside the
            // using block, because elements cannot be used once their document is disposed.
            if (document is not null) ReadSteps(document.RootElement, problems, steps);
        }
        problems.ThrowIfAny();
        return steps;
    }

    /// <summary>
    /// Collects problems instead of stopping at the first, and supplies the exception type that
    /// ThrowIfAny raises.
    /// </summary>
    private static ContentProblems Problems(string fileName) =>
        new(fileName, ContentReadMode.CollectAll, static problems => new ScriptException(problems));

    private static void ReadSteps(JsonElement root, ContentProblems problems, List<ScriptStep> steps)
    {
        if (root.ValueKind != JsonValueKind.Array)
        {
            problems.Report(ContentJsonPath.Root, ContentMessages.Mismatch("an array of steps", JsonTokenText.Describe(root)));
            return;
        }
        var index = 0;
        foreach (var element in root.EnumerateArray())
        {
            var path = ContentJsonPath.Item(ContentJsonPath.Root, index);
            if (ContentObject.From(element, path, problems, "a step object") is { } step && ReadStep(step) is { } read)
                steps.Add(read with { Index = index });
            // Counts rejected elements too, so the paths in later problems and each step's Index
            // match the position in the array.
            index++;
        }
    }

    /// <summary>The step of the object's first step key, or null (reported); fields that do not belong to it are reported.</summary>
    private static ScriptStep? ReadStep(ContentObject step)
    {
        // The collector already holds the problems of earlier steps, so only growth beyond this
        // count marks this step as bad.
        var before = step.Problems.Count;
        ScriptStep? read = null;
        var kind = Array.Find(StepNames, step.Contains);
        switch (kind)
        {
            case "wait":
                read = step.RequiredFloat("wait", Seconds) is { } seconds ? new ScriptStep.Wait(seconds) : null;
                break;
            case "waitUntil":
                read = ReadWaitUntil(step);
                break;
            case "drag":
                read = ReadDrag(step);
                break;
            case "click":
                read = step.RequiredName("click") is { } name ? new ScriptStep.Click(name) : null;
                break;
            case "clickText":
                read = step.RequiredName("clickText", "the caption of a control") is { } caption ? new ScriptStep.ClickText(caption) : null;
                break;
            case "pointer":
                read = ReadPointer(step);
                break;
            case "key":
                read = ReadKey(step);
                break;
            case "screenshot":
                read = step.RequiredName("screenshot") is { } file ? new ScriptStep.Screenshot(file) : null;
                break;
            case "quit":
                // The result can be ignored, since "quit" was chosen because the object contains
                // it. Only the literal true is accepted; false, 1 or "true" is reported.
                step.TryGet("quit", out var quit);
                if (quit.ValueKind == JsonValueKind.True) read = new ScriptStep.Quit();
                else step.Report("quit", ContentMessages.Mismatch("true", JsonTokenText.Describe(quit)));
                break;
            default:
                var found = step.FieldNames() is { Count: > 0 } names ? "the fields " + string.Join(", ", names.Select(n => $"\"{n}\"")) : "no fields";
                step.ReportHere($"expected a step object with one of the keys {string.Join(", ", StepNames)}, found {found}");
                return null;
        }
        // Must follow the reader, which has by then asked for the fields that belong to the step;
        // what remains is reported.
        step.Finish();
        // A reader may return a step although it reported a problem, for example an unexpected
        // extra field; such a step is dropped here.
        return step.Problems.Count == before ? read : null;
    }

    private static ScriptStep? ReadWaitUntil(ContentObject step)
    {
        // Read before the early return below, so a bad timeout is reported even when "waitUntil"
        // itself is wrong.
        var timeout = step.Float("timeout", DefaultTimeoutSeconds, Seconds);
        if (step.RequiredObject("waitUntil", "an object with \"uiState\" or \"levelOutcome\"") is not { } until) return null;
        // Either condition may be absent, but one that is present must be valid. With both given,
        // the runner waits until both hold.
        var uiState = until.Has("uiState") ? until.RequiredName("uiState") : null;
        var outcome = until.Has("levelOutcome") ? until.RequiredChoice("levelOutcome", "won", "lost") : null;
        if (!until.Has("uiState") && !until.Has("levelOutcome"))
            until.ReportHere("expected \"uiState\" or \"levelOutcome\", found neither");
        until.Finish();
        // Both values can be null here after a report; ReadStep then discards the step because the
        // problem count grew.
        return new ScriptStep.WaitUntil(uiState, outcome, timeout);
    }

    private static ScriptStep? ReadDrag(ContentObject step)
    {
        var seconds = step.Float("seconds", DefaultDragSeconds, Seconds);
        if (step.RequiredObject("drag", "an object with the socket ids \"from\" and \"to\"") is not { } drag) return null;
        // Both ids are read before either is tested, so two missing ids are reported in one pass.
        var from = drag.RequiredName("from", "a socket id");
        var to = drag.RequiredName("to", "a socket id");
        drag.Finish();
        return from is not null && to is not null ? new ScriptStep.Drag(from, to, seconds) : null;
    }

    private static ScriptStep? ReadPointer(ContentObject step)
    {
        // An invalid action becomes null rather than ending the method, so x and y are still
        // checked and reported.
        var action = step.RequiredChoice("pointer", "down", "move", "up") switch
        {
            "down" => ScriptStep.PointerAction.Down,
            "move" => ScriptStep.PointerAction.Move,
            "up" => ScriptStep.PointerAction.Up,
            _ => (ScriptStep.PointerAction?)null,
        };
        var x = step.RequiredFloat("x", Pixels);
        var y = step.RequiredFloat("y", Pixels);
        return action is { } a && x is { } px && y is { } py ? new ScriptStep.Pointer(a, px, py) : null;
    }

    private static ScriptStep? ReadKey(ContentObject step)
    {
        if (step.RequiredName("key", KeyWhat) is not { } name) return null;
        if (TryParseKey(name, out var key)) return new ScriptStep.Key(key);
        step.Report("key", ContentMessages.Mismatch(KeyWhat, $"the string \"{name}\""));
        return null;
    }

    private static bool TryParseKey(string name, out Engine.Input.Key key)
    {
        // A lone digit is shorthand for the number-row key: "1" becomes "Alpha1".
        if (name.Length == 1 && char.IsDigit(name[0])) name = "Alpha" + name;
        // Enum.TryParse also accepts numeric text, so "65" would pass as a raw key value; the int
        // test rejects it. Case is ignored, so "space" works like "Space", and "None" is refused
        // because it names no key to press.
        return Enum.TryParse(name, ignoreCase: true, out key) && key != Engine.Input.Key.None && !int.TryParse(name, out _);
    }
}
