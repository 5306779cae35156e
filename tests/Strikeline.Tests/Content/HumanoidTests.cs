/*
 * Builds fighters in a fresh scene and checks their skeleton, their poses and the state machine
 * that animates them. Most tests set animator parameters, advance the scene by standard frames
 * through Step, and then read the current state or the bone positions. A parameter only shows its
 * effect after a step, so every expectation on a state follows one. The two controller tests need
 * no fighter, as they read the declared parameters directly.
 */
using Strikeline.Tests.Harness;
using System.Numerics;
using Strikeline.Content.Characters;
using Strikeline.Engine;
using Strikeline.Engine.Animation;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Timing;
using P = Strikeline.Content.Characters.HumanoidParameters;

namespace Strikeline.Tests.Content;

public sealed class HumanoidTests : IDisposable
{
    private readonly Scene scene = TestScene.Create();

    /// <summary>
    /// The names are compared exactly, including their case: "jump" and "fly" are lower case while
    /// "Shoot" is not.
    /// </summary>
    public static TheoryData<string, AnimatorParameterKind> StandardParameters => new()
    {
        { "MoveBlendVertical", AnimatorParameterKind.Float },
        { "MoveBlendHorizontal", AnimatorParameterKind.Float },
        { "Shoot", AnimatorParameterKind.Trigger },
        { "CancelShot", AnimatorParameterKind.Trigger },
        { "Dizzy", AnimatorParameterKind.Bool },
        { "Death", AnimatorParameterKind.Bool },
        { "Upgrade", AnimatorParameterKind.Trigger },
        { "jump", AnimatorParameterKind.Trigger },
        { "fly", AnimatorParameterKind.Bool },
        { "Idle_Variant", AnimatorParameterKind.Float },
        { "Run_Variant", AnimatorParameterKind.Float },
        { "Attack_Type", AnimatorParameterKind.Float },
        { "shot_multiplier", AnimatorParameterKind.Float },
    };

    /// <summary>
    /// Each row pairs a state's name with the action that brings a new fighter into it within one
    /// step. Locomotion needs no action, as a fighter starts there.
    /// </summary>
    public static TheoryData<string, Action<Animator>> StatesDeathInterrupts => new()
    {
        { "Locomotion", _ => { } },
        { "Shoot", animator => animator.SetTrigger(P.Shoot) },
        { "Fly", animator => animator.SetBool(P.Fly, true) },
        { "Dizzy", animator => animator.SetBool(P.Dizzy, true) },
        { "Upgrade", animator => animator.SetTrigger(P.Upgrade) },
    };

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_standard_controller_declares_exactly_the_parameters_the_game_sets()
    {
        var declared = HumanoidAnimatorControllers.Standard.Parameters;

        // Equal counts, with every expected row found below, leave no room for an extra parameter.
        Assert.Equal(StandardParameters.Count, declared.Count);
        foreach (var row in StandardParameters)
        {
            var (name, kind) = ((string)row[0], (AnimatorParameterKind)row[1]);
            Assert.Contains(declared, parameter => parameter.Parameter.Name == name && parameter.Kind == kind);
        }
    }

    [Fact]
    public void The_mob_controller_declares_death_move_and_attack()
    {
        var declared = HumanoidAnimatorControllers.Mob.Parameters.Select(p => (p.Parameter.Name, p.Kind));

        // This compares sequences, so the order of declaration counts here, unlike in the standard
        // controller's test.
        Assert.Equal(
            [("Death", AnimatorParameterKind.Bool), ("MoveBlendVertical", AnimatorParameterKind.Float), ("Attack", AnimatorParameterKind.Trigger)],
            declared);
    }

    [Fact]
    public void A_built_fighter_has_a_renderer_on_every_bone_a_gun_anchor_in_the_right_hand_and_a_helmet_on_the_head()
    {
        var model = HumanoidBuilder.Build(scene, null, "Rifleman", HumanoidLook.Rifleman);

        // One renderer per bone. The helmet's own renderer is checked separately below.
        Assert.Equal(HumanoidRig.Rig.BoneCount, model.Renderers.Count);
        Assert.All(model.Renderers, renderer => Assert.NotNull(renderer.Mesh));
        Assert.Same(model.Bones[HumanoidRig.HandRight], model.GunAnchor.Parent);
        Assert.Same(model.Bones[HumanoidRig.Head], model.HelmetAnchor.Parent);
        Assert.Same(model.HelmetAnchor, model.Helmet.Transform.Parent);
        Assert.NotNull(model.Helmet.GetComponent<MeshRenderer>());
        // The last argument is a tolerance: the hips may be 0.05 off the rig's height.
        Assert.Equal(HumanoidRig.HipHeight, model.Bones[HumanoidRig.Hips].Position.Y, 0.05f);
    }

