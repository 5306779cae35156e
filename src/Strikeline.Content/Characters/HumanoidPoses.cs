using System.Numerics;
using Strikeline.Engine.Animation;
using static Strikeline.Content.Characters.HumanoidRig;

namespace Strikeline.Content.Characters;

/// <summary>Body parts of the fighters' poses that several clips share. Angles are degrees (pitch, yaw, roll).</summary>
internal static class HumanoidPoses
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>
    /// Both hands on a gun held level at chest height: the right hand on the grip in front of the right shoulder, the
    /// left reaching across under the barrel. <paramref name="raise"/> tips the muzzle up (negative lowers it) and
    /// <paramref name="kick"/> (0..1) pulls the gun back into the shoulder as a shot does.
    /// </summary>
    public static void HoldGun(Pose pose, float raise, float kick)
    {
        pose.Turn(UpperArmRight, new Vector3(-48f - raise * 0.5f + kick * 14f, 0f, 4f));
        pose.Turn(LowerArmRight, new Vector3(-42f - raise * 0.5f - kick * 10f, 0f, 0f));
        pose.Turn(UpperArmLeft, new Vector3(-62f - raise * 0.5f + kick * 10f, 38f, 0f));
        pose.Turn(LowerArmLeft, new Vector3(-34f - raise * 0.5f - kick * 6f, 16f, 0f));
    }

    /// <summary>Arms hanging loose, a little out from the body, swinging by <paramref name="swing"/> degrees (left forward when positive).</summary>
    public static void ArmsHanging(Pose pose, float spread, float swing, float elbow)
    {
        pose.Turn(UpperArmLeft, new Vector3(-swing, 0f, -spread));
        pose.Turn(UpperArmRight, new Vector3(swing, 0f, spread));
        pose.Turn(LowerArmLeft, new Vector3(-elbow, 0f, 0f));
        pose.Turn(LowerArmRight, new Vector3(-elbow, 0f, 0f));
    }

    /// <summary>Chest and head rising and falling with a slow breath; <paramref name="phase"/> runs 0..1 per breath.</summary>
    public static void Breathe(Pose pose, float phase)
    {
        var breath = MathF.Sin(phase * Tau);
        pose.Offset(Hips, new Vector3(0f, 0.008f * breath, 0f));
        pose.Turn(Torso, new Vector3(-1.5f * breath, 0f, 0f));
        pose.Turn(Head, new Vector3(1.2f * breath, 0f, 0f));
    }

    /// <summary>Feet a little apart, knees soft: how a soldier stands.</summary>
    public static void Stance(Pose pose)
    {
        pose.Turn(UpperLegLeft, new Vector3(-3f, 0f, -4f));
        pose.Turn(UpperLegRight, new Vector3(-3f, 0f, 4f));
        pose.Turn(LowerLegLeft, new Vector3(5f, 0f, 0f));
        pose.Turn(LowerLegRight, new Vector3(5f, 0f, 0f));
    }

    /// <summary>
    /// A running stride with the hips turned <paramref name="heading"/> degrees off forward (the chest turned back
    /// to face forward), so that a sideways heading runs sideways; <paramref name="phase"/> runs 0..1 per two steps.
    /// Returns the arm swing in degrees for the arms to follow.
    /// </summary>
    public static float Stride(Pose pose, float phase, float heading)
    {
        var angle = phase * Tau;
        var swing = MathF.Sin(angle);
        var lift = MathF.Cos(angle);
        pose.Offset(Hips, new Vector3(0f, 0.06f * MathF.Abs(lift) - 0.05f, 0f));
        pose.Turn(Hips, new Vector3(0f, heading + 7f * swing, 0f));
        pose.Turn(Torso, new Vector3(12f, -heading - 12f * swing, 0f));
        pose.Turn(Head, new Vector3(-8f, 5f * swing, 0f));
        pose.Turn(UpperLegLeft, new Vector3(-38f * swing, 0f, 0f));
        pose.Turn(UpperLegRight, new Vector3(38f * swing, 0f, 0f));

        // The knee folds most while the foot swings through, to clear the ground.
        pose.Turn(LowerLegLeft, new Vector3(12f + 68f * MathF.Max(0f, lift), 0f, 0f));
        pose.Turn(LowerLegRight, new Vector3(12f + 68f * MathF.Max(0f, -lift), 0f, 0f));
        return 42f * swing;
    }
}
