namespace Strikeline.Game.Core;

/// <summary>A number of zones that missions may have from a mission number on.</summary>
public sealed record ZoneCountProgress(int ZoneCount, int NeedLevel);