    [Fact]
    public void Holding_the_gun_points_the_gun_anchor_forward_at_chest_height()
    {
        var model = HumanoidBuilder.Build(scene, null, "Hero", HumanoidLook.Hero);
        // The anchor is moved by the animated arm, so some frames must run before its direction
        // and position mean anything.
        Step(10);

        Assert.True(MathUtil.AngleBetween(Vector3.UnitZ, model.GunAnchor.Forward) < 10f, $"the gun points along {model.GunAnchor.Forward}");
        Assert.InRange(model.GunAnchor.Position.Y, 1.2f, 1.6f);
        Assert.InRange(model.GunAnchor.Position.Z, 0.3f, 0.8f);
    }

    [Fact]
    public void Running_swings_the_legs_and_standing_does_not()
    {
        var model = HumanoidBuilder.Build(scene, null, "Hero", HumanoidLook.Hero);

        // Standing is measured first because the blend value stays set on the animator once it is
        // written.
        var standing = LargestLegSwing(model);
        model.Animator.SetFloat(P.MoveBlendVertical, 1f);
        var running = LargestLegSwing(model);

        Assert.True(standing < 10f, $"standing swings the leg by {standing}");
        Assert.True(running > 30f, $"running swings the leg by {running}");
    }

    [Fact]
    public void A_shot_plays_once_at_the_shot_multiplier_and_returns_to_locomotion()
    {
        var animator = HumanoidBuilder.Build(scene, null, "Hero", HumanoidLook.Hero).Animator;
        animator.SetFloat(P.ShotMultiplier, 2f);

        animator.SetTrigger(P.Shoot);
        // The first step takes up the trigger and is itself the first of the nine frames. The
        // eight steps below complete them, and the tenth step is the one that leaves the state.
        Step();
        Assert.Equal("Shoot", animator.CurrentState!.Name);

        // 0.3 s of kick at twice the speed is 9 frames.
        Step(8);
        Assert.Equal("Shoot", animator.CurrentState.Name);
        Step();
        Assert.Equal("Locomotion", animator.CurrentState.Name);
    }

    [Theory]
    [MemberData(nameof(StatesDeathInterrupts))]
    public void Death_takes_over_from_any_state_holds_the_fall_and_clearing_it_revives(string from, Action<Animator> enter)
    {
        var model = HumanoidBuilder.Build(scene, null, "Soldier", HumanoidLook.Sniper);
        var animator = model.Animator;
        enter(animator);
        Step();
        // Makes sure that death really starts from the named state; otherwise the row would prove
        // nothing about it.
        Assert.Equal(from, animator.CurrentState!.Name);

        animator.SetBool(P.Death, true);
        // 90 frames last longer than the fall, so this also shows that the state holds while the
        // bool stays set.
        Step(90);
        Assert.Equal("Death", animator.CurrentState.Name);
        Assert.True(model.Bones[HumanoidRig.Hips].Position.Y < 0.35f, "the body lies on the ground");

        // Fly and Dizzy are bools that the row's action may have left on. They are cleared with
        // Death so that nothing keeps the fighter out of Locomotion; triggers need no clearing.
        animator.SetBool(P.Death, false);
        animator.SetBool(P.Fly, false);
        animator.SetBool(P.Dizzy, false);
        Step(60);
        Assert.Equal("Locomotion", animator.CurrentState.Name);
        Assert.Equal(HumanoidRig.HipHeight, model.Bones[HumanoidRig.Hips].Position.Y, 0.05f);
    }

    [Fact]
    public void A_jump_with_fly_set_flies_after_the_spring_and_lands_when_fly_clears()
    {
        var animator = HumanoidBuilder.Build(scene, null, "Hero", HumanoidLook.Hero).Animator;

        // Both parameters are set before the same step, and Jump must win over Fly at first.
        animator.SetTrigger(P.Jump);
        animator.SetBool(P.Fly, true);
        Step();
        Assert.Equal("Jump", animator.CurrentState!.Name);

        // Nothing is set in between: the jump runs out by itself and passes to Fly because the
        // bool is still on.
        Step(30);
        Assert.Equal("Fly", animator.CurrentState.Name);

        animator.SetBool(P.Fly, false);
        Step();
        Assert.Equal("Locomotion", animator.CurrentState.Name);
    }

    /// <summary>
    /// Steps the scene through 60 frames and keeps the widest angle of the left upper leg from its
    /// unrotated pose. A maximum is needed because a swinging leg passes through the rest pose,
    /// where a single sample would read almost nothing. The scene moves on, so successive calls
    /// measure successive stretches.
    /// </summary>
    private float LargestLegSwing(HumanoidModel model)
    {
        var largest = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            Step();
            var swing = Rotations.Angle(Quaternion.Identity, model.Bones[HumanoidRig.UpperLegLeft].LocalRotation);
            largest = MathF.Max(largest, swing);
        }

        return largest;
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            scene.Step(GameClock.StandardFrameTime);
        }
    }
}
