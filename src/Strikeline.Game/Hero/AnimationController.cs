/*
 * Turns calls from its owners into writes of animator parameters, all through `Driven`, which
 * throws while no animator is set. `OnCreate` therefore needs `Animator` in place, and
 * `animationSetValues` must already hold the two machine-gun entries, because it starts both
 * variant blends at once. The idle and run variants then move by tweens, one handle for each,
 * while `LateUpdate` pulls the attack type towards zero without a tween.
 */
using Strikeline.Engine;
using Strikeline.Engine.Animation;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Tweening;

namespace Strikeline.Game.Hero;

/// <summary>
/// Owns the animator's parameter names and sets them for the hero and the soldiers; blends the idle and run
/// variants when the carried tool changes and eases the attack type back every frame.
/// </summary>
public sealed class AnimationController : Component
{
    public const float VariantBlendSeconds = 0.3f;

    // The names the standard humanoid controller declares, made into keys once.
    private static readonly AnimatorParameter MoveBlendVertical = AnimatorParameter.Of("MoveBlendVertical");
    private static readonly AnimatorParameter MoveBlendHorizontal = AnimatorParameter.Of("MoveBlendHorizontal");
    private static readonly AnimatorParameter ShootTrigger = AnimatorParameter.Of("Shoot");
    private static readonly AnimatorParameter CancelShotTrigger = AnimatorParameter.Of("CancelShot");
    private static readonly AnimatorParameter DizzyFlag = AnimatorParameter.Of("Dizzy");
    private static readonly AnimatorParameter DeathFlag = AnimatorParameter.Of("Death");
    private static readonly AnimatorParameter UpgradeTrigger = AnimatorParameter.Of("Upgrade");
    private static readonly AnimatorParameter JumpTrigger = AnimatorParameter.Of("jump");
    private static readonly AnimatorParameter FlyFlag = AnimatorParameter.Of("fly");
    private static readonly AnimatorParameter IdleVariantValue = AnimatorParameter.Of("Idle_Variant");
    private static readonly AnimatorParameter RunVariantValue = AnimatorParameter.Of("Run_Variant");
    private static readonly AnimatorParameter AttackType = AnimatorParameter.Of("Attack_Type");
    private static readonly AnimatorParameter ShotMultiplier = AnimatorParameter.Of("shot_multiplier");

    /// <summary>
    /// The static lambdas get the controller as an argument and capture nothing, so one accessor
    /// serves all controllers.
    /// </summary>
    private static readonly TweenAccessor<AnimationController, float> IdleVariant = TweenAccessor<AnimationController, float>.Create(
        static controller => controller.Driven.GetFloat(IdleVariantValue),
        static (controller, value) => controller.Driven.SetFloat(IdleVariantValue, value));

    private static readonly TweenAccessor<AnimationController, float> RunVariant = TweenAccessor<AnimationController, float>.Create(
        static controller => controller.Driven.GetFloat(RunVariantValue),
        static (controller, value) => controller.Driven.SetFloat(RunVariantValue, value));

    /// <summary>
    /// Rate per second at which the attack type decays. At 20, a frame of 0.01 s gives a factor of
    /// 0.2, so a value of 1 becomes 0.8; from 0.05 s upwards the factor is 1 and the value drops to
    /// zero in a single frame.
    /// </summary>
    public float attackChangeSmooth = 20f;

    public float shotSpeedMultiplier = 1f;

    /// <summary>
    /// Needs an entry for each type passed to `SetHeroIdle` or `SetHeroRun`, since a missing one
    /// makes the call throw.
    /// </summary>
    public List<AnimationSetValue> animationSetValues = new();

    /// <summary>
    /// Held apart from the run handle, so that a new idle blend ends only the idle one.
    /// </summary>
    private Tween idleVariantTween;
    private Tween runVariantTween;

    /// <summary>The driven animator; owners switch it off at death and on again when the fighter is revived.</summary>
    public Animator? Animator { get; set; }

