/*
 * Attaches an AnimationController to a fighter, wired to the model's animator and filled with the
 * variant number for each animation type: 0 for the default, 1 for idling or running with a
 * machine gun.
 */
using Strikeline.Engine;
using Strikeline.Game.Hero;

namespace Strikeline.Content.Characters;

/// <summary>The game's animation controller on a humanoid, driving its animator with the humanoid's variant values.</summary>
public static class FighterAnimation
{
    public static AnimationController Add(GameObject owner, HumanoidModel model, HeroTools? tools = null)
    {
        var animation = new AnimationController { Animator = model.Animator, HeroTools = tools };
        animation.animationSetValues.Add(new AnimationSetValue(AnimationSetValue.AnimationType.Default, HumanoidAnimatorControllers.UnarmedVariant));
        animation.animationSetValues.Add(new AnimationSetValue(AnimationSetValue.AnimationType.Idle_Machinegun, HumanoidAnimatorControllers.MachineGunVariant));
        animation.animationSetValues.Add(new AnimationSetValue(AnimationSetValue.AnimationType.Run_Machinegun, HumanoidAnimatorControllers.MachineGunVariant));
        // Attached only once the table is filled, so the component never sits on its owner with
        // entries missing.
        owner.AddComponent(animation);
        return animation;
    }
}
