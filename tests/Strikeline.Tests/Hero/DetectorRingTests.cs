using System.Numerics;
using Strikeline.Content.Characters;
using Strikeline.Game.Combat;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Hero;

[Collection("Statics")]
public sealed class DetectorRingTests
{
    // The ring is drawn in opaque white or red in the mission worlds; a filled disc of the detector's size would hide
    // the ground, the zone patches and the coins all round the hero.
    [Fact]
    public void The_detector_ring_is_a_band_at_the_detector_range_that_leaves_the_ground_inside_it_clear()
    {
        using var game = GameHarness.Boot();
        var detector = Assert.IsType<HeroEnemiesDetector>(game.Main.Hero.enemiesDetector);
        var ring = detector.meshRenderer!;

        Assert.Equal(detector.detectorRange, ring.Transform.LocalScale.X, 3);
        foreach (var position in ring.Mesh!.Positions)
        {
            Assert.InRange(new Vector2(position.X, position.Z).Length(), 1f - HeroBuilder.RangeRingBand - 1e-4f, 1f + 1e-4f);
        }
    }
}
