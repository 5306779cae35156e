using Strikeline.Engine.Physics;

namespace Strikeline.Content;

/// <summary>The room this game's physics needs at its busiest: a fight's ragdolls, dropped guns and wrecks on a level's ground.</summary>
public static class FightPhysics
{
    public static readonly PhysicsCapacities Capacities = new()
    {
        // Ground, neighbours, bodies fallen on it: the hero's capsule among a fight's ragdolls and dropped guns meets
        // more than ten.
        ContactsPerBody = 15,
        TouchesPerBody = 8,

        // A wrecked machine's pieces with its riders' ragdolls fallen among them, or a heap of the fight's dead, come
        // to more than seventeen.
        BodiesPerIsland = 37,
        SquareUnitsPerLyingBody = 4f,

        // A level's whole ground.
        MostContactsPerSurface = 4096,

        // Far more than the bullets, coins and wreckage of the busiest step come, move or go at once.
        ShapesMovingAtOnce = 1024,
    };
}
