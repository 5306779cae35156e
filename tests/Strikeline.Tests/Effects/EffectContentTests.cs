/*
 * Checks the effects and clouds that the content builders make for the real game, where the
 * neighbouring tests use small templates of their own. Each test builds the content into an empty
 * scene and steps it until the effects have ended or the first cloud is parked.
 */
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Game.Core;
using Strikeline.Game.Effects;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Effects;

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

        // A template's own pool size wins over the controller's default, so the expected total is
        // summed template by template.
        Assert.Equal(controller.particleTemplates.Sum(template => template.PoolSize ?? controller.particlePoolSize), controller.ParticleObjects.Count);
        Assert.All(kinds, kind => Assert.Contains(controller.ParticleObjects, effect => effect.Type == kind));

        // Ten seconds of frames, so a built effect that lasts longer fails here.
        for (var frame = 0; frame < 10 * 60; frame++)
        {
            scene.Step(Frame);
        }

        Assert.DoesNotContain(controller.ParticleObjects, effect => effect.IsBusy);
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
        // The limit of one minute turns a cloud that is never parked into a failed assertion
        // instead of an endless loop.
        for (var frame = 0; first.ActiveSelf && frame < 60 * 60; frame++)
        {
            scene.Step(Frame);
            Assert.True(first.Transform.Position.X >= lastX);
            lastX = first.Transform.Position.X;
        }

        // The cloud is parked only after the step that takes it past 70, so a little overshoot is
        // allowed.
        Assert.InRange(lastX, 70f, 70.2f);
        Assert.False(first.ActiveSelf);
        Assert.Equal(start.Z, first.Transform.Position.Z, 2);
    }
}
