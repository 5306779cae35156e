/*
 * Builds the effect pool and the clouds in a test scene, advances that scene by fixed frames, and
 * reads the outcome off the built objects. The hit test asks for its effect through a static
 * channel, so the controller has to be built before the channel is invoked. After each test the
 * scene goes first and the channels are audited second, because subscriptions still held by a
 * living scene would fail the audit.
 */
using System.Numerics;
using Strikeline.Content.Characters;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Timing;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Effects;

/// <summary>
/// Classes in one xUnit collection don't run in parallel, which matters here because the effect
/// channel is static and a second class could subscribe to it mid-test.
/// </summary>
[Collection("Statics")]
public sealed class EffectContentTests : IDisposable
{
    private const float Frame = GameClock.StandardFrameTime;

    private readonly Scene scene = TestScene.Create();

    public void Dispose()
    {
        scene.Dispose();
        ChannelAudit.AssertAllEmpty();
    }

    [Fact]
    public void Every_effect_kind_has_a_template_whose_effect_is_free_again_after_its_duration()
    {
        var controller = ParticleEffectsBuilder.Build(scene, null);
        var kinds = Enum.GetValues<ParticleType>().Where(type => type != ParticleType.None).ToArray();

        // A template without a pool size of its own counts with the controller's default, so the
        // expected total mixes both.
        Assert.Equal(controller.particleTemplates.Sum(template => template.PoolSize ?? controller.particlePoolSize), controller.ParticleObjects.Count);
        Assert.All(kinds, kind => Assert.Contains(controller.ParticleObjects, effect => effect.Type == kind));

        for (var frame = 0; frame < 10 * 60; frame++)
        {
            scene.Step(Frame);
        }

        Assert.DoesNotContain(controller.ParticleObjects, effect => effect.IsBusy);
    }

    // Every bullet that strikes the hero bursts on him: the burst must leave him and his health bar in sight.
    [Fact]
    public void A_bullets_hit_is_narrower_than_a_fighter_and_over_within_a_moment()
    {
        // The pool plays every effect once as it warms up; they are free again once the longest is over.
        var controller = ParticleEffectsBuilder.Build(scene, null);
        for (var frame = 0; frame < 5 * 60; frame++)
        {
            scene.Step(Frame);
        }

        ParticleController.PlayParticleRotationAction!(new Vector3(0f, 1.4f, 0f), Vector3.Zero, ParticleType.RocketHitExplosion);
        var effect = controller.ParticleObjects.Single(candidate => candidate.Type == ParticleType.RocketHitExplosion && candidate.IsBusy);
        var systems = new List<ParticleSystem>();
        effect.GameObject.GetComponentsInChildren(systems);

        var largest = 0f;
        var seconds = 0f;
        // Sizes are sampled after every frame while anything plays, so the maximum covers the
        // whole life of the hit and not just its start.
        while (systems.Any(system => system.IsPlaying))
        {
            scene.Step(Frame);
            seconds += Frame;
            // Two frames of slack allow for a stop that is only noticed on a frame boundary.
            Assert.True(seconds <= ParticleEffectsBuilder.ImpactSeconds + (2f * Frame), $"The hit still showed after {seconds:0.00} s.");
            foreach (var system in systems)
            {
                for (var i = 0; i < system.AliveCount; i++)
                {
                    largest = MathF.Max(largest, system.SizeOf(i));
                }
            }
        }

        // The lower bound matters too: if no particle ever lived, the maximum would stay 0 and the
        // test would fail.
        Assert.InRange(largest, 0.05f, HeroBuilder.CapsuleRadius * 2f);
    }

    [Fact]
    public void The_built_clouds_drift_right_and_are_parked_seventy_units_past_the_hub_centre()
    {
        var clouds = CloudsBuilder.Build(scene, null, new DependencyContainer());
        scene.Step(Frame);
        var first = clouds.CloudPool[0];
        var start = first.Transform.Position;
        Assert.True(start.X < 0f);

        var lastX = start.X;
        // The loop ends when the cloud is switched off; the cap of 3600 frames, about a minute,
        // stops a cloud that never parks from hanging the test.
        for (var frame = 0; first.ActiveSelf && frame < 60 * 60; frame++)
        {
            scene.Step(Frame);
            Assert.True(first.Transform.Position.X >= lastX);
            lastX = first.Transform.Position.X;
        }

        // A cloud moves in whole frame steps, so it may overshoot 70 by part of a step, and 0.2 is
        // the room given for that.
        Assert.InRange(lastX, 70f, 70.2f);
        Assert.False(first.ActiveSelf);
        Assert.Equal(start.Z, first.Transform.Position.Z, 2);
    }
}
