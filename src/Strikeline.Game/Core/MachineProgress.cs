using Strikeline.Game.Rocket;

namespace Strikeline.Game.Core;

/// <summary>The first mission number at which a machine may be drawn.</summary>
public sealed record MachineProgress(MachineType MachineType, int NeedLevel);
