/*
 * Checks the life of the background clouds: pooled while parked, launched one per frame at a spawn
 * point, drifting along world x, and parked again past the far edge. MakeClouds builds the
 * component with one spawn point and one template, the tests step the scene frame by frame, and
 * the hero fixture supplies the registry through which the clouds learn which world the hero is
 * in.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Timing;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Tests.Harness;
using Strikeline.Tests.Zones;

namespace Strikeline.Tests.Effects;

[Collection("Statics")]
public sealed class CloudsTests : IDisposable
{
    private const float Frame = GameClock.StandardFrameTime;

    private readonly Scene scene = TestScene.Create();
    private readonly Transform spawn;
    private readonly HeroFixture hero;

    public CloudsTests()
    {
        spawn = scene.CreateObject("spawn").Transform;
        spawn.Position = new Vector3(-20f, 30f, 5f);
        hero = HeroFixture.In(scene, Vector3.Zero);
    }

    public void Dispose()
    {
        // The scene goes first, so that its objects can let go of the static channels before the
        // audit looks for leftover listeners.
        scene.Dispose();
        ChannelAudit.AssertAllEmpty();
    }

    [Fact]
    public void One_cloud_is_launched_per_frame_until_the_wanted_number_drifts()
    {
        var clouds = MakeClouds();
        Assert.Equal(5, clouds.CloudPool.Count);
        Assert.All(clouds.CloudPool, cloud => Assert.False(cloud.ActiveSelf));

        for (var frame = 1; frame <= 7; frame++)
        {
            scene.Step(Frame);
            // Frames 6 and 7 go past the wanted number to show that no sixth cloud is launched.
            Assert.Equal(Math.Min(frame, 5), clouds.CloudPool.Count(cloud => cloud.ActiveSelf));
        }

        Assert.Equal(5, clouds.CloudPool.Count);
    }

    [Fact]
    public void A_cloud_starts_at_a_spawn_point_and_drifts_along_x_at_its_speed()
    {
        var clouds = MakeClouds(moveCount: 1);
        scene.Step(Frame);
        var cloud = clouds.CloudPool[0];
        Assert.Equal(spawn.Position, cloud.Transform.Position);

        // The first step only launched the cloud. These 60 frames last one second, so at speed 5
        // it moves 5 units.
        for (var frame = 0; frame < 60; frame++)
        {
            scene.Step(Frame);
        }

        Assert.Equal(5f, clouds.SpeedOf(cloud));
        Assert.Equal(spawn.Position.X + 5f, cloud.Transform.Position.X, 3);
        Assert.Equal(spawn.Position.Y, cloud.Transform.Position.Y, 4);
        Assert.Equal(spawn.Position.Z, cloud.Transform.Position.Z, 4);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(3, 6)]
    public void Speeds_are_whole_numbers_from_the_minimum_up_to_but_not_including_the_maximum(int min, int max)
    {
        var clouds = MakeClouds(speedMin: min, speedMax: max);
        for (var frame = 0; frame < 5; frame++)
        {
            scene.Step(Frame);
        }

        // For 3 and 6 the range starts at 3 and holds three numbers: 3, 4 and 5. Equal bounds
        // would give an empty range, so that case allows the one speed itself.
        var allowed = min == max ? [min] : Enumerable.Range(min, max - min).Select(speed => (float)speed).ToArray();
        Assert.All(clouds.CloudPool, cloud => Assert.Contains(clouds.SpeedOf(cloud), allowed));
    }

    [Fact]
    public void A_cloud_past_the_far_edge_is_parked_and_replaced_one_frame_later()
    {
        // Turned a quarter right, the container's own z runs along the world x the clouds drift on.
        var clouds = MakeClouds(moveCount: 1, containerYaw: 90f);
        // The cloud starts 0.05 short of the edge and moves 5/60, about 0.083, in a frame. The
        // first step launches it, the second carries it over the edge and parks it, and the third
        // launches it again.
        spawn.Position = new Vector3(Clouds.RetireLocalZ - 0.05f, 30f, 0f);
        scene.Step(Frame);
        var cloud = clouds.CloudPool[0];

        scene.Step(Frame);
        Assert.False(cloud.ActiveSelf);

        scene.Step(Frame);
        Assert.True(cloud.ActiveSelf);
        Assert.Equal(spawn.Position, cloud.Transform.Position);
        Assert.Single(clouds.CloudPool);
    }

    [Fact]
    public void While_the_hero_is_on_a_mission_nothing_moves_retires_or_launches()
    {
        var clouds = MakeClouds(moveCount: 2);
        scene.Step(Frame);
        var drifting = clouds.CloudPool[0];
        // This container is not turned, so the far edge lies along world z, and drifting along x
        // would not bring the cloud there; the test puts it past the edge by hand.
        var pastTheEdge = new Vector3(0f, 30f, Clouds.RetireLocalZ + 10f);
        drifting.Transform.LocalPosition = pastTheEdge;

        MoveHeroTo(WorldType.Level_02);
        for (var frame = 0; frame < 30; frame++)
        {
            scene.Step(Frame);
        }

        Assert.Equal(pastTheEdge, drifting.Transform.LocalPosition);
        Assert.True(drifting.ActiveSelf);
        // With two clouds wanted and one launched, the second would have started in the next frame
        // had the mission not held it back.
        Assert.False(clouds.CloudPool[1].ActiveSelf);

        // Back in the hub the cloud past the edge is parked and, as the first parked one, launched again at once.
        MoveHeroTo(WorldType.Hub);
        scene.Step(Frame);

        Assert.True(drifting.ActiveSelf);
        Assert.Equal(spawn.Position, drifting.Transform.Position);
        Assert.False(clouds.CloudPool[1].ActiveSelf);
    }

    // The move lasts no time: the hero is in the new world before the clouds' next late frame.
    private void MoveHeroTo(WorldType world) => hero.Hero.ChangePlayerPostion(hero.Hero.Transform.Position, 0f, world);

    /// <summary>
    /// Equal default speeds leave nothing to chance: every cloud drifts at 5 unless a test widens
    /// the range.
    /// </summary>
    private Clouds MakeClouds(int moveCount = 5, int speedMin = 5, int speedMax = 5, float containerYaw = 0f)
    {
        // The fields are filled in before the creation scope closes, because the pool must already
        // hold moveCount clouds when this method returns.
        using (scene.BeginCreation())
        {
            var clouds = scene.CreateObject("clouds").AddComponent<Clouds>();
            clouds.Transform.EulerAngles = new Vector3(0f, containerYaw, 0f);
            clouds.moveCount = moveCount;
            clouds.cloudSpeedMin = speedMin;
            clouds.cloudSpeedMax = speedMax;
            clouds.dependencyContainerSO = hero.Registry;
            clouds.spawnPoints.Add(spawn);
            clouds.cloudTemplates.Add(new Template<MeshRenderer>("puff", (owner, parent) =>
                owner.CreateObject("puff", parent).AddComponent<MeshRenderer>()));
            return clouds;
        }
    }
}
