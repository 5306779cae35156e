using Strikeline.Engine.Maths;

namespace Strikeline.Game.Core;

public sealed partial class DependencyContainer
{
    private static RandomSource random = new();

    /// <summary>The source <see cref="Shuffle{T}"/> draws from; the bootstrap puts the run's seeded source here.</summary>
    public static RandomSource Random
    {
        get => random;
        set => random = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Shuffles in place into a single cycle through all positions: every cyclic order is equally likely and, from two
    /// items on, no item keeps its place. Returns the same list.
    /// </summary>
    public static IList<T> Shuffle<T>(IList<T> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            // Drawing below i, never i itself, is what makes the result one cycle; the first draw can only give 0.
            var j = random.Range(0, i);
            (list[i], list[j]) = (list[j], list[i]);
        }

        return list;
    }

    public static int GetDropCount(int needCount) => needCount switch
    {
        < 25 => 5,
        < 50 => 10,
        < 100 => 20,
        _ => 25,
    };

    /// <summary>The nearest multiple of 5; a value halfway between two goes to the one whose quotient is even.</summary>
    public static int Round(float n) => (int)Math.Round(n / 5.0, MidpointRounding.ToEven) * 5;
}
