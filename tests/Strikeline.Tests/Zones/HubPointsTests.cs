/*
 * Checks the hub's door and store zones in the booted game: that standing in them fires them, what
 * a trip through the door changes, and how the store window switches its zone. xUnit builds a new
 * instance for each test case, so the constructor brings a fresh game to the hub with the tutorial
 * done, and Dispose ends it. The tests place the hero with StandIn or by position, or steer him
 * with keys, then step the game until the zone answers.
 */
using System.Numerics;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Engine.Input;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.UI;
using Strikeline.Game.Zones;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Zones;

[Collection("Statics")]
public sealed class HubPointsTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;

    private readonly GameHarness game = GameHarness.Boot();

    public HubPointsTests()
    {
        // Past the loading screen: the hero is in the hub and may move.
        game.StepUntil(() => game.Main.Registry.InGame, 300);

        // A player past the tutorial, which shows the store only once he has been through the door.
        game.CompleteTutorial();
        game.Step(60);
    }

    public void Dispose() => game.Dispose();

    private PlayerController Hero => game.Main.Hero;

    private BarEventZone DoorZone => game.Main.MissionDoor.eventTrigger;

    private PlayerInventory Inventory => game.Main.PlayerStorage.ConcretePlayerData!.PlayerInventory;

    [Fact]
    public void Standing_in_the_door_makes_one_trip_replaces_the_rockets_and_puts_the_hero_at_the_start_of_a_fresh_level()
    {
        // Three rockets on top of whatever he carries, so that a trip which added the allowance
        // instead of setting it would leave too many.
        Inventory.AddResource(ResourceType.RocketLauncher, 3);
        var allowance = game.Main.GameStorage.GameParameters.Balance.GetCurrencyProprtyValue(PropertyType.Rockets);
        var trips = 0;
        var firedAt = -1.0;
        Action used = () => trips++;
        Action fired = () => firedAt = game.Scene.Clock.Time;
        game.Main.MissionDoor.HeroUsedTeleportAction += used;
        DoorZone.OnInteractedAction += fired;
        try
        {
            StandIn(DoorZone);
            game.StepUntil(() => firedAt >= 0.0, 120);
            Assert.False(DoorZone.GameObject.ActiveSelf);
            Assert.Equal(allowance, Inventory.GetResourceCount(ResourceType.RocketLauncher));

            game.StepUntil(() => DoorZone.GameObject.ActiveSelf, 200);
            // The lower bound is the two named spans added together. The upper one allows a frame
            // more than 2.1 seconds, because the zone's return is only noticed between frames.
            Assert.InRange(game.Scene.Clock.Time - firedAt, PlayMissionHub.LevelBuildSeconds + PlayMissionHub.ArrivalSeconds - 1e-3, 2.1 + Frame + 1e-3);

            var level = game.Main.LevelController.CurrencyLevel!;
            Assert.Equal(game.Main.PlayerStorage.ConcretePlayerData!.PlayerWorld.PlayerLevel.WorldType, level.WorldType);
            game.Step(2);
            Assert.Equal(level.WorldType, Hero.CurrencyWorld);
            Assert.Equal(level.PlayerSpawnPosition.Position.X, Hero.Transform.Position.X, 3);
            Assert.Equal(level.PlayerSpawnPosition.Position.Z, Hero.Transform.Position.Z, 3);
            Assert.Same(level.skyboxMaterial, game.Scene.Rendering.Sky);

            // The zone is active again during these 240 frames, so a count still at one shows that
            // the arrival did not set off another trip.
            game.Step(240);
            Assert.Equal(1, trips);
        }
        finally
        {
            game.Main.MissionDoor.HeroUsedTeleportAction -= used;
            DoorZone.OnInteractedAction -= fired;
        }
    }

    // The jump's line starts where the hero's walk ends, so a hero who stood off the zone's middle along the way in
    // lands that much higher or lower on the ramp than one who stood in it.
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(1f)]
    public void The_hero_jumping_through_the_door_goes_down_the_trench_with_his_feet_on_its_ramp(float offMiddle)
    {
        var sill = game.Main.MissionDoor.Transform.Position;
        // The jump's line falls JumpDrop over JumpDistance, so a start shifted by offMiddle shifts
        // his height by that share of the drop. An offMiddle of 1 or -1 gives JumpDrop /
        // JumpDistance; 0 leaves only the 0.05 tolerance used below.
        var slip = MathF.Abs(offMiddle) * PlayMissionHub.JumpDrop / PlayMissionHub.JumpDistance;
        Hero.Transform.Position = DoorZone.Transform.Position + new Vector3(offMiddle, 0f, 0f);
        game.StepUntil(() => !DoorZone.GameObject.ActiveSelf, 120);

        var deepest = 0f;
        // Stops 0.01 short of the jump's end, which is shifted by offMiddle just as its start was,
        // so that frames after the landing are not measured. The 120 frames are only a cap.
        for (var frame = 0; frame < 120 && Hero.Transform.Position.X < sill.X + DoorTrench.JumpStart + PlayMissionHub.JumpDistance + offMiddle - 0.01f; frame++)
        {
            game.Step();
            var feet = Hero.Transform.Position;
            var along = feet.X - sill.X;
            var surface = along < 0f ? 0f : DoorTrench.RampHeight(along);
            Assert.True(MathF.Abs(feet.Y - surface) <= slip + 0.05f, $"{along:0.00} past the sill his feet were at {feet.Y:0.00}, the ground at {surface:0.00}.");
            deepest = MathF.Min(deepest, feet.Y);
        }

        // Also catches a jump that ran out of frames or ended early, since he would not have
        // reached the bottom.
        Assert.Equal(-DoorTrench.Depth, deepest, 2);
    }

    [Fact]
    public void A_hero_walking_at_the_trench_from_the_hub_stops_at_its_edge()
    {
        var sill = game.Main.MissionDoor.Transform.Position;
        // Halfway along the trench and two units outside its edge, so he crosses open floor before
        // he meets it.
        Hero.Transform.Position = sill + new Vector3(DoorTrench.Length * 0.5f, 0f, (DoorTrench.Width * 0.5f) + 2f);
        game.Step(2);
        game.Scene.Input.PressKey(Key.S);
        game.Step(120);
        game.Scene.Input.ReleaseKey(Key.S);

        Assert.True(Hero.Transform.Position.Z > sill.Z + (DoorTrench.Width * 0.5f), $"The hero walked into the trench, to {Hero.Transform.Position}.");
        Assert.InRange(Hero.Transform.Position.Y, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData("door")]
    [InlineData("store")]
    public void Walking_into_a_zone_with_the_keys_and_standing_there_fires_it(string point)
    {
        var zone = point == "door" ? DoorZone : game.Main.UpgradesStore.eventZone;
        var firedAt = -1.0;
        Action fired = () => firedAt = game.Scene.Clock.Time;
        zone.OnInteractedAction += fired;
        try
        {
            // Both points are reached along x from the spawn's side, which passes the sandbags before the door.
            var centre = zone.Transform.Position;
            WalkTo(new Vector3(Hero.Transform.Position.X, 0f, centre.Z));
            WalkTo(centre);
            var stoppedAt = game.Scene.Clock.Time;
            // WalkTo accepts 0.15 on each of two axes, at worst about 0.21 from the centre, so 0.3
            // leaves room for that. Height is flattened out of the distance.
            Assert.InRange(Vector3.Distance(Hero.Transform.Position with { Y = 0f }, centre with { Y = 0f }), 0f, 0.3f);

            game.StepUntil(() => firedAt >= 0.0, 60);
            // The wait is measured from the moment the keys were let go. The count runs in whole
            // frames, so it may end up to one frame past the timer but not before it.
            Assert.InRange(firedAt - stoppedAt, zone.interactableTimer - 1e-3, zone.interactableTimer + Frame + 1e-3);
        }
        finally
        {
            zone.OnInteractedAction -= fired;
        }
    }

    [Fact]
    public void A_second_trip_leaves_only_the_second_level_copy_and_coming_home_brings_back_the_hub_sky()
    {
        var first = Trip();
        var firstObjects = new List<Transform>();
        // The references are gathered while the first level stands, so that each can be asked
        // after the second trip whether its object still exists.
        Collect(first.Transform, firstObjects);

        Hero.ChangePlayerPostion(game.Main.Hub.PlayerSpawnPoint.Position, 0f, WorldType.Hub);
        game.Step(2);
        Assert.Same(game.Main.Hub.skyBoxMaterial, game.Scene.Rendering.Sky);

        var second = Trip();
        Assert.NotSame(first, second);
        Assert.All(firstObjects, transform => Assert.False(transform.GameObject.Exists));
        Assert.Equal(1, game.Main.LevelController.levelContainer.ChildCount);
        Assert.Empty(second.RewardSets);
    }

    [Fact]
    public void The_store_zone_is_off_while_the_store_window_is_open_and_back_on_when_it_closes()
    {
        var zone = game.Main.UpgradesStore.eventZone;
        StandIn(zone);
        game.StepUntil(() => !zone.GameObject.ActiveSelf, 120);
        Assert.True(game.Main.Store.panelContainer.ActiveSelf);

        game.Step(120);
        Assert.False(zone.GameObject.ActiveSelf);
        var counter = game.Main.UpgradesStore.heroPoint.Position;
        Assert.Equal(counter.X, Hero.Transform.Position.X, 3);
        Assert.Equal(counter.Z, Hero.Transform.Position.Z, 3);

        UIUpgradeBuild.CloseWindowAction!.Invoke();
        // Checked with no frame in between: closing turns the zone on at once, while the panel
        // gets 60 frames to go away.
        Assert.True(zone.GameObject.ActiveSelf);
        game.Step(60);
        Assert.False(game.Main.Store.panelContainer.ActiveSelf);

        // The counter is outside the zone: closing the window does not open it again by itself.
        game.Step(120);
        Assert.True(zone.GameObject.ActiveSelf);
        Assert.False(game.Main.Store.panelContainer.ActiveSelf);
    }

    /// <summary>
    /// Sends the hero through the door and returns the level he arrives in. It waits for the zone
    /// to go off and only then for it to come back, because the zone is active at the start and a
    /// single wait for that would be met at once.
    /// </summary>
    private Level Trip()
    {
        StandIn(DoorZone);
        game.StepUntil(() => !DoorZone.GameObject.ActiveSelf, 120);
        game.StepUntil(() => DoorZone.GameObject.ActiveSelf, 200);
        game.Step(2);
        return game.Main.LevelController.CurrencyLevel!;
    }

    /// <summary>Holds the W, A, S and D keys that steer toward the goal until the hero is there, then lets go of them all; the next frame sees them released.</summary>
    private void WalkTo(Vector3 goal)
    {
        const float Near = 0.15f;
        // After 600 frames the walk ends without failing, so the caller has to check where he
        // stands.
        for (var frame = 0; frame < 60 * 10; frame++)
        {
            // Read anew in each frame, so the keys stay right if the camera turns. The cross
            // product with the up axis gives a level direction: right (1, 0, 0) gives forward (0,
            // 0, 1).
            var right = game.Main.Registry.CameraController!.CurrencyCamera!.Transform.Right;
            var forward = Vector3.Cross(right, Vector3.UnitY);
            var way = goal - Hero.Transform.Position;
            var across = Vector3.Dot(way, right);
            var ahead = Vector3.Dot(way, forward);
            if (MathF.Abs(across) <= Near && MathF.Abs(ahead) <= Near)
            {
                break;
            }

            // All four keys are set in each frame, so one pressed earlier is let go once its axis
            // is near enough. With across at 0.4 and ahead at -0.1, only D is held.
            Hold(Key.D, across > Near);
            Hold(Key.A, across < -Near);
            Hold(Key.W, ahead > Near);
            Hold(Key.S, ahead < -Near);
            game.Step();
        }

        foreach (var key in (ReadOnlySpan<Key>)[Key.W, Key.A, Key.S, Key.D])
        {
            Hold(key, false);
        }
    }

    private void Hold(Key key, bool held)
    {
        if (held)
        {
            game.Scene.Input.PressKey(key);
        }
        else
        {
            game.Scene.Input.ReleaseKey(key);
        }
    }

    /// <summary>
    /// Only moves him; the zone notices in a later step, so callers step the game afterwards.
    /// </summary>
    private void StandIn(BarEventZone zone) => Hero.Transform.Position = zone.Transform.Position;

    private static void Collect(Transform root, List<Transform> into)
    {
        into.Add(root);
        for (var i = 0; i < root.ChildCount; i++)
        {
            Collect(root.GetChild(i), into);
        }
    }
}
