/*
 * Defines the skeleton as bone indices, joint distances and the Rig built from them. Poses, meshes
 * and the ragdoll all address bones by these indices, so they must stay in step with the Rig's
 * list.
 */
using System.Numerics;
using Strikeline.Engine.Animation;

namespace Strikeline.Content.Characters;

/// <summary>
/// The bones every low-poly fighter shares, by index. The model's root stands at its feet; limbs hang down their
/// bone's −y from the joint, so a negative pitch swings a limb forward.
/// </summary>
public static class HumanoidRig
{
    /// <summary>
    /// Each constant is its bone's position in the Rig list below; inserting or moving a bone means
    /// renumbering both.
    /// </summary>
    public const int Hips = 0;
    public const int Torso = 1;
    public const int Head = 2;
    public const int UpperArmLeft = 3;
    public const int LowerArmLeft = 4;
    public const int HandLeft = 5;
    public const int UpperArmRight = 6;
    public const int LowerArmRight = 7;
    public const int HandRight = 8;
    public const int UpperLegLeft = 9;
    public const int LowerLegLeft = 10;
    public const int UpperLegRight = 11;
    public const int LowerLegRight = 12;

    public const float HipHeight = 0.95f;
    /// <summary>
    /// Measured from the middle to one shoulder, so the joints are 0.58 apart.
    /// </summary>
    public const float ShoulderWidth = 0.29f;
    public const float UpperArmLength = 0.3f;
    public const float LowerArmLength = 0.27f;
    public const float UpperLegLength = 0.44f;

    /// <summary>
    /// Parents come before their children, and offsets are relative to the parent's joint: a
    /// shoulder rests at 0.95 + 0.1 + 0.54 = 1.59 above the feet.
    /// </summary>
    public static Rig Rig { get; } = new("Humanoid",
    [
        new("Hips", -1, new Vector3(0f, HipHeight, 0f)),
        new("Torso", Hips, new Vector3(0f, 0.1f, 0f)),
        new("Head", Torso, new Vector3(0f, 0.62f, 0f)),
        new("UpperArm.L", Torso, new Vector3(-ShoulderWidth, 0.54f, 0f)),
        new("LowerArm.L", UpperArmLeft, new Vector3(0f, -UpperArmLength, 0f)),
        new("Hand.L", LowerArmLeft, new Vector3(0f, -LowerArmLength, 0f)),
        new("UpperArm.R", Torso, new Vector3(ShoulderWidth, 0.54f, 0f)),
        new("LowerArm.R", UpperArmRight, new Vector3(0f, -UpperArmLength, 0f)),
        new("Hand.R", LowerArmRight, new Vector3(0f, -LowerArmLength, 0f)),
        new("UpperLeg.L", Hips, new Vector3(-0.12f, -0.04f, 0f)),
        new("LowerLeg.L", UpperLegLeft, new Vector3(0f, -UpperLegLength, 0f)),
        new("UpperLeg.R", Hips, new Vector3(0.12f, -0.04f, 0f)),
        new("LowerLeg.R", UpperLegRight, new Vector3(0f, -UpperLegLength, 0f)),
    ]);
}
