namespace Strikeline.Tests;

/// <summary>Tests that touch process-wide state (channels, switches, the log) run one at a time in this collection.</summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public sealed class StaticsCollection
{
}

/// <summary>
/// Tests that count the bytes a frame allocates run one at a time: other tests running beside them make the
/// runtime do first-time work on shared paths that the count would otherwise catch now and then.
/// </summary>
[CollectionDefinition("Allocations", DisableParallelization = true)]
public sealed class AllocationsCollection
{
}
