/*
 * Joins two touching rectangles into one floor and checks its outline and its cells. The total
 * length, the number of runs and the side each run faces together pin down the outline.
 */
using System.Numerics;
using Strikeline.Content.World.Levels;

namespace Strikeline.Tests.Content;

public sealed class FloorPlanTests
{
    [Fact]
    public void The_outline_of_an_l_shaped_floor_runs_once_round_it_with_every_run_facing_away_from_the_floor()
    {
        // A 10 × 4 bar along x with a 4 × 6 leg rising from its right end: perimeter 10 + 4 + 6 + 10 + ... = 40.
        var floor = new FloorPlan([new FloorArea(0f, 0f, 10f, 4f), new FloorArea(6f, 4f, 10f, 10f)]);

        var outline = floor.Outline().ToList();

        Assert.Equal(40f, outline.Sum(run => Vector2.Distance(run.From, run.To)));
        // The two right-hand edges at x = 10 count as one run, which leaves six runs for the L.
        Assert.Equal(6, outline.Count);
        Assert.All(outline, run =>
        {
            // Half a unit either way from the middle of a run lands inside or outside the floor.
            var middle = (run.From + run.To) * 0.5f;
            Assert.True(floor.Contains(middle.X - run.Outward.X * 0.5f, middle.Y - run.Outward.Y * 0.5f), $"inside of {run}");
            Assert.False(floor.Contains(middle.X + run.Outward.X * 0.5f, middle.Y + run.Outward.Y * 0.5f), $"outside of {run}");
        });
        Assert.Equal(40 + 24, floor.Cells().Count());
    }
}
