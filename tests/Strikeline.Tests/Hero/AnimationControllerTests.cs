/*
 * Tests AnimationController through the parameters it writes to the animator of a humanoid in a
 * bare scene. The constructor assembles the fighter and runs one frame; the tests then give the
 * controller an idle or a move state, step the scene and read the values back. Blends advance with
 * the frames, so the checks depend on how much time was stepped before them.
 */
using Strikeline.Content.Characters;
using Strikeline.Engine.Animation;
using Strikeline.Game.Hero;
using P = Strikeline.Content.Characters.HumanoidParameters;

namespace Strikeline.Tests.Hero;

/// <summary>The game's animation controller on a humanoid's animator with the standard controller.</summary>
[Collection("Statics")]
public sealed class AnimationControllerTests : IDisposable
{
    private readonly FighterScene fixture = new();
    private readonly AnimationController controller;
    private readonly Animator animator;

    public AnimationControllerTests()
    {
        var scene = fixture.Scene;
        using (scene.BeginCreation())
        {
            var fighter = scene.CreateObject("fighter");
            var model = HumanoidBuilder.Build(scene, fighter.Transform, "Body", HumanoidLook.Hero);
            controller = FighterAnimation.Add(fighter, model);
            animator = model.Animator;
        }

        fixture.Step();
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_second_variant_blend_starts_from_the_value_the_first_had_reached()
    {
        fixture.StepSeconds(AnimationController.VariantBlendSeconds);
        Assert.Equal(HumanoidAnimatorControllers.MachineGunVariant, animator.GetFloat(P.IdleVariant));

        controller.SetHeroIdle(AnimationSetValue.AnimationType.Default);
        // 0.15 s is nine frames; the range check on halfway below makes sure the blend was still
        // under way when it was reversed.
        fixture.StepSeconds(0.15);
        var halfway = animator.GetFloat(P.IdleVariant);
        controller.SetHeroIdle(AnimationSetValue.AnimationType.Idle_Machinegun);
        fixture.Step();

        Assert.InRange(halfway, 0.1f, 0.9f);
        // One frame after the reversal the value may have moved only a little towards the
        // machine-gun variant; falling below halfway would mean that the new blend did not start
        // from the value reached.
        Assert.InRange(animator.GetFloat(P.IdleVariant), halfway, halfway + 0.2f);
        fixture.StepSeconds(AnimationController.VariantBlendSeconds);
        Assert.Equal(HumanoidAnimatorControllers.MachineGunVariant, animator.GetFloat(P.IdleVariant));
        Assert.Equal(HumanoidAnimatorControllers.MachineGunVariant, animator.GetFloat(P.RunVariant));
    }

    [Fact]
    public void The_move_state_never_strafes_and_the_attack_type_eases_back_to_nothing()
    {
        // Both parameters start away from zero, so the zero and near-zero values checked below
        // must come from the controller's work.
        animator.SetFloat(P.MoveBlendHorizontal, 0.7f);
        animator.SetFloat(P.AttackType, 1f);

        controller.SetState(0.6f);
        fixture.Step(30);

        Assert.Equal((0.6f, 0f), (controller.CurrencyMoveState, animator.GetFloat(P.MoveBlendHorizontal)));
        Assert.InRange(controller.CurrencyAttackState, 0f, 0.01f);
        Assert.Equal(controller.shotSpeedMultiplier, animator.GetFloat(P.ShotMultiplier));
    }
}
