/*
 * Follows a single flying copy through its two phases: an arc towards the fixed point where the
 * target stood at launch, during which its Target is null, and then a chase of the target itself.
 * Launch starts a flight through the static action with a callback that counts into arrivals, and
 * the tests step the game and watch the mover's state. When the callback has run the copy goes
 * back to its pool, at once or after shrinking.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Game.Resources;

namespace Strikeline.Tests.Resources;

[Collection("Statics")]
public sealed class ResourceFlightTests : IDisposable
{
    private readonly CoinGame game = new();
    private readonly Transform target;
    private int arrivals;

    public ResourceFlightTests()
    {
        target = game.Game.Scene.CreateObject("target").Transform;
        target.Position = new Vector3(30f, 0f, 30f);
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4f, 0f)]
    [InlineData(-3f, 6f)]
    public void A_flight_arcs_to_where_the_target_stood_then_chases_it_and_lands_where_it_is(float speedX, float speedZ)
    {
        // Units per second: the loop multiplies it by the frame time. The cases are a target at
        // rest, one moving along x and one moving diagonally.
        var velocity = new Vector3(speedX, 0f, speedZ);
        var launchedAt = target.Position;
        var mover = Launch(new Vector3(22f, 1f, 27f));
        Assert.Equal(launchedAt, mover.Destination);

        var chaseBegan = false;
        // The limit of 900 frames makes a flight that never lands fail the checks below instead of
        // hanging the test.
        for (var frame = 0; frame < 900 && arrivals == 0; frame++)
        {
            target.Position += velocity * GameClock.StandardFrameTime;
            game.Game.Step();
            if (!chaseBegan && mover.Target is not null)
            {
                chaseBegan = true;
                var arcEnd = new Vector2(mover.Transform.Position.X, mover.Transform.Position.Z);
                // Measured on the ground plane and against the launch position, since by now a
                // moving target is somewhere else.
                Assert.True(Vector2.Distance(arcEnd, new Vector2(launchedAt.X, launchedAt.Z)) <= PickUpMover.moveDistance + 0.2f);
            }

            if (arrivals == 1)
            {
                Assert.True(Vector3.Distance(mover.Transform.Position, target.Position) < PickUpMover.moveDistance);
            }
        }

        Assert.True(chaseBegan);
        Assert.Equal(1, arrivals);
        Assert.False(mover.IsBusy);
        Assert.False(mover.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_arc_aims_along_the_height_curve_above_the_destination()
    {
        var mover = Launch(new Vector3(20f, 1f, 30f));
        var curve = mover.resourceMoveCurve!;

        // At launch the whole way is left, so the curve is read at 1. It is read by the fraction
        // still to go, which falls towards 0.
        Assert.Equal(target.Position.Y + curve.Evaluate(1f) * mover.yMultiplier, mover.AimPoint.Y, 3);
        Assert.True(curve.Evaluate(0.5f) > curve.Evaluate(1f), "copies rise on their way");

        // The arc ends within a tenth of a unit of its destination, where little of the way is left to read the curve at.
        game.Game.StepUntil(() => mover.Target is not null);
        // The way is about 10 units, so a tenth of a unit is roughly 0.01 of it, and 0.02 is an
        // upper bound with some room.
        var nearlyArrived = curve.Evaluate(0.02f) * mover.yMultiplier;
        Assert.InRange(mover.AimPoint.Y - target.Position.Y, curve.Evaluate(0f) * mover.yMultiplier, nearlyArrived);
    }

    [Fact]
    public void A_flight_that_starts_on_its_destination_skips_the_arc()
    {
        var mover = Launch(target.Position);

        // The arc ends at its first check, the chase begins the frame after and is over at once.
        game.Game.Step();
        Assert.Equal(0, arrivals);
        game.Game.Step();
        Assert.Equal(1, arrivals);
        Assert.False(mover.IsBusy);
    }

    [Fact]
    public void A_shrinking_copy_stays_busy_for_the_shrink_after_its_callback_ran()
    {
        var mover = Launch(target.Position, scaleEnd: true);
        game.Game.StepUntil(() => arrivals == 1);

        // The callback marks the arrival, not the release: the copy is still busy 20 frames later
        // and free by 26.
        Assert.True(mover.IsBusy);
        game.Game.Step(20);
        Assert.True(mover.IsBusy);
        game.Game.Step(6);
        Assert.False(mover.IsBusy);
        Assert.False(mover.GameObject.ActiveSelf);
    }

    [Fact]
    public void Coins_in_flight_when_their_level_goes_are_not_lost()
    {
        // Coins the hero collected fly to him while the level around him is replaced; a copy bound for a spot in the
        // old level parks once that spot is gone instead of chasing it for ever.
        var before = game.Count(ResourceType.Coin);
        var level = game.Game.Scene.CreateObject("old level");
        // The target becomes a child of the level, so destroying the level takes the target away
        // in mid-flight.
        target.SetParent(level.Transform);
        Launch(new Vector3(20f, 1f, 30f));
        for (var i = 0; i < 5; i++)
        {
            game.Collect(ResourceType.Coin, 4);
        }

        game.Game.Step(3);
        PickUpsPoolController.ClearPickUpAction!();
        level.Destroy();
        game.Game.StepUntil(() => !game.Flying.Any(), 600);
        // Gives the collected coins time to be banked after the last copy has landed.
        game.Game.Step(60);

        Assert.Equal(before + 20, game.Count(ResourceType.Coin));
        // Five collections of 4 make the 20 coins. The copy that lost its target is freed without
        // its callback being run.
        Assert.Equal(0, arrivals);
    }

    /// <summary>
    /// Finds the copy just launched by comparing the busy ones before and after the call. Single
    /// throws unless exactly one was added.
    /// </summary>
    private ResourceMover Launch(Vector3 start, bool scaleEnd = false)
    {
        var flying = game.Flying.ToList();
        ResourcePoolController.PlayResourceMoveAction!(start, target, ResourceType.Coin, () => arrivals++, scaleEnd);
        return game.Flying.Except(flying).Single();
    }
}
