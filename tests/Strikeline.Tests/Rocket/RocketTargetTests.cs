/*
 * Checks the target area around a machine: its scenery, its mark on the indicator, its arrow
 * colour and its radars. The area listens to its current machine's destruction event, so a single
 * Destruct call sets off the barriers, fires, radars, trees and decal, and placing another machine
 * moves the listening over to it. Some effects are complete as soon as Destruct returns; the
 * decal, the falling trees and the vanishing bags need stepped time before they can be checked.
 */
using System.Numerics;
using Strikeline.Game.Rocket;

namespace Strikeline.Tests.Rocket;

[Collection("Statics")]
public sealed class RocketTargetTests : IDisposable
{
    private readonly TargetAreaFixture field = new();

    public void Dispose() => field.Dispose();

    [Fact]
    public void A_destroyed_machine_wrecks_the_scenery_and_takes_the_area_off_the_indicator()
    {
        var area = field.Area();
        var machine = field.MachineIn(area, MachineType.BTR);
        // Has to come before the blast, so that the area's mark is on the indicator and its
        // removal can be observed.
        area.Prepare();
        var indicator = field.Game.Main.TargetIndicator;
        Assert.Contains(area.offscreenTarget, indicator.Targets);
        // Remembers where the second part of each tree stands, to measure its fall from later.
        var treeTops = area.trees.Select(tree => tree.treeParts[1].Transform.Position).ToArray();
        field.Game.Step();
        Assert.Equal(Vector3.Zero, area.exploisionDecal.LocalScale);

        machine.Destruct(machine.Transform.Position + Vector3.UnitY);
        Assert.DoesNotContain(area.offscreenTarget, indicator.Targets);
        Assert.All(area.parentBarriers, barrier => Assert.All(barrier.bagRigidbodies, bag => Assert.False(bag.IsKinematic)));
        Assert.All(area.fireGrassParticles, fire => Assert.True(fire.IsPlaying));
        Assert.All(area.parentRadars, radar => Assert.True(radar.IsWrecked && radar.radarSphereTransform.LocalScale == Vector3.Zero));
        Assert.All(area.parentRadars, radar => Assert.All(radar.rigidbodiesParts, part => Assert.False(part.IsKinematic)));

        field.StepSeconds(0.6f);
        Assert.Equal(Vector3.One, area.exploisionDecal.LocalScale);
        for (var i = 0; i < area.trees.Count; i++)
        {
            var tree = area.trees[i];
            // The parts are detached from the tree, so the tree's own transform does not follow
            // them and its forward axis still tells where it faced.
            Assert.All(tree.treeParts, part => Assert.Null(part.Transform.Parent));

            // Each tree faces the machine and falls away from it.
            var fallen = tree.treeParts[1].Transform.Position - treeTops[i];
            Assert.True(Vector3.Dot(fallen, -tree.Transform.Forward) > 0.3f, $"{tree.GameObject.Name} fell {fallen}.");
        }

        // The bags shake, shrink and the stacks are gone.
        field.StepSeconds(area.parentBarriers[0].delayToHide + 1.4f);
        Assert.All(area.parentBarriers, barrier => Assert.False(barrier.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_new_machine_replaces_the_old_one_and_the_area_no_longer_listens_to_the_old()
    {
        var area = field.Area();
        var old = field.MachineIn(area, MachineType.Tank);
        var fresh = field.MachineIn(area, MachineType.Jeep);
        field.Game.Step();

        Assert.False(old.Exists);
        Assert.Same(fresh, area.GetMachine);
        Assert.Equal(MachineType.Jeep, fresh.Type);
        // A null event means that no handler is left, so the replaced machine can no longer
        // trigger the area's destruction.
        Assert.Null(old.OnDestructedMachineAction);
        Assert.NotNull(fresh.OnDestructedMachineAction);
    }

    [Fact]
    public void The_arrow_colour_follows_the_heading_with_a_short_lag_and_never_settles_when_it_flips_each_frame()
    {
        var area = field.Area();
        area.SetCorrectTargetColor(true);
        // The 0.02 s is a little more than one frame, so the blend has surely finished and the
        // colour can be compared exactly.
        field.StepSeconds(RocketTarget.ColorSeconds + 0.02f);
        Assert.Equal(area.colorCorrectTrajectory, area.offscreenTarget.Color);

        for (var frame = 0; frame < 30; frame++)
        {
            // Asks for the other colour each frame, beginning with the wrong one. The blend never
            // gets the full ColorSeconds in one direction, so the arrow stays between the two
            // colours.
            area.SetCorrectTargetColor(frame % 2 == 0 ? false : true);
            field.Game.Step();
            Assert.NotEqual(area.colorWrongTrajectory, area.offscreenTarget.Color);
            Assert.NotEqual(area.colorCorrectTrajectory, area.offscreenTarget.Color);
        }
    }

    [Fact]
    public void A_radar_pauses_between_its_low_bound_and_its_high_bound_plus_one_second_between_sweeps()
    {
        var radar = field.Area().parentRadars[0];
        var pauses = new List<float>();
        for (var sweep = 0; sweep < 30; sweep++)
        {
            // Read at the start of a pause. Stepping by that pause plus the sweep leads to the
            // next one, where a new delay has been drawn.
            pauses.Add(radar.delayTimer);
            field.StepSeconds(radar.delayTimer + radar.radarWorkDuration);
        }

        Assert.All(pauses, pause => Assert.InRange(pause, radar.minDelayWorkRadar, radar.maxDelayWorkRadar + 1f));
        // Within thirty draws at least one must exceed the upper bound, which shows that the extra
        // second is really used and not merely tolerated by the range check.
        Assert.Contains(pauses, pause => pause > radar.maxDelayWorkRadar);
    }
}
