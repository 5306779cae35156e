/*
 * Keeps a ring following the hero, colours it by whether an enemy is visible, and drives his
 * automatic attack. BeginWork must run first: it takes the hero from the shared registry, and
 * until then DetectorUpdate requests no attack and LateUpdate leaves the ring alone. After that,
 * DetectorUpdate handles turning and attack requests, while LateUpdate handles the ring's position
 * and colour.
 */
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Tweening;
using Strikeline.Game.Core;
using Strikeline.Game.Hero;
using Strikeline.Game.UI;

namespace Strikeline.Game.Combat;

/// <summary>
/// The hero's detector: a ring on the ground under him that warms to red while an enemy is in sight; standing
/// still near an enemy, it turns him toward it and asks for an attack every frame.
/// </summary>
public sealed class HeroEnemiesDetector : EnemiesDetector
{
    public const float TurnSeconds = 0.1f;

    public DependencyContainer? dependencyContainerSO;

    public MeshRenderer? meshRenderer;

    public Color colorDefault = Color.White;

    public Color colorWarrning = new(1f, 0f, 0f);

    public string colorKey = Material.ColorProperty;

    private Material? sharedMaterial;
    private Color currencyColor = Color.Clear;
    private Transform? heroTransform;
    private PlayerController? player;

    public override void BeginWork()
    {
        base.BeginWork();
        player = dependencyContainerSO?.PlayerController;
        heroTransform = player?.Transform;
    }

    public override void DetectorUpdate()
    {
        var joystick = dependencyContainerSO?.CurrencyJoystick;
        var steering = joystick is not null && !MathUtil.IsZero(joystick.Direction);
        if (joystick is { GameObject.ActiveInHierarchy: true } && player is not null && distance < AttackRange && !steering
            && enemyTarget is not null && player.IsMove)
        {
            // The aim point takes this detector's height, not the enemy's, so a target on higher
            // or lower ground does not change the height he looks at.
            var lookAtPosition = enemyTarget.Transform.Position with { Y = Transform.Position.Y };
            player.Transform.TweenDynamicLookAt(lookAtPosition, TurnSeconds).SetEase(Ease.Flash);
            Joystick.PointerUpAction?.Invoke();
        }

        // Sent on each update, false included, so listeners also learn when the target is lost or
        // the stick released.
        GamePanelController.ShowAttackTutorialAction?.Invoke(enemyTarget is not null && steering);
    }

    protected override void OnCreate()
    {
        // Once detached, the ring inherits no parent movement, so LateUpdate has to carry it after
        // the hero.
        Transform.SetParent(null);
        sharedMaterial = meshRenderer?.SharedMaterial;
        Subscribe(static () => ref PlayerController.ChangedWorldAction, ChangedWorld);
    }

    protected override void LateUpdate()
    {
        if (heroTransform is null)
        {
            return;
        }

        var delta = Scene.Clock.DeltaTime;
        var position = Transform.Position;
        var targetPosition = heroTransform.Position with { Y = 0f };
        // A 0.02 s frame closes half the gap; from 0.04 s the clamp lands the ring exactly on
        // target instead of overshooting.
        Transform.Position = position + (targetPosition - position) * MathUtil.Clamp01(delta * 25f);

        var goal = GetNearVisibleEnemy() is not null ? colorWarrning : colorDefault;
        currencyColor = Color.Lerp(currencyColor, goal, MathUtil.Clamp01(delta * 5f));
        sharedMaterial?.SetColor(colorKey, currencyColor);
    }

    private void ChangedWorld(WorldType world) => meshRenderer?.GameObject.SetActive(world != WorldType.Hub);
}
