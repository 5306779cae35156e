/*
 * Supplies looping sway and scan clips plus a one-shot hit clip, each turning bone 0 of a
 * single-bone rig. Each controller is built on first use and then shared, so whoever binds one
 * must pass exactly one transform, the one that should turn. Only the tree takes a trigger, which
 * leads to the hit and back to idle.
 */
using System.Numerics;
using Strikeline.Engine.Animation;

namespace Strikeline.Content.World;

/// <summary>The one-bone controllers of the target areas' scenery: a tree that sways and flinches, a radar dish that turns.</summary>
public static class SceneryAnimators
{
    public static readonly Rig TreeRig = new("Tree", [new RigBone("Sway", -1, Vector3.Zero)]);
    public static readonly Rig RadarRig = new("Radar", [new RigBone("Dish", -1, Vector3.Zero)]);

    private static readonly Lazy<AnimatorController> TreeController = new(BuildTree);
    private static readonly Lazy<AnimatorController> RadarController = new(BuildRadar);

    public static AnimatorController Tree => TreeController.Value;

    public static AnimatorController Radar => RadarController.Value;

    /// <summary>
    /// The hit swings about X while it fades: t = 0 gives -12 degrees, 0.25 gives +9, 0.5 gives -6
    /// and 1 gives 0, so it ends upright.
    /// </summary>
    private static AnimatorController BuildTree()
    {
        var builder = new AnimatorControllerBuilder("Tree", TreeRig).AddTrigger(Strikeline.Game.Rocket.Tree.DamageTrigger);
        var idle = builder.AddState("Idle", new AnimationClip("Tree Sway", 3f, true,
            static (t, pose) => pose.Turn(0, new Vector3(MathF.Sin(t * MathF.Tau) * 1.5f, 0f, MathF.Cos(t * MathF.Tau) * 1f))));

        // A hard lean away from the blast that shivers back.
        var hit = builder.AddState("Hit", new AnimationClip("Tree Hit", 0.4f, false,
            static (t, pose) => pose.Turn(0, new Vector3(-12f * (1f - t) * MathF.Cos(t * MathF.Tau * 2f), 0f, 0f))));
        builder.AddAnyStateTransition(hit, 0.05f).OnTrigger(Strikeline.Game.Rocket.Tree.DamageTrigger);
        // Without this way back the tree would stay in the finished hit state.
        builder.AddTransition(hit, idle, 0.2f).AfterExitTime();
        return builder.Build();
    }

    private static AnimatorController BuildRadar()
    {
        var builder = new AnimatorControllerBuilder("Radar", RadarRig);
        builder.AddState("Scan", new AnimationClip("Radar Scan", 4f, true, static (t, pose) => pose.Turn(0, new Vector3(0f, t * 360f, 0f))));
        return builder.Build();
    }
}
