using System.Numerics;
using Strikeline.Engine.Animation;
using P = Strikeline.Content.Characters.HumanoidParameters;

namespace Strikeline.Content.Characters;

/// <summary>
/// The controllers of the low-poly fighters, built once and shared: the standard one of the hero and the soldiers,
/// and the smaller mob one.
/// </summary>
public static class HumanoidAnimatorControllers
{
    /// <summary>The "Idle_Variant" and "Run_Variant" value of empty hands.</summary>
    public const float UnarmedVariant = 0f;

    /// <summary>The "Idle_Variant" and "Run_Variant" value of a machine gun held in both hands.</summary>
    public const float MachineGunVariant = 1f;

    private static readonly Lazy<AnimatorController> StandardController = new(BuildStandard);
    private static readonly Lazy<AnimatorController> MobController = new(BuildMob);

    /// <summary>
    /// Locomotion blends idle and run by "MoveBlendVertical" (strafing by "MoveBlendHorizontal"), each by its variant;
    /// "Shoot", "CancelShot", "Upgrade" and "jump" play their clip once and come back; "Dizzy" and "fly" hold their
    /// state while true; "Death" wins from any state and only its clearing leaves it. A shot plays at "shot_multiplier"
    /// times its speed. "Attack_Type" is declared for the game to ease and is not read.
    /// </summary>
    public static AnimatorController Standard => StandardController.Value;

    /// <summary>Idle and run by "MoveBlendVertical", a shot on "Attack" and the fall on "Death".</summary>
    public static AnimatorController Mob => MobController.Value;

    private static AnimatorController BuildStandard()
    {
        var builder = new AnimatorControllerBuilder("Humanoid", HumanoidRig.Rig)
            .AddFloat(P.MoveBlendVertical)
            .AddFloat(P.MoveBlendHorizontal)
            .AddTrigger(P.Shoot)
            .AddTrigger(P.CancelShot)
            .AddBool(P.Dizzy)
            .AddBool(P.Death)
            .AddTrigger(P.Upgrade)
            .AddTrigger(P.Jump)
            .AddBool(P.Fly)
            .AddFloat(P.IdleVariant, MachineGunVariant)
            .AddFloat(P.RunVariant, MachineGunVariant)
            .AddFloat(P.AttackType)
            .AddFloat(P.ShotMultiplier, 1f);

        var locomotion = builder.AddState("Locomotion", new BlendTree2D(
            "Locomotion",
            P.MoveBlendHorizontal,
            P.MoveBlendVertical,
            (Vector2.Zero, ByVariant("Idle", P.IdleVariant, HumanoidClips.Idle, HumanoidClips.IdleArmed)),
            (Vector2.UnitY, ByVariant("Run", P.RunVariant, HumanoidClips.Run, HumanoidClips.RunArmed)),
            (-Vector2.UnitX, ByVariant("StrafeLeft", P.RunVariant, HumanoidClips.StrafeLeft, HumanoidClips.StrafeLeftArmed)),
            (Vector2.UnitX, ByVariant("StrafeRight", P.RunVariant, HumanoidClips.StrafeRight, HumanoidClips.StrafeRightArmed))));
        var shoot = builder.AddState("Shoot", HumanoidClips.Shoot, speedMultiplier: P.ShotMultiplier);
        var cancelShot = builder.AddState("CancelShot", HumanoidClips.CancelShot);
        var dizzy = builder.AddState("Dizzy", HumanoidClips.Dizzy);
        var death = builder.AddState("Death", HumanoidClips.Death);
        var upgrade = builder.AddState("Upgrade", HumanoidClips.Upgrade);
        var jump = builder.AddState("Jump", HumanoidClips.Jump);
        var fly = builder.AddState("Fly", HumanoidClips.Fly);

        builder.AddAnyStateTransition(death, 0.1f).WhenTrue(P.Death);
        builder.AddTransition(death, locomotion, 0.2f).WhenFalse(P.Death);
        builder.AddAnyStateTransition(dizzy, 0.2f).WhenTrue(P.Dizzy).WhenFalse(P.Death);
        builder.AddTransition(dizzy, locomotion, 0.2f).WhenFalse(P.Dizzy);

        builder.AddTransition(locomotion, jump, 0.05f).OnTrigger(P.Jump);
        builder.AddTransition(locomotion, fly, 0.2f).WhenTrue(P.Fly);
        builder.AddTransition(jump, fly, 0.15f).AfterExitTime().WhenTrue(P.Fly);
        builder.AddTransition(jump, locomotion, 0.2f).AfterExitTime().WhenFalse(P.Fly);
        builder.AddTransition(fly, locomotion, 0.2f).WhenFalse(P.Fly);

        builder.AddTransition(locomotion, shoot, 0.05f).OnTrigger(P.Shoot);
        builder.AddTransition(locomotion, cancelShot, 0.1f).OnTrigger(P.CancelShot);
        builder.AddTransition(locomotion, upgrade, 0.15f).OnTrigger(P.Upgrade);

        // A shot fired while the last one still kicks starts the kick again.
        builder.AddTransition(shoot, shoot, 0.03f).OnTrigger(P.Shoot);
        builder.AddTransition(shoot, cancelShot, 0.1f).OnTrigger(P.CancelShot);
        builder.AddTransition(shoot, locomotion, 0.15f).AfterExitTime();
        builder.AddTransition(cancelShot, shoot, 0.05f).OnTrigger(P.Shoot);
        builder.AddTransition(cancelShot, locomotion, 0.15f).AfterExitTime();
        builder.AddTransition(upgrade, locomotion, 0.25f).AfterExitTime();
        return builder.Build();
    }

    private static AnimatorController BuildMob()
    {
        var builder = new AnimatorControllerBuilder("Mob", HumanoidRig.Rig)
            .AddBool(P.Death)
            .AddFloat(P.MoveBlendVertical)
            .AddTrigger(P.Attack);
        var locomotion = builder.AddState("Locomotion", new BlendTree1D(
            "Locomotion", P.MoveBlendVertical, (0f, HumanoidClips.IdleArmed), (1f, HumanoidClips.RunArmed)));
        var attack = builder.AddState("Attack", HumanoidClips.Shoot);
        var death = builder.AddState("Death", HumanoidClips.Death);

        builder.AddAnyStateTransition(death, 0.1f).WhenTrue(P.Death);
        builder.AddTransition(death, locomotion, 0.2f).WhenFalse(P.Death);
        builder.AddTransition(locomotion, attack, 0.05f).OnTrigger(P.Attack);
        builder.AddTransition(attack, attack, 0.03f).OnTrigger(P.Attack);
        builder.AddTransition(attack, locomotion, 0.15f).AfterExitTime();
        return builder.Build();
    }

    private static BlendTree1D ByVariant(string name, AnimatorParameter variant, AnimationClip unarmed, AnimationClip armed) =>
        new(name, variant, (UnarmedVariant, unarmed), (MachineGunVariant, armed));
}
