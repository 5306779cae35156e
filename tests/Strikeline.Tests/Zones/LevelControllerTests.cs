/*
 * Checks which template a LevelController builds for a world, what it does when there is none, and
 * that a new level copy starts with no rewards. Tests hand MakeController a storage, either filled
 * by hand through Template or built from all the built-in levels, then call CreateLevel and read
 * CurrencyLevel straight away, without stepping the scene. The log capture lets them tell a quiet
 * fallback from a reported one.
 */
using System.Numerics;
using Strikeline.Content.World;
using Strikeline.Content.World.Levels;
using Strikeline.Engine;
using Strikeline.Game.Core;
using Strikeline.Game.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Zones;

[Collection("Statics")]
public sealed class LevelControllerTests : IDisposable
{
    private readonly Scene scene = TestScene.Create();
    private readonly HeroFixture hero;
    /// <summary>
    /// Made by a field initialiser, so it exists before the constructor body builds the hero.
    /// </summary>
    private readonly LogCapture log = new();

    public LevelControllerTests() => hero = HeroFixture.In(scene, Vector3.Zero);

    public void Dispose()
    {
        // The scene is torn down before the log capture ends and before the channels are checked
        // for handlers left behind.
        scene.Dispose();
        log.Dispose();
        ChannelAudit.AssertAllEmpty();
    }

    [Theory]
    [InlineData(WorldType.Level_03)]
    [InlineData(WorldType.Hub)]
    public void A_world_without_a_template_is_played_in_the_first_mission_world_with_one_logged_line(WorldType missing)
    {
        var storage = new LevelStorage();
        // The storage holds Level_01 alone, so both cases find no template. The hub counts as a
        // missing world like any other here.
        storage.levels.Add(Template(WorldType.Level_01));
        var controller = MakeController(storage);

        controller.CreateLevel(missing);

        Assert.Equal(WorldType.Level_01, controller.CurrencyLevel!.WorldType);
        Assert.Single(log.Warnings, line => line.Contains(missing.ToString(), StringComparison.Ordinal));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_first_of_two_templates_of_a_world_is_used()
    {
        var storage = new LevelStorage();
        var first = Template(WorldType.Level_02);
        storage.levels.Add(first);
        storage.levels.Add(Template(WorldType.Level_02));

        Assert.Same(first.Template, storage.GetLevel(WorldType.Level_02));
        Assert.Null(storage.GetLevel(WorldType.Level_01));
    }

    [Fact]
    public void Tallies_keep_the_order_in_which_their_kinds_first_earned_and_a_fresh_copy_starts_without_them()
    {
        var controller = MakeController(MissionLevelBuilder.Storage(BuiltInLevels.All, hero.Missions));
        controller.CreateLevel(WorldType.Level_01);
        var level = controller.CurrencyLevel!;
        // Rewards of one kind are summed into one set: two soldiers at 10 and 12 become a count of
        // 2 and 22 in money. Machines earn later and so stay second.
        level.AddReward(RewardList.RewardType.Soldiers, 1, 10);
        level.AddReward(RewardList.RewardType.Soldiers, 1, 12);
        level.AddReward(RewardList.RewardType.Machines, 1, 50);

        Assert.Collection(
            level.RewardSets,
            set => Assert.Equal((RewardList.RewardType.Soldiers, 2, 22), (set.RewardType, set.Count, set.RewardMoneys)),
            set => Assert.Equal((RewardList.RewardType.Machines, 1, 50), (set.RewardType, set.Count, set.RewardMoneys)));

        // The same world is created again on purpose: tallies kept on the shared template instead
        // of the copy would show up here.
        controller.CreateLevel(WorldType.Level_01);
        Assert.Empty(controller.CurrencyLevel!.RewardSets);
    }

    [Fact]
    public void Every_mission_world_has_its_own_template_sky_and_a_full_chain_of_zone_places()
    {
        var storage = MissionLevelBuilder.Storage(BuiltInLevels.All, hero.Missions);
        // The hub is left out because it is no mission world; the rest come from the enum, so a
        // newly added world is covered without touching the test.
        var worlds = Enum.GetValues<WorldType>().Where(world => world != WorldType.Hub).ToArray();
        var controller = MakeController(storage);
        var skies = new HashSet<string>();
        foreach (var world in worlds)
        {
            controller.CreateLevel(world);
            var level = controller.CurrencyLevel!;
            Assert.Equal(world, level.WorldType);
            Assert.Equal(LevelRules.MaxZones, level.levelZones.levelZones.Count);
            // Compares order as well as content: the zone at each list position must carry that
            // position as its index, from 0 to MaxZones - 1.
            Assert.Equal(Enumerable.Range(0, LevelRules.MaxZones), level.levelZones.levelZones.Select(zone => zone.zoneIndex));
            skies.Add(level.skyboxMaterial.Name);
            // Lets a frame run with this level in place before the next world replaces it.
            scene.Step(1f / 60f);
        }

        Assert.Empty(log.Warnings);
        Assert.True(skies.Count >= 4, "Mission worlds should differ at a glance.");
    }

    private LevelController MakeController(LevelStorage storage)
    {
        var container = scene.CreateObject("Levels").Transform;
        using (scene.BeginCreation())
        {
            // Storage, registry and container are set before the component is added to its object,
            // so it never sits there without them.
            var controller = new LevelController { levelStorageSO = storage, dependencyContainerSO = hero.Registry, levelContainer = container };
            container.GameObject.AddComponent(controller);
            return controller;
        }
    }

    private LevelTemplate Template(WorldType world) =>
        new(world, MissionLevelBuilder.Template(BuiltInLevels.For(world), hero.Missions));
}
