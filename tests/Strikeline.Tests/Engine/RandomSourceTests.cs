/*
 * Checks that a seed fixes the sequence across several kinds of draw, whether given at
 * construction or through Reseed.
 */
using Strikeline.Engine.Maths;

namespace Strikeline.Tests.Engine;

public sealed class RandomSourceTests
{
    [Fact]
    public void The_same_seed_replays_the_same_draws()
    {
        var reseeded = new RandomSource(1);
        // Uses up draws from seed 1 first, so any state that Reseed left behind would change the
        // later sequence.
        Draws(reseeded);
        reseeded.Reseed(42);

        Assert.Equal(Draws(new RandomSource(42)), Draws(new RandomSource(42)));
        Assert.Equal(Draws(new RandomSource(42)), Draws(reseeded));
    }

    private static List<float> Draws(RandomSource random)
    {
        var draws = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            draws.Add(random.Range(0, 100));
            draws.Add(random.Range(-5f, 5f));
            draws.Add(random.Value);
            draws.Add(random.InsideUnitSphere().X);
        }

        return draws;
    }
}
