/*
 * Checks the mission route that AutoplayView reads against the level copy the game has made. The
 * constructor boots a game for each test case, steps it until play begins and only then makes the
 * one view, which is kept through all the trips of a test. Enter makes a trip without the door: it
 * creates the copy, puts the hero at its start and steps once, and the route is read after that.
 */
using System.Numerics;
using Strikeline.Content.World.Levels;
using Strikeline.Game.Core;
using Strikeline.Tests.Harness;
using Strikeline.Tools.Autoplay;

namespace Strikeline.Tests.Autoplay;

/// <summary>The route the autoplayer's view reads for the mission copy in play: from the world's layout, where the copy stands.</summary>
[Collection("Statics")]
public sealed class AutoplayViewTests : IDisposable
{
    private readonly GameHarness game = GameHarness.Boot();
    private readonly AutoplayView view;

    public AutoplayViewTests()
    {
        game.StepUntilInPlay();
        view = new AutoplayView(game.Main);
    }

    public static TheoryData<WorldType> MissionWorlds => new(Enum.GetValues<WorldType>().Where(world => world != WorldType.Hub));

    public void Dispose() => game.Dispose();

    [Theory]
    [MemberData(nameof(MissionWorlds))]
    public void In_a_mission_the_route_starts_where_the_hero_starts_and_passes_every_zone_of_the_copy_in_play(WorldType world)
    {
        var level = Enter(world);

        var route = view.MissionRoute;
        Assert.True(route.Count >= 2, $"{world}: a route of {route.Count} points.");
        Assert.True(Flat(route[0] - level.PlayerSpawnPosition.Position) < 1f, $"{world}: the route starts at {route[0]}, the hero at {level.PlayerSpawnPosition.Position}.");
        AssertPassesEveryZone(level);
    }

    [Fact]
    public void The_route_is_none_in_the_hub_and_each_trip_reads_the_route_of_its_own_world()
    {
        Assert.Empty(view.MissionRoute);

        Enter(WorldType.Level_01);
        // Copied, because the view may hand out the same list again after the next trip, and the
        // comparison needs the first route as it was.
        var firstRoute = view.MissionRoute.ToArray();
        var second = Enter(WorldType.Level_03);

        Assert.NotEqual(firstRoute, view.MissionRoute);
        AssertPassesEveryZone(second);

        game.Main.Hero.ChangePlayerPostion(game.Main.Hub.PlayerSpawnPoint.Position, 0f, WorldType.Hub);
        game.Step();
        Assert.Empty(view.MissionRoute);
    }

    // The level copy a trip makes, with the hero standing at its start.
    private Level Enter(WorldType world)
    {
        game.Main.LevelController.CreateLevel(world);
        var level = game.Main.LevelController.CurrencyLevel!;
        game.Main.Hero.ChangePlayerPostion(level.PlayerSpawnPosition.Position, 0f, world);
        game.Step();
        return level;
    }

    /// <summary>
    /// Reads the route from the view at the time of the call, so the level passed must be the one
    /// the hero is in.
    /// </summary>
    private void AssertPassesEveryZone(Level level) =>
        Assert.All(level.levelZones.levelZones, zone =>
            Assert.InRange(LevelRules.DistanceToRoute(view.MissionRoute, zone.Transform.Position), 0f, LevelRules.RouteReach));

    /// <summary>
    /// Distance over the ground only: an offset of (3, 5, 4) gives 5.
    /// </summary>
    private static float Flat(Vector3 offset) => new Vector2(offset.X, offset.Z).Length();
}
