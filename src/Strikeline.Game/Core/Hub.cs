using Strikeline.Engine;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Hero;

namespace Strikeline.Game.Core;

/// <summary>The hub: where the hero comes back to after a mission, and the sky and light he finds there.</summary>
public sealed class Hub : Component
{
    public DependencyContainer dependencyContainerSO = null!;

    public Transform PlayerSpawnPoint = null!;

    public SkyMaterial skyBoxMaterial = null!;

    public WorldLight worldLight = null!;

    protected override void OnCreate()
    {
        Require(PlayerSpawnPoint);
        Require(skyBoxMaterial);
        Require(worldLight);
        Require(dependencyContainerSO).Hub = this;
        Subscribe(static () => ref PlayerController.ChangedWorldAction, ChangedWorld);
    }

    // A mission level set its own sky when it was prepared; only the way home is this one's to light.
    private void ChangedWorld(WorldType world)
    {
        if (world != WorldType.Hub)
        {
            return;
        }

        Scene.Rendering.Sky = skyBoxMaterial;
        worldLight.Apply(Scene);
    }
}
