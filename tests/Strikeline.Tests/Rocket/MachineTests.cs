/*
 * Checks the machines that stand in target areas: their riders, their paint, their colliders, and
 * what a blast does to them. Most tests take a machine from TargetAreaFixture, which builds an
 * area on its own flat ground and sets a machine type on it. Destruct marks the machine as
 * destroyed, kills its riders and frees its parts at once; stepping the game afterwards lets the
 * parts fly, settle and finally be cleared away. Positions and event handlers therefore have to be
 * captured before Destruct is called. Each test has its own fixture, so no machine carries over to
 * the next.
 */
using System.Numerics;
using Strikeline.Content.Characters;
using Strikeline.Content.World;
using Strikeline.Engine.Maths;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;
using Strikeline.Game.Rocket;

namespace Strikeline.Tests.Rocket;

[Collection("Statics")]
public sealed class MachineTests : IDisposable
{
    private readonly TargetAreaFixture field = new();

    public void Dispose() => field.Dispose();

    /// <summary>
    /// Read from the enum, so a newly added machine type enters the theories that use this without
    /// further work.
    /// </summary>
    public static TheoryData<MachineType> Types => new(Enum.GetValues<MachineType>());

    [Theory]
    [MemberData(nameof(Types))]
    public void A_hit_throws_every_part_away_from_the_blast_and_kills_the_riders_with_the_machine_as_their_killer(MachineType type)
    {
        var machine = field.MachineIn(field.Area(), type);
        field.Game.Step();
        var riders = machine.soldierPoints.Where(point => point.IsBusy).Select(point => point.GetSoldier!).ToList();
        // At least one rider is aboard, and one point stays free unless it is the only one: five
        // points allow 1 to 4 riders, a single point max(1, 0) = 1.
        Assert.InRange(riders.Count, 1, Math.Max(1, machine.soldierPoints.Count - 1));
        // Collects the killer each death reports. Comparing its count with the riders' shows that
        // none died twice or without a report.
        var killers = new List<HeroStats?>();
        foreach (var rider in riders)
        {
            rider.stats.OnDeathAction += killers.Add;
        }

        // The rocket strikes the machine's left flank, a metre up.
        var blast = machine.Transform.Position - machine.Transform.Right * 2f + Vector3.UnitY;
        // ToArray reads the positions now; left as a lazy query, they would be read after the
        // blast and show no movement.
        var before = machine.machineParts.Select(part => part.Transform.Position).ToArray();
        machine.Destruct(blast);

        Assert.True(machine.IsDestruted);
        Assert.All(riders, rider => Assert.True(rider.stats.IsDead));
        Assert.Equal(riders.Count, killers.Count);
        Assert.All(killers, killer => Assert.Same(machine.heroStats, killer));

        // About 18 frames, enough for the parts to travel while they are still in flight.
        field.StepSeconds(0.3f);
        // The blast is on the left flank, so away from it is the machine's right.
        var away = machine.Transform.Right;
        var centreBefore = before.Aggregate(Vector3.Zero, (sum, position) => sum + position) / before.Length;
        var centreAfter = machine.machineParts.Aggregate(Vector3.Zero, (sum, part) => sum + part.Transform.Position) / before.Length;
        // The dot product keeps only the movement along that direction: a centre that shifts 0.5
        // to the right and 1 up scores 0.5. Single parts may fly other ways, so each is only
        // required below to have moved.
        Assert.True(Vector3.Dot(centreAfter - centreBefore, away) > 0.2f, $"The wreck's centre moved {centreAfter - centreBefore}, not away from the blast.");
        for (var i = 0; i < before.Length; i++)
        {
            var part = machine.machineParts[i];
            Assert.False(part.IsKinematic);
            Assert.True(Vector3.Distance(part.Transform.Position, before[i]) > 0.2f, $"{part.GameObject.Name} stayed where it stood.");
        }
    }

