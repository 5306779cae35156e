using Strikeline.Engine;
using Strikeline.Engine.Rendering;

namespace Strikeline.Content.World;

/// <summary>The built hub ground and the places on it that the hub's points and the hero are put at.</summary>
public sealed record HubScenery(
    Transform Root,
    MeshRenderer Plateau,
    Transform PlayerSpawnPoint,
    Transform StorePoint,
    Transform MissionDoorPoint);
