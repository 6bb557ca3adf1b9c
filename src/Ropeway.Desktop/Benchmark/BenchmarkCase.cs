namespace Ropeway.Desktop.Benchmark;

/// <summary>One measured way of running a frame, with its per-frame samples in seconds.</summary>
internal sealed class BenchmarkCase(string name, Action frame)
{
    public string Name { get; } = name;

    public Action Frame { get; } = frame;

    public List<double> WallSeconds { get; } = [];

    public List<double> CpuSeconds { get; } = [];

    public static double Percentile(List<double> samples, double share)
    {
        if (samples.Count == 0) return 0;
        var sorted = new List<double>(samples);
        sorted.Sort();
        var index = (int)Math.Ceiling(share * sorted.Count) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Count - 1)];
    }
}