    [Fact]
    public void The_loose_parts_settle_on_the_ground_and_are_cleared_away_while_the_fires_burn_on()
    {
        var machine = field.MachineIn(field.Area(), MachineType.Tank);
        machine.Destruct(machine.Transform.Position + new Vector3(0f, 1f, -2f));
        // Stops half a second before the debris lifetime ends, when the parts must already lie
        // still but not yet be cleared.
        field.StepSeconds(machine.debrisLifetime - 0.5f);

        Assert.All(machine.machineParts, part =>
        {
            Assert.True(part.Velocity.Length() < 0.5f, $"{part.GameObject.Name} still moves at {part.Velocity.Length()}.");
            // The field's top is at height 0, so the range allows a slight sinking and parts that
            // rest on one another.
            Assert.InRange(part.Transform.Position.Y, -0.1f, 3f);
        });
        Assert.False(machine.DebrisCleared);

        // Completes the lifetime, then adds the shrinking time and a margin of 0.05 s, about three
        // frames.
        field.StepSeconds(0.5f + Machine.DebrisShrinkSeconds + 0.05f);
        Assert.True(machine.DebrisCleared);
        Assert.All(machine.machineParts, part => Assert.False(part.GameObject.ActiveSelf));
        Assert.All(machine.particleSystemsFire, fire => Assert.True(fire.IsPlaying));
    }

    [Theory]
    [InlineData(WorldType.Level_01)]
    [InlineData(WorldType.Level_02)]
    [InlineData(WorldType.Level_03)]
    public void Each_renderer_wears_its_own_copy_of_the_paint_of_the_current_world(WorldType world)
    {
        // Has to come before the area is built, because the fixture passes the level's world to
        // the builder at that moment.
        field.Level.WorldType = world;
        var area = field.Area();
        var first = field.MachineIn(area, MachineType.BTR);
        // A second machine of the same type, 30 units aside, makes the check cover sharing between
        // machines as well as between one machine's renderers.
        var second = field.MachineIn(field.Area(new Vector3(30f, 0f, 0f)), MachineType.BTR);
        var paint = field.Game.Main.MachineStorage.GetMachineParams(MachineType.BTR)!.GetMachineWorldSet(world)!.Material;

        var materials = first.meshRenderers.Concat(second.meshRenderers).Select(renderer => renderer.SharedMaterial!).ToList();
        Assert.All(materials, material => Assert.Equal(paint.Color, material.Color));
        Assert.Equal(materials.Count, materials.Distinct().Count());
        // The stored paint must not be worn itself, or changing one machine's material would
        // change the storage's too.
        Assert.DoesNotContain(paint, materials);
    }

    [Fact]
    public void Every_type_has_a_template_and_paint_for_every_mission_world()
    {
        var storage = field.Game.Main.MachineStorage;
        var worlds = Enum.GetValues<WorldType>().Where(world => world != WorldType.Hub).ToList();
        foreach (var type in Enum.GetValues<MachineType>())
        {
            Assert.NotNull(storage.GetMachine(type));
            var parameters = storage.GetMachineParams(type)!;
            Assert.NotNull(parameters.TaskIcon);
            Assert.All(worlds, world => Assert.NotNull(parameters.GetMachineWorldSet(world)));
        }

        // Requires exactly four different colours among the stored types in this world, so a
        // further type with its own colour needs a new number here.
        Assert.Equal(4, storage.machineParams.Select(parameters => parameters.GetMachineWorldSet(WorldType.Level_02)!.Material.Color).Distinct().Count());
    }

    /// <summary>
    /// The upper bound is one rider fewer than the points, not the fixed number: three points give
    /// 1 or 2 riders, five give 1 to 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(5, 1, 4)]
    public void A_machine_carries_one_rider_fewer_than_it_has_points_and_one_on_a_single_point(int points, int fewest, int most)
    {
        var storage = field.Game.Main.SoldierStorage;
        var counts = new HashSet<int>();
        // The number of riders varies from build to build, so many builds are needed before both
        // the fewest and the most can be expected to turn up.
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var machine = MachinesBuilder.Template(MachineModels.For(MachineType.BTR) with
            {
                RiderPoints = Enumerable.Range(0, points).Select(i => new Vector3(i * 1.5f, 0f, 0f)).ToList(),
            }, storage).Instantiate(field.Scene.CreateObject("Holder").Transform);
            counts.Add(machine.soldierPoints.Count(point => point.IsBusy));
            // Clears each machine away before the next, so the forty do not pile up on one spot.
            machine.GameObject.Destroy();
        }

