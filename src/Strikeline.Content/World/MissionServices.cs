using Strikeline.Game.Combat;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.Rocket;

namespace Strikeline.Content.World;

/// <summary>The data assets a mission level's zones, soldiers and stations are wired to.</summary>
public sealed record MissionServices(
    PlayerStorage PlayerStorage,
    GameStorage GameStorage,
    DependencyContainer Registry,
    SoldierStorage Soldiers,
    ResourcesStorage Resources,
    MachineStorage Machines);
