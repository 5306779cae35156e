/*
 * Boots games in pairs, records 20 frames of a shaking object's scale in each and compares the
 * lists value by value: equal seeds must match, different seeds must differ.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Tweening;

namespace Strikeline.Tests.Harness;

/// <summary>A seeded run replays: everything random in it, shakes included, comes from the run's one source.</summary>
[Collection("Statics")]
public sealed class ReplayTests
{
    [Fact]
    public void Two_games_with_the_same_seed_shake_alike()
    {
        Assert.Equal(ShakenScales(seed: 5), ShakenScales(seed: 5));
        Assert.NotEqual(ShakenScales(seed: 5), ShakenScales(seed: 6));
    }

    private static List<Vector3> ShakenScales(int seed)
    {
        // Disposed before the next run boots, so the harness has put the previous random source
        // back by then.
        using var game = GameHarness.Boot(seed: seed);
        game.Step(30);
        var target = game.Scene.CreateObject("Shaken").Transform;
        target.TweenShakeScale(1f, 0.5f, 10, 90f, true, ShakeRandomnessMode.Full);
        var scales = new List<Vector3>();
        for (var i = 0; i < 20; i++)
        {
            game.Step();
            scales.Add(target.LocalScale);
        }

        return scales;
    }
}