    public HeroTools? HeroTools { get; set; }

    public float CurrencyMoveState => Driven.GetFloat(MoveBlendVertical);

    public float CurrencyAttackState => Driven.GetFloat(AttackType);

    /// <summary>
    /// Looked up at each use, so a replaced animator is the one that later calls and tween steps
    /// reach.
    /// </summary>
    private Animator Driven => Animator ?? throw new InvalidOperationException($"The animation controller of '{GameObject.Name}' has no animator.");

    public void SetState(float speed)
    {
        Driven.SetFloat(MoveBlendVertical, speed);
        // Speed drives the vertical axis alone; zeroing this one keeps sideways movement out of
        // the blend.
        Driven.SetFloat(MoveBlendHorizontal, 0f);
    }

    public void Shoot() => Driven.SetTrigger(ShootTrigger);

    public void CancelShoot() => Driven.SetTrigger(CancelShotTrigger);

    public void Dizzy(bool _dizzy) => Driven.SetBool(DizzyFlag, _dizzy);

    /// <summary>
    /// A trigger waits until a transition takes it, and the animator stands still while the body lies as a ragdoll:
    /// a shot asked for just before death would otherwise play the moment the fighter is revived.
    /// </summary>
    public void SetDeath(bool _death)
    {
        var animator = Driven;
        animator.SetBool(DeathFlag, _death);
        // With false only the flag changes, and pending triggers are left as they are.
        if (_death)
        {
            animator.ResetTrigger(ShootTrigger);
            animator.ResetTrigger(CancelShotTrigger);
            animator.ResetTrigger(UpgradeTrigger);
            animator.ResetTrigger(JumpTrigger);
        }
    }

    public void Upgraded() => Driven.SetTrigger(UpgradeTrigger);

    public void Jump() => Driven.SetTrigger(JumpTrigger);

    public void Fly(bool _fly) => Driven.SetBool(FlyFlag, _fly);

    public void SetHeroIdle(AnimationSetValue.AnimationType _type) => BlendVariant(ref idleVariantTween, IdleVariant, _type);

    public void SetHeroRun(AnimationSetValue.AnimationType _type) => BlendVariant(ref runVariantTween, RunVariant, _type);

    protected override void OnCreate()
    {
        Require(Animator);
        SetHeroIdle(AnimationSetValue.AnimationType.Idle_Machinegun);
        SetHeroRun(AnimationSetValue.AnimationType.Run_Machinegun);
        // Written once here, so changing the field afterwards does not reach the animator.
        Driven.SetFloat(ShotMultiplier, shotSpeedMultiplier);
    }

    protected override void LateUpdate()
    {
        var animator = Driven;
        // The clamp makes a long frame land on zero instead of passing it. The step depends on the
        // current value, so the fall is fast at first and then slows.
        var factor = MathUtil.Clamp01(Scene.Clock.DeltaTime * attackChangeSmooth);
        animator.SetFloat(AttackType, MathUtil.Lerp(animator.GetFloat(AttackType), 0f, factor));
    }

    private void BlendVariant(ref Tween variantTween, TweenAccessor<AnimationController, float> variant, AnimationSetValue.AnimationType type)
    {
        // Found before the running blend is killed, so a missing entry throws and leaves that
        // blend going.
        var entry = FindSetValue(type)
            ?? throw new InvalidOperationException($"The animation controller of '{GameObject.Name}' has no value for {type}.");
        // Ends the earlier blend first, or two tweens would write the same parameter.
        variantTween.Kill();
        variantTween = Scene.Tweens.To(this, variant, entry.KeyValue, VariantBlendSeconds);
    }

    private AnimationSetValue? FindSetValue(AnimationSetValue.AnimationType type)
    {
        // With duplicate entries for a type, the first in list order wins.
        foreach (var value in animationSetValues)
        {
            if (value.SetAnimationType == type)
            {
                return value;
            }
        }

        return null;
    }
}
