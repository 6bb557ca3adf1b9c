namespace Ropeway.Tests;

/// <summary>
/// Tests that change what the whole process shares (standard output and error, environment variables, the current
/// folder), or that count allocations, which the runtime's background work under a full parallel run can disturb,
/// run in this collection, one at a time and with no other test beside them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
