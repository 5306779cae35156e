using Strikeline.Engine;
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

    private static readonly TweenAccessor<AnimationController, float> IdleVariant = TweenAccessor<AnimationController, float>.Create(
        static controller => controller.GetFloat(controller.idleVariantKey),
        static (controller, value) => controller.SetFloat(controller.idleVariantKey, value));

    private static readonly TweenAccessor<AnimationController, float> RunVariant = TweenAccessor<AnimationController, float>.Create(
        static controller => controller.GetFloat(controller.runVariantKey),
        static (controller, value) => controller.SetFloat(controller.runVariantKey, value));

    public float attackChangeSmooth = 20f;

    public float shotSpeedMultiplier = 1f;

    public List<AnimationSetValue> animationSetValues = new();

    private IAnimatorParameters? animator;
    private int moveBlendVerticalKey;
    private int moveBlendHorizontalKey;
    private int shootKey;
    private int cancelShotKey;
    private int dizzyKey;
    private int deathKey;
    private int upgradeKey;
    private int jumpKey;
    private int flyKey;
    private int idleVariantKey;
    private int runVariantKey;
    private int attackTypeKey;
    private int shotMultiplierKey;
    private Tween idleVariantTween;
    private Tween runVariantTween;

    /// <summary>The driven animator; owners switch it off at death and on again when the fighter is revived.</summary>
    public IAnimatorParameters? Animator
    {
        get => animator;
        set
        {
            animator = value;
            if (value is null)
            {
                return;
            }

            moveBlendVerticalKey = value.ParameterKey("MoveBlendVertical");
            moveBlendHorizontalKey = value.ParameterKey("MoveBlendHorizontal");
            shootKey = value.ParameterKey("Shoot");
            cancelShotKey = value.ParameterKey("CancelShot");
            dizzyKey = value.ParameterKey("Dizzy");
            deathKey = value.ParameterKey("Death");
            upgradeKey = value.ParameterKey("Upgrade");
            jumpKey = value.ParameterKey("jump");
            flyKey = value.ParameterKey("fly");
            idleVariantKey = value.ParameterKey("Idle_Variant");
            runVariantKey = value.ParameterKey("Run_Variant");
            attackTypeKey = value.ParameterKey("Attack_Type");
            shotMultiplierKey = value.ParameterKey("shot_multiplier");
        }
    }

    public HeroTools? HeroTools { get; set; }

    public float CurrencyMoveState => GetFloat(moveBlendVerticalKey);

    public float CurrencyAttackState => GetFloat(attackTypeKey);

    public void SetState(float speed)
    {
        SetFloat(moveBlendVerticalKey, speed);
        SetFloat(moveBlendHorizontalKey, 0f);
    }

    public void Shoot() => animator?.SetTrigger(shootKey);

    public void CancelShoot() => animator?.SetTrigger(cancelShotKey);

    public void Dizzy(bool _dizzy) => animator?.SetBool(dizzyKey, _dizzy);

    public void SetDeath(bool _death) => animator?.SetBool(deathKey, _death);

    public void Upgraded() => animator?.SetTrigger(upgradeKey);

    public void Jump() => animator?.SetTrigger(jumpKey);

    public void Fly(bool _fly) => animator?.SetBool(flyKey, _fly);

    public void SetHeroIdle(AnimationSetValue.AnimationType _type) => BlendVariant(ref idleVariantTween, IdleVariant, _type);

    public void SetHeroRun(AnimationSetValue.AnimationType _type) => BlendVariant(ref runVariantTween, RunVariant, _type);

    protected override void OnCreate()
    {
        SetHeroIdle(AnimationSetValue.AnimationType.Idle_Machinegun);
        SetHeroRun(AnimationSetValue.AnimationType.Run_Machinegun);
        SetFloat(shotMultiplierKey, shotSpeedMultiplier);
    }

    protected override void LateUpdate()
    {
        var factor = MathUtil.Clamp01(Scene.Clock.DeltaTime * attackChangeSmooth);
        SetFloat(attackTypeKey, MathUtil.Lerp(GetFloat(attackTypeKey), 0f, factor));
    }

    private void BlendVariant(ref Tween variantTween, TweenAccessor<AnimationController, float> variant, AnimationSetValue.AnimationType type)
    {
        var entry = FindSetValue(type)
            ?? throw new InvalidOperationException($"The animation controller of '{GameObject.Name}' has no value for {type}.");
        variantTween.Kill();
        variantTween = Scene.Tweens.To(this, variant, entry.KeyValue, VariantBlendSeconds);
    }

    private AnimationSetValue? FindSetValue(AnimationSetValue.AnimationType type)
    {
        foreach (var value in animationSetValues)
        {
            if (value.SetAnimationType == type)
            {
                return value;
            }
        }

        return null;
    }

    private float GetFloat(int key) => animator?.GetFloat(key) ?? 0f;

    private void SetFloat(int key, float value) => animator?.SetFloat(key, value);
}
