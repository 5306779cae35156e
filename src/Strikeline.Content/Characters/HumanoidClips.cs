using System.Numerics;
using Strikeline.Engine.Animation;
using Strikeline.Engine.Maths;
using static Strikeline.Content.Characters.HumanoidRig;

namespace Strikeline.Content.Characters;

/// <summary>
/// The fighters' procedural clips. Each is a function of normalised time on the rest pose of <see cref="HumanoidRig"/>;
/// "armed" variants hold a gun in both hands.
/// </summary>
public static class HumanoidClips
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>Side headings of the strafing runs, in degrees off forward.</summary>
    private const float StrafeHeading = 70f;

    /// <summary>How far, in degrees, a called-off shot lowers the gun at most.</summary>
    public const float CancelShotDip = 8f;

    public static AnimationClip Idle { get; } = new("Idle", 3f, loops: true, (t, pose) =>
    {
        HumanoidPoses.Breathe(pose, t);
        HumanoidPoses.Stance(pose);
        HumanoidPoses.ArmsHanging(pose, 7f + 2f * MathF.Sin(t * Tau), 2f * MathF.Sin(t * Tau), 12f);
    });

    public static AnimationClip IdleArmed { get; } = new("IdleArmed", 3f, loops: true, (t, pose) =>
    {
        HumanoidPoses.Breathe(pose, t);
        HumanoidPoses.Stance(pose);
        HumanoidPoses.HoldGun(pose, 2f * MathF.Sin(t * Tau), 0f);
    });

    public static AnimationClip Run { get; } = RunClip("Run", 0f, armed: false);

    public static AnimationClip RunArmed { get; } = RunClip("RunArmed", 0f, armed: true);

    public static AnimationClip StrafeLeft { get; } = RunClip("StrafeLeft", -StrafeHeading, armed: false);

    public static AnimationClip StrafeLeftArmed { get; } = RunClip("StrafeLeftArmed", -StrafeHeading, armed: true);

    public static AnimationClip StrafeRight { get; } = RunClip("StrafeRight", StrafeHeading, armed: false);

    public static AnimationClip StrafeRightArmed { get; } = RunClip("StrafeRightArmed", StrafeHeading, armed: true);

    /// <summary>One shot: the gun kicks up and back into the shoulder and settles.</summary>
    public static AnimationClip Shoot { get; } = new("Shoot", 0.3f, loops: false, (t, pose) =>
    {
        var kick = t < 0.12f ? t / 0.12f : Square(1f - (t - 0.12f) / 0.88f);
        HumanoidPoses.Stance(pose);
        HumanoidPoses.HoldGun(pose, 14f * kick, kick);
        pose.Turn(Torso, new Vector3(-6f * kick, 0f, 0f));
        pose.Turn(Head, new Vector3(-4f * kick, 0f, 0f));
        pose.Offset(Hips, new Vector3(0f, 0f, -0.04f * kick));
    });

    /// <summary>
    /// A shot called off: the gun dips a little and the head shakes "no". The line of fire is tested level at the
    /// muzzle, and a hero asks again every frame he stands near an enemy: a deep dip would put the muzzle below low
    /// cover that the raised gun clears, and refuse every shot asked for while it lasts.
    /// </summary>
    public static AnimationClip CancelShot { get; } = new("CancelShot", 0.5f, loops: false, (t, pose) =>
    {
        var dip = MathF.Sin(t * MathF.PI);
        HumanoidPoses.Stance(pose);
        HumanoidPoses.HoldGun(pose, -CancelShotDip * dip, 0f);
        pose.Turn(Head, new Vector3(6f * dip, 22f * MathF.Sin(t * Tau * 2f) * dip, 0f));
    });

    /// <summary>Shot down: knees give, the body topples backward onto the ground with arms flung out, and stays there.</summary>
    public static AnimationClip Death { get; } = new("Death", 0.9f, loops: false, (t, pose) =>
    {
        // Falls faster and faster, then bounces once on landing.
        var fall = t < 0.7f ? Square(t / 0.7f) : 1f - 0.07f * MathF.Sin((t - 0.7f) / 0.3f * MathF.PI);
        var buckle = MathF.Sin(MathUtil.Clamp01(t / 0.7f) * MathF.PI);
        pose.Offset(Hips, new Vector3(0f, -0.76f * fall - 0.1f * buckle, -0.82f * fall));
        pose.Turn(Hips, new Vector3(-86f * fall, 0f, 6f * fall));
        pose.Turn(Torso, new Vector3(-4f * fall, 0f, 0f));
        pose.Turn(Head, new Vector3(-25f * fall, 20f * fall, 0f));
        pose.Turn(UpperArmLeft, new Vector3(-40f * fall, 0f, -75f * fall));
        pose.Turn(UpperArmRight, new Vector3(-20f * fall, 0f, 95f * fall));
        pose.Turn(LowerArmLeft, new Vector3(-30f * fall, 0f, 0f));
        pose.Turn(LowerArmRight, new Vector3(-15f * fall, 0f, 0f));
        pose.Turn(UpperLegLeft, new Vector3(-45f * buckle - 10f * fall, 0f, -8f * fall));
        pose.Turn(UpperLegRight, new Vector3(-30f * buckle - 25f * fall, 0f, 6f * fall));
        pose.Turn(LowerLegLeft, new Vector3(70f * buckle + 15f * fall, 0f, 0f));
        pose.Turn(LowerLegRight, new Vector3(50f * buckle + 35f * fall, 0f, 0f));
    });

    /// <summary>A crouch and a spring up with the arms swinging up.</summary>
    public static AnimationClip Jump { get; } = new("Jump", 0.45f, loops: false, (t, pose) =>
    {
        var crouch = t < 0.4f ? MathF.Sin(t / 0.4f * MathF.PI * 0.5f) : MathF.Max(0f, 1f - (t - 0.4f) / 0.15f);
        var spring = t < 0.4f ? 0f : MathUtil.Clamp01((t - 0.4f) / 0.6f);
        pose.Offset(Hips, new Vector3(0f, -0.28f * crouch, 0f));
        pose.Turn(Torso, new Vector3(28f * crouch - 8f * spring, 0f, 0f));
        pose.Turn(UpperLegLeft, new Vector3(-65f * crouch - 35f * spring, 0f, -4f));
        pose.Turn(UpperLegRight, new Vector3(-65f * crouch - 15f * spring, 0f, 4f));
        pose.Turn(LowerLegLeft, new Vector3(110f * crouch + 70f * spring, 0f, 0f));
        pose.Turn(LowerLegRight, new Vector3(110f * crouch + 40f * spring, 0f, 0f));
        var arms = 45f * crouch - 160f * spring;
        pose.Turn(UpperArmLeft, new Vector3(arms, 0f, -10f));
        pose.Turn(UpperArmRight, new Vector3(arms, 0f, 10f));
        pose.Turn(LowerArmLeft, new Vector3(-20f, 0f, 0f));
        pose.Turn(LowerArmRight, new Vector3(-20f, 0f, 0f));
    });

    /// <summary>Flying through the air: arms out like wings, leaning into the flight, legs trailing and kicking.</summary>
    public static AnimationClip Fly { get; } = new("Fly", 1.2f, loops: true, (t, pose) =>
    {
        var wave = MathF.Sin(t * Tau);
        pose.Turn(Hips, new Vector3(25f, 0f, 5f * wave));
        pose.Turn(Torso, new Vector3(8f, 0f, 0f));
        pose.Turn(Head, new Vector3(-28f, 0f, -4f * wave));
        pose.Turn(UpperArmLeft, new Vector3(-10f, 0f, -82f + 8f * wave));
        pose.Turn(UpperArmRight, new Vector3(-10f, 0f, 82f + 8f * wave));
        pose.Turn(LowerArmLeft, new Vector3(0f, 0f, -8f));
        pose.Turn(LowerArmRight, new Vector3(0f, 0f, 8f));
        pose.Turn(UpperLegLeft, new Vector3(18f + 12f * wave, 0f, -6f));
        pose.Turn(UpperLegRight, new Vector3(18f - 12f * wave, 0f, 6f));
        pose.Turn(LowerLegLeft, new Vector3(35f, 0f, 0f));
        pose.Turn(LowerLegRight, new Vector3(35f, 0f, 0f));
    });

    /// <summary>Seeing stars: the head rolls round, the body sways and the knees wobble.</summary>
    public static AnimationClip Dizzy { get; } = new("Dizzy", 1.6f, loops: true, (t, pose) =>
    {
        var angle = t * Tau;
        var sway = MathF.Sin(angle);
        pose.Offset(Hips, new Vector3(0.05f * sway, -0.03f, 0f));
        pose.Turn(Torso, new Vector3(5f * MathF.Cos(angle), 0f, 8f * MathF.Sin(angle + 0.6f)));
        pose.Turn(Head, new Vector3(14f * MathF.Cos(angle * 2f), 0f, 22f * MathF.Sin(angle * 2f)));
        HumanoidPoses.ArmsHanging(pose, 18f + 10f * sway, 10f * MathF.Cos(angle), 25f);
        pose.Turn(UpperLegLeft, new Vector3(-6f, 0f, -6f - 4f * sway));
        pose.Turn(UpperLegRight, new Vector3(-6f, 0f, 6f - 4f * sway));
        pose.Turn(LowerLegLeft, new Vector3(14f + 10f * sway, 0f, 0f));
        pose.Turn(LowerLegRight, new Vector3(14f - 10f * sway, 0f, 0f));
    });

    /// <summary>A cheer: both fists pumping above the head with two little hops.</summary>
    public static AnimationClip Upgrade { get; } = new("Upgrade", 1.4f, loops: false, (t, pose) =>
    {
        var hop = MathF.Abs(MathF.Sin(t * Tau * 2f));
        var pump = MathF.Sin(t * Tau * 3f);
        pose.Offset(Hips, new Vector3(0f, 0.14f * hop - 0.04f, 0f));
        pose.Turn(Torso, new Vector3(-6f, 0f, 0f));
        pose.Turn(Head, new Vector3(-18f, 0f, 0f));
        pose.Turn(UpperArmLeft, new Vector3(-10f, 0f, -150f + 14f * pump));
        pose.Turn(UpperArmRight, new Vector3(-10f, 0f, 150f - 14f * pump));
        pose.Turn(LowerArmLeft, new Vector3(0f, 0f, -35f - 15f * pump));
        pose.Turn(LowerArmRight, new Vector3(0f, 0f, 35f + 15f * pump));
        pose.Turn(UpperLegLeft, new Vector3(-25f * hop, 0f, -5f));
        pose.Turn(UpperLegRight, new Vector3(-25f * hop, 0f, 5f));
        pose.Turn(LowerLegLeft, new Vector3(45f * hop, 0f, 0f));
        pose.Turn(LowerLegRight, new Vector3(45f * hop, 0f, 0f));
    });

    private static AnimationClip RunClip(string name, float heading, bool armed) => new(name, 0.7f, loops: true, (t, pose) =>
    {
        var swing = HumanoidPoses.Stride(pose, t, heading);
        if (armed)
        {
            HumanoidPoses.HoldGun(pose, 4f * MathF.Sin(t * Tau * 2f), 0f);
        }
        else
        {
            HumanoidPoses.ArmsHanging(pose, 8f, swing, 70f);
        }
    });

    private static float Square(float value) => value * value;
}
