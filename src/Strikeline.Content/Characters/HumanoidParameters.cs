/*
 * Gathers the animator keys in one place, so that code setting a parameter and the controller
 * declaring it can share a field instead of repeating the text. Each key is made once, when the
 * class is initialised.
 */
using Strikeline.Engine.Animation;

namespace Strikeline.Content.Characters;

/// <summary>The keys of the parameters the fighters' controllers declare, under the names the game sets them by.</summary>
public static class HumanoidParameters
{
    public static readonly AnimatorParameter MoveBlendVertical = AnimatorParameter.Of("MoveBlendVertical");
    public static readonly AnimatorParameter MoveBlendHorizontal = AnimatorParameter.Of("MoveBlendHorizontal");
    public static readonly AnimatorParameter Shoot = AnimatorParameter.Of("Shoot");
    public static readonly AnimatorParameter CancelShot = AnimatorParameter.Of("CancelShot");
    public static readonly AnimatorParameter Dizzy = AnimatorParameter.Of("Dizzy");
    public static readonly AnimatorParameter Death = AnimatorParameter.Of("Death");
    public static readonly AnimatorParameter Upgrade = AnimatorParameter.Of("Upgrade");
    /// <summary>
    /// The text, not the field name, is the key: this one and several below differ from their
    /// fields in case or underscores, so renaming a field is harmless while editing its string
    /// makes a different key.
    /// </summary>
    public static readonly AnimatorParameter Jump = AnimatorParameter.Of("jump");
    public static readonly AnimatorParameter Fly = AnimatorParameter.Of("fly");
    public static readonly AnimatorParameter IdleVariant = AnimatorParameter.Of("Idle_Variant");
    public static readonly AnimatorParameter RunVariant = AnimatorParameter.Of("Run_Variant");
    public static readonly AnimatorParameter AttackType = AnimatorParameter.Of("Attack_Type");
    public static readonly AnimatorParameter ShotMultiplier = AnimatorParameter.Of("shot_multiplier");

    /// <summary>The mob controller's attack trigger.</summary>
    public static readonly AnimatorParameter Attack = AnimatorParameter.Of("Attack");
}
