namespace Ropeway.Levels;

/// <summary>One problem of a level file: the file, where in it (a JSON path, "$" for the whole file), and what was expected.</summary>
public sealed record LevelFileProblem(string FilePath, string JsonPath, string Problem, int? Line = null)
{
    /// <summary>The problem as one sentence: "file: path: problem."</summary>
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
