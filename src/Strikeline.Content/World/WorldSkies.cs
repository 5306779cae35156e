using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Core;

namespace Strikeline.Content.World;

/// <summary>The gradient sky of each world: a clear noon over the hub, other times of day over the missions.</summary>
public static class WorldSkies
{
    /// <summary>A fresh sky for the world; each caller gets its own, since skies can be changed.</summary>
    public static SkyMaterial For(WorldType world) => world switch
    {
        WorldType.Hub => Sky("Hub Sky", new(0.29f, 0.56f, 0.88f), new(0.84f, 0.91f, 0.97f), new(0.86f, 0.78f, 0.60f)),
        WorldType.Level_01 or WorldType.Level_01_Reverse =>
            Sky("Desert Noon Sky", new(0.22f, 0.50f, 0.86f), new(0.93f, 0.88f, 0.74f), new(0.80f, 0.68f, 0.48f)),
        WorldType.Level_01_v2 => Sky("Overcast Sky", new(0.50f, 0.57f, 0.66f), new(0.82f, 0.84f, 0.86f), new(0.62f, 0.60f, 0.55f)),
        WorldType.Level_02 or WorldType.Level_02_Reverse =>
            Sky("Dusk Sky", new(0.26f, 0.32f, 0.62f), new(0.98f, 0.66f, 0.40f), new(0.56f, 0.40f, 0.32f)),
        WorldType.Level_03 => Sky("Evening Sky", new(0.14f, 0.14f, 0.36f), new(0.86f, 0.46f, 0.48f), new(0.34f, 0.26f, 0.30f)),
        _ => throw new ArgumentOutOfRangeException(nameof(world), world, "No sky is drawn for this world."),
    };

    private static SkyMaterial Sky(string name, Color top, Color horizon, Color bottom) => new(name, top, horizon, bottom);
}
