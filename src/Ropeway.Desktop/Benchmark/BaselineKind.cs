namespace Ropeway.Desktop.Benchmark;

/// <summary>Which plain comparison the benchmark draws.</summary>
internal enum BaselineKind
{
    /// <summary>
    /// What a straightforward raylib renderer does: meshes uploaded once and kept (re-uploaded when they change),
    /// raylib's own batching for discs, labels and UI graphics.
    /// </summary>
    Plain,

    /// <summary>
    /// The comparison the bench used before: every mesh uploaded and unloaded every frame and a flush after every
    /// disc, label and UI graphic. Printed beside the plain one for one release, so the change of yardstick shows.
    /// </summary>
    OldHandicapped,
}
