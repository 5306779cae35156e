using Strikeline.Engine;
using Strikeline.Engine.Animation;

namespace Strikeline.Game.Hero;

/// <summary>
/// A smaller animation controller for a mob's animator: its walking speed, an attack and its death. Nothing in the
/// game drives one yet; it is there for creatures whose controller declares these three parameters.
/// </summary>
public sealed class MobAnimationController : Component
{
    private static readonly AnimatorParameter DeathFlag = AnimatorParameter.Of("Death");
    private static readonly AnimatorParameter MoveBlendVertical = AnimatorParameter.Of("MoveBlendVertical");
    private static readonly AnimatorParameter AttackTrigger = AnimatorParameter.Of("Attack");

    /// <summary>The driven animator; its controller declares "Death" (bool), "MoveBlendVertical" (float) and "Attack" (trigger).</summary>
    public Animator? Animator { get; set; }

    private Animator Driven => Animator ?? throw new InvalidOperationException($"The mob animation controller of '{GameObject.Name}' has no animator.");

    public void SetMoveSpeed(float _speed) => Driven.SetFloat(MoveBlendVertical, _speed);

    public void Attack() => Driven.SetTrigger(AttackTrigger);

    public void Death(bool _death) => Driven.SetBool(DeathFlag, _death);

    protected override void OnCreate() => Require(Animator);
}