        Assert.Equal(fewest, counts.Min());
        Assert.Equal(most, counts.Max());
    }

    // A hero beside a rider, on the rider's side of the machine, standing still: the rider opens fire on him, and he
    // shoots the rider down from where he stands.
    [Theory]
    [MemberData(nameof(Types))]
    public void Every_rider_fires_on_a_hero_beside_him_and_is_shot_down_by_him(MachineType type)
    {
        var machine = field.MachineIn(field.Area(), type);
        field.Game.Step();
        var hero = field.Game.Main.Hero;
        foreach (var rider in machine.soldierPoints.Where(point => point.IsBusy).Select(point => point.GetSoldier!))
        {
            // Flattened to the ground plane, so the hero is placed level with the rider. The rider
            // must stand off the machine's centre, as a zero vector has no direction.
            var outward = Vector3.Normalize((rider.Transform.Position - machine.Transform.Position) with { Y = 0f });
            // Half a unit inside the distance at which this kind of soldier engages.
            hero.Transform.Position = rider.Transform.Position + (outward * (SoldierBuilder.EngageDistance(rider.SoldierType) - 0.5f));
            hero.Transform.Rotation = Rotations.LookRotation(-outward, Vector3.UnitY);
            var fired = false;
            // Gives each duel at most 600 frames, 10 s, and ends it as soon as the rider dies.
            for (var frame = 0; frame < 60 * 10 && !rider.stats.IsDead; frame++)
            {
                field.Game.Step();
                // Reloading serves as the sign of a shot. It passes, so it is gathered on each
                // frame instead of being read once at the end.
                fired |= rider.gun.InReload;
            }

            Assert.True(fired, $"The {type}'s {rider.SoldierType} rider never fired on the hero beside him.");
            Assert.True(rider.stats.IsDead, $"The {type}'s {rider.SoldierType} rider was not shot down.");
        }

        // One hero faces the riders in turn and must outlive them all.
        Assert.False(hero.HeroStats.IsDead);
    }

    [Fact]
    public void A_wreck_is_not_destroyed_twice()
    {
        var machine = field.MachineIn(field.Area(), MachineType.Jeep);
        var told = 0;
        // Two calls to Destruct follow, and the event may be raised by the first alone.
        machine.OnDestructedMachineAction += () => told++;
        machine.Destruct(machine.Transform.Position);
        machine.Destruct(machine.Transform.Position);
        Assert.Equal(1, told);
    }

    [Fact]
    public void The_machine_is_hit_through_its_own_tagged_volume_while_its_parts_take_no_part_in_collisions()
    {
        var machine = field.MachineIn(field.Area(), MachineType.Helicopter);
        var volume = machine.GameObject.GetComponent<Strikeline.Engine.Physics.Collider>()!;
        Assert.Equal(Tags.Machine, machine.GameObject.Tag);
        // While the machine is whole, this one trigger volume takes the hits; the parts are
        // kinematic with their colliders off.
        Assert.True(volume.IsTrigger && volume.Enabled);
        Assert.All(machine.machineParts, part => Assert.False(part.GameObject.GetComponent<Strikeline.Engine.Physics.Collider>()!.Enabled));
        Assert.All(machine.machineParts, part => Assert.True(part.IsKinematic));

        machine.Destruct(machine.Transform.Position);
        // No frame is stepped in between, so Destruct itself must switch the colliders on and the
        // outlines off.
        Assert.All(machine.machineParts, part => Assert.True(part.GameObject.GetComponent<Strikeline.Engine.Physics.Collider>()!.Enabled));
        Assert.All(machine.outlines, outline => Assert.False(outline.Enabled));
    }
}
