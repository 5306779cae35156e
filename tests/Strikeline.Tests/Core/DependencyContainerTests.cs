/*
 * Checks three static helpers: rounding to multiples of five, the bands of the drop count and the
 * shuffle. The shuffle tests replace the shared random source with seeded ones, so a failure can
 * be repeated, and Dispose restores the earlier source after each test.
 */
using Strikeline.Engine.Maths;
using Strikeline.Game.Core;

namespace Strikeline.Tests.Core;

[Collection("Statics")]
public sealed class DependencyContainerTests : IDisposable
{
    private readonly RandomSource previousRandom = DependencyContainer.Random;

    public void Dispose() => DependencyContainer.Random = previousRandom;

    /// <summary>
    /// The value is judged in fives: 12.5 is 2.5 fives and goes to the even 2, giving 10, while
    /// 17.5 is 3.5 fives and goes to 4, giving 20.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 10)]
    [InlineData(17.5f, 20)]
    [InlineData(-7.5f, -10)]
    [InlineData(2.5f, 0)]
    [InlineData(2.6f, 5)]
    [InlineData(62f, 60)]
    [InlineData(63f, 65)]
    [InlineData(0f, 0)]
    public void Round_goes_to_the_nearest_multiple_of_five_with_ties_to_even(float value, int expected) =>
        Assert.Equal(expected, DependencyContainer.Round(value));

    /// <summary>
    /// Each band includes its lower limit: 24 still gives 5, and 25 already gives 10.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 5)]
    [InlineData(24, 5)]
    [InlineData(25, 10)]
    [InlineData(49, 10)]
    [InlineData(50, 20)]
    [InlineData(99, 20)]
    [InlineData(100, 25)]
    [InlineData(int.MaxValue, 25)]
    public void Drop_count_follows_its_bands(int needCount, int expected) =>
        Assert.Equal(expected, DependencyContainer.GetDropCount(needCount));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffle_leaves_short_lists_as_they_are(int count)
    {
        var list = Enumerable.Range(0, count).ToList();

        // The same list object comes back, so the shuffle works in place.
        Assert.Same(list, DependencyContainer.Shuffle(list));
        Assert.Equal(Enumerable.Range(0, count), list);
    }

    [Fact]
    public void Shuffle_always_exchanges_two_items()
    {
        for (var seed = 0; seed < 20; seed++)
        {
            DependencyContainer.Random = new RandomSource(seed);
            // With two items the only order that moves both is the exchange, so the seed must not
            // matter.
            Assert.Equal(["b", "a"], DependencyContainer.Shuffle(new List<string> { "a", "b" }));
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(9)]
    public void Shuffle_makes_one_cycle_through_all_positions(int count)
    {
        for (var seed = 0; seed < 100; seed++)
        {
            DependencyContainer.Random = new RandomSource(seed);
            var list = DependencyContainer.Shuffle(Enumerable.Range(0, count).ToList());

            // Following "the item now at position p came from position list[p]" from 0 must visit every position once.
            var visited = 0;
            var position = 0;
            // The list holds each index once, so the walk must return to 0. An item left in place
            // or a second, separate cycle makes it return early, with fewer visits than items.
            do
            {
                position = list[position];
                visited++;
            }
            while (position != 0);

            Assert.Equal(count, visited);
        }
    }

    [Fact]
    public void Shuffle_of_three_reaches_both_cyclic_orders()
    {
        var orders = new HashSet<string>();
        for (var seed = 0; seed < 50; seed++)
        {
            DependencyContainer.Random = new RandomSource(seed);
            orders.Add(string.Join(",", DependencyContainer.Shuffle(new List<int> { 0, 1, 2 })));
        }

        // Of the six orders of three items only these two are a single cycle. The set has no fixed
        // order, so it is sorted before comparing.
        Assert.Equal(["1,2,0", "2,0,1"], orders.Order());
    }
}
