namespace Ropeway.Engine.Tests;

/// <summary>
/// Tests that count allocations run in this collection, one at a time and with no other test beside them: the count
/// opens a no-GC region, of which the process can have one, and other tests' allocations would end it early.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
