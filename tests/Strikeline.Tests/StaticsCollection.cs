namespace Strikeline.Tests;

/// <summary>Tests that change the game's static switches, channels or devices run one at a time, never beside each other.</summary>
[CollectionDefinition("Statics", DisableParallelization = true)]
public sealed class StaticsCollection
{
}
