namespace Ropeway.Engine.Resources;

/// <summary>
/// One problem of a content file: the file, where in it (a JSON path, "$" for the whole file), the line when known,
/// and what was expected there. <see cref="Message"/> is the one sentence every content reader reports.
/// </summary>
public sealed record ContentProblem(string FilePath, string JsonPath, string Problem, int? Line = null)
{
    /// <summary>"file: path (line n): problem."</summary>
    public string Message
    {
        get
        {
            var where = Line is { } line ? $"{JsonPath} (line {line})" : JsonPath;
            var end = Problem.EndsWith('.') ? "" : ".";
            return $"{FilePath}: {where}: {Problem}{end}";
        }
    }

    public override string ToString() => Message;
}
