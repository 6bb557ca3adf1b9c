namespace Ropeway.Engine.Resources.Binding;

/// <summary>Where one bind reports: values of the wrong shape, and numbers outside their ranges (which may be the same list).</summary>
internal sealed record BindContext(ContentProblems Problems, ContentProblems Ranges)
{
    /// <summary>
    /// Reports a problem of the value at <paramref name="path"/> that lies at <paramref name="partPath"/> inside it
    /// (a number of a vector or a curve key), giving that part's line.
    /// </summary>
    public void ReportInside(string path, string partPath, string problem) => Problems.Report(path, problem, Problems.LineOf?.Invoke(partPath));
}
