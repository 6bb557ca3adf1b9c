using System.Globalization;

namespace Ropeway.Desktop.Benchmark;

/// <summary>What the frames of a replayed solution allocated on the game's thread, once the first second of play was over.</summary>
internal sealed record PlayAllocations(string Level, int Frames, int AllocatingFrames, long Bytes, long WorstFrameBytes)
{
    public double BytesPerFrame => Frames == 0 ? 0 : (double)Bytes / Frames;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"play allocations {BytesPerFrame:0.#} B/frame ({Bytes} B in {AllocatingFrames} of {Frames} frames of play on {Level}, at most {WorstFrameBytes} B in one)");
}
