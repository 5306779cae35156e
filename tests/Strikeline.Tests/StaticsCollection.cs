namespace Strikeline.Tests;

/// <summary>Tests that touch process-wide state (channels, switches, the log) run one at a time in this collection.</summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public sealed class StaticsCollection
{
}
