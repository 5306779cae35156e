/*
 * Checks the pool of particle effects behind the static play channels. The constructor builds a
 * controller with three templates, whose effects all start busy with a warm-up run out of sight,
 * so a test that needs free effects must first step past their one-second duration. Requests then
 * go through the static channels, as game code would send them, and the tests look in
 * ParticleObjects to see which effect answered.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Timing;
using Strikeline.Game.Effects;
using Strikeline.Tests.Engine;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Effects;

/// <summary>
/// The play channels are static, so the tests that use them share a collection, which xUnit does
/// not run in parallel with itself.
/// </summary>
[Collection("Statics")]
public sealed class ParticleControllerTests : IDisposable
{
    private const float Frame = GameClock.StandardFrameTime;
    private const float EffectSeconds = 1f;

    private static readonly Vector3 Somewhere = new(3f, 1f, -2f);
    private static readonly Color Warning = new(0.9f, 0.2f, 0.1f);

    private readonly Scene scene = TestScene.Create();
    private readonly Material sharedMaterial = new("spark", Color.White);
    private readonly ParticleController controller;

    public ParticleControllerTests()
    {
        // Templates and pool size are set inside the creation scope, because the pool is already
        // filled when the constructor ends.
        using (scene.BeginCreation())
        {
            controller = scene.CreateObject("particles").AddComponent<ParticleController>();
            controller.particlePoolSize = 10;
            // Listed out of enumeration order: the pool still fills type by type in enumeration order.
            controller.particleTemplates.Add(Effect(ParticleType.MachineExplosion));
            controller.particleTemplates.Add(Effect(ParticleType.DamagedPlayer));
            controller.particleTemplates.Add(Effect(ParticleType.RocketHitExplosion) with { PoolSize = 3 });
        }
    }

    public void Dispose()
    {
        // Disposing the scene first lets the controller leave its channels; the audit would
        // otherwise find it still listening.
        scene.Dispose();
        ChannelAudit.AssertAllEmpty();
    }

    [Fact]
    public void Creation_fills_each_templated_type_by_its_pool_size_and_plays_every_effect_once_out_of_sight()
    {
        var effects = controller.ParticleObjects;

        // Two types at the default of 10 and one at its own 3 make 23. DamagedPlayer takes indexes
        // 0 to 9, RocketHitExplosion 10 to 12 and MachineExplosion 13 to 22, and other tests rely
        // on these positions.
        Assert.Equal(23, effects.Count);
        Assert.All(effects.Take(10), effect => Assert.Equal(ParticleType.DamagedPlayer, effect.Type));
        Assert.All(effects.Skip(10).Take(3), effect => Assert.Equal(ParticleType.RocketHitExplosion, effect.Type));
        Assert.All(effects.Skip(13), effect => Assert.Equal(ParticleType.MachineExplosion, effect.Type));
        Assert.All(effects, effect =>
        {
            Assert.True(effect.IsBusy);
            Assert.Equal(ParticleController.WarmUpPosition, effect.Transform.Position);
            Assert.Same(controller.Transform, effect.Transform.Parent);
        });
    }

    [Fact]
    public void An_eleventh_request_while_all_are_busy_grows_the_pool_for_good()
    {
        // The warm-up still keeps all ten busy, so this request finds none free and a new effect
        // is added at the end, at index 23.
        ParticleController.PlayParticleAction!(Somewhere, ParticleType.DamagedPlayer);

        Assert.Equal(24, controller.ParticleObjects.Count);
        var grown = controller.ParticleObjects[23];
        Assert.Equal(ParticleType.DamagedPlayer, grown.Type);
        Assert.Equal(Somewhere, grown.Transform.Position);
        Assert.True(grown.IsBusy);

        // One frame more than the duration frees every effect, so the next request takes the first
        // of its type, index 0, and the pool keeps its 24.
        StepSeconds(EffectSeconds + Frame);
        ParticleController.PlayParticleAction!(Somewhere, ParticleType.DamagedPlayer);

        Assert.Equal(24, controller.ParticleObjects.Count);
        Assert.Equal(Somewhere, controller.ParticleObjects[0].Transform.Position);
    }

    [Fact]
    public void A_type_without_template_is_ignored_on_every_channel()
    {
        // None of these three types has a template in the constructor, so a request must neither
        // throw nor add an effect.
        ParticleController.PlayParticleAction!(Somewhere, ParticleType.UpgradeHero);
        ParticleController.PlayParticleRotationAction!(Somewhere, Vector3.Zero, ParticleType.None);
        ParticleController.PlayParticleWitColorAction!(Somewhere, ParticleType.RocketExsplosion, Warning);

        Assert.Equal(23, controller.ParticleObjects.Count);
    }

    [Fact]
    public void An_effect_stays_busy_for_its_duration_in_real_time_even_when_time_stands()
    {
        scene.Clock.TimeScale = 0f;
        var effect = controller.ParticleObjects[0];

        // Stops one frame short of the second, after 59 frames, so that the single step below is
        // the one that ends the effect.
        StepSeconds(EffectSeconds - Frame);
        Assert.True(effect.IsBusy);

        scene.Step(Frame);
        Assert.False(effect.IsBusy);
    }

    [Fact]
    public void The_rotation_channel_turns_the_effect_and_the_colour_channel_tints_only_that_effect()
    {
        // Without this wait the warm-up would hold all ten MachineExplosion effects, and the
        // requests would add new ones instead of using 13 and 14.
        StepSeconds(EffectSeconds + Frame);
        var angles = new Vector3(10f, 90f, 0f);

        ParticleController.PlayParticleRotationAction!(Somewhere, angles, ParticleType.MachineExplosion);
        ParticleController.PlayParticleWitColorAction!(Somewhere, ParticleType.MachineExplosion, Warning);

        var turned = controller.ParticleObjects[13];
        // The first request left 13 busy, so the second gets the next free one.
        var tinted = controller.ParticleObjects[14];
        Approx.SameAngles(angles, turned.Transform.EulerAngles);
        Assert.Equal(Warning, tinted.ParticleSystemRenderer!.Material!.GetColor(Material.ColorProperty));
        // Every effect starts with the same material. Tinting must give the tinted one its own, or
        // the colour would spread to the others.
        Assert.Same(sharedMaterial, turned.ParticleSystemRenderer!.Material);
        Assert.Equal(Color.White, sharedMaterial.Color);
    }

    [Fact]
    public void Switching_the_controller_off_stops_listening_and_frees_its_effects()
    {
        // The channels are null when nobody listens, so a caller has to allow for that; the tests
        // use ! because their controller is active.
        controller.GameObject.SetActive(false);

        Assert.Null(ParticleController.PlayParticleAction);
        Assert.Null(ParticleController.PlayParticleRotationAction);
        Assert.Null(ParticleController.PlayParticleWitColorAction);
        Assert.All(controller.ParticleObjects, effect => Assert.False(effect.IsBusy));
    }

    private void StepSeconds(float seconds)
    {
        // Rounds rather than truncates, since a quotient such as 58.9999 would otherwise lose a
        // frame.
        for (var frames = (int)MathF.Round(seconds / Frame); frames > 0; frames--)
        {
            scene.Step(Frame);
        }
    }

    /// <summary>
    /// The effect does not loop, so it ends after EffectSeconds. All effects get the one shared
    /// material, which lets the tint test notice a change that leaks.
    /// </summary>
    private ParticleTemplate Effect(ParticleType type) => new(type, new Template<ParticleObject>(type.ToString(), (owner, parent) =>
    {
        var effectObject = owner.CreateObject(type.ToString(), parent);
        var system = effectObject.AddComponent<ParticleSystem>();
        system.Duration = EffectSeconds;
        system.Looping = false;
        effectObject.AddComponent<ParticleSystemRenderer>().Material = sharedMaterial;
        var effect = effectObject.AddComponent<ParticleObject>();
        effect.particleType = type;
        return effect;
    }));
}
