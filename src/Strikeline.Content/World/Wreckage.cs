namespace Strikeline.Content.World;

/// <summary>
/// The scenery a strike throws loose (bags, felled trees, radar parts) shares one collision group: the pieces fall
/// and tumble on the ground, the scenery and the machine's wreck but pass through one another. The bags of a stack
/// start out touching, so contacts among them would only knock them about while they settle, cost the solver most
/// of its work and keep joining and splitting the simulation's islands. A machine's own pieces still knock against
/// one another: a heavy hull is shoved off the ground by the pieces round it.
/// </summary>
internal static class Wreckage
{
    public static readonly object CollisionGroup = new();

    /// <summary>
    /// Seconds a piece lies still before it sleeps: once down it has nothing more to do than wait to be cleared away,
    /// so it stops costing the simulation well before the bags fade or the wreck is cleared.
    /// </summary>
    public const float SleepDelay = 0.3f;

    /// <summary>
    /// Sandbags, trunks and radar parts are rough: thrown down, they stop where they land instead of skating on over
    /// the ground for seconds, which also lets them fall asleep soon.
    /// </summary>
    public const float SceneryFriction = 1f;
}
