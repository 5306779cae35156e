using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Timing;
using Strikeline.Engine.Tweening;
using Strikeline.Game.Cameras;
using Strikeline.Game.Core;
using Strikeline.Game.Player;
using Strikeline.Game.Resources;
using Strikeline.Game.Tutorial;
using Strikeline.Game.UI;
using Strikeline.Game.Zones;

namespace Strikeline.Game.Rocket;

/// <summary>
/// A zone's rocket station: offered once the zone's soldiers are down, it walks the hero to its launch point, puts
/// up the launcher the first time and opens the launch panel; after a flight a hit drops coins and books the
/// machine, a miss with rockets left goes straight back to the panel. Entered with no rocket, it warns and the
/// mission is lost.
/// </summary>
public sealed class RocketLauncher : Component, ILaunchStation
{
    public const string RocketsOverText = "THE ROCKETS ARE OVER";
    public const float CameraBlendSeconds = 0.2f;
    public const float StepSeconds = 0.2f;
    public const float ResultSeconds = 2f;
    public const float NoticeHeight = 2.5f;

    public PlayerStorage playerStorageSO = null!;
    public GameStorage gameStorageSO = null!;
    public DependencyContainer dependencyContainerSO = null!;
    public ResourcesStorage resourcesStorageSO = null!;
    public int rewardCoins = 50;
    public float radiusDropCoins = 5f;

    /// <summary>Degrees; a rocket heading within this of the target counts as on course.</summary>
    public float correctAngle = 10f;

    public Transform bodyContainer = null!;
    public BarEventZone eventZone = null!;
    public ControlRocket controlRocket = null!;
    public RocketTarget rocketTarget = null!;
    public ParticleSystem? particleSystemPrepareLaunch;
    public Transform heroLaunchPoint = null!;

    private readonly CoinScatter coins = new();
    private Routine? waitResult;
    private Action? heroEntered;
    private Action<bool>? rocketLaunchResult;
    private readonly Action openPanel;
    private Action? deployArrived;
    private Action? launch;
    private readonly Action popShake;
    private readonly Action popSettle;
    private readonly Action deployed;
    private Action? afterDeploy;

    // Made with the station, not at its first deploy, so that opening it allocates nothing.
    public RocketLauncher()
    {
        openPanel = OpenPanel;
        popShake = PopShake;
        popSettle = PopSettle;
        deployed = Deployed;
    }

    public ControlRocket Rocket => controlRocket;

    public RocketTarget RocketTarget => rocketTarget;

    /// <summary>Whether the launcher body has been put up; it stays up for the life of the level.</summary>
    public bool IsInstalled { get; private set; }

    /// <summary>Whether the flying rocket heads away from the target by <see cref="correctAngle"/> or more.</summary>
    public bool IsOffCourse { get; private set; }

    /// <summary>Whether the station's zone is on offer to the hero.</summary>
    public bool IsOffered => eventZone.GameObject.ActiveSelf;

    public void SetTarget(MachineType machineType) => rocketTarget.SetMachine(machineType);

    public void ShowEventZone(bool show)
    {
        eventZone.GameObject.SetActive(show);
        if (show)
        {
            dependencyContainerSO.PlayerController?.PlayerTargetArrow.SetArrowTarget(eventZone.Transform);
        }
    }

    public void HeroEntered()
    {
        var hero = dependencyContainerSO.PlayerController;
        if (RocketCount() <= 0)
        {
            WarnNoRockets(hero);
            return;
        }

        if (hero is not null)
        {
            CineCameraController.ChangeCameraTargetAction?.Invoke(CameraType.PrepareLaunch, hero.Transform, FollowType.All);
        }

        CineCameraController.ChangeCameraAction?.Invoke(CameraType.PrepareLaunch, CameraBlendSeconds, null);
        ShowEventZone(false);
        hero?.ChangePlayerPostion(heroLaunchPoint, StepSeconds, hero.CurrencyWorld, false, null);
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.None);
        if (IsInstalled)
        {
            OpenPanel();
        }
        else
        {
            DeployInstallation(openPanel);
        }
    }

    /// <summary>Starts a flight at the target; the launch button calls this.</summary>
    public void RocketStart()
    {
        particleSystemPrepareLaunch?.Play();
        rocketTarget.Prepare();
        controlRocket.PrepareLaunch(rocketTarget.Transform, launch ??= controlRocket.Launch);
    }

    public void RocketLaunchResult(bool result)
    {
        rocketTarget.HideTarget();
        IsOffCourse = false;
        if (result)
        {
            coins.Drop(dependencyContainerSO.EmptyObjectsPool, Transform.Position, radiusDropCoins, rewardCoins);
            dependencyContainerSO.LevelController?.CurrencyLevel?.AddReward(RewardList.RewardType.Machines, 1, rewardCoins);
        }
        else if (RocketCount() >= 1)
        {
            HeroEntered();
        }
    }

    protected override void OnCreate()
    {
        Require(playerStorageSO);
        Require(gameStorageSO);
        Require(dependencyContainerSO);
        Require(resourcesStorageSO);
        Require(bodyContainer);
        Require(eventZone);
        Require(controlRocket);
        Require(rocketTarget);
        Require(heroLaunchPoint);
        bodyContainer.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        eventZone.OnInteractedAction += heroEntered ??= HeroEntered;
        controlRocket.OnReturnRocketResultAction += rocketLaunchResult ??= RocketLaunchResult;
    }

    protected override void OnDisable()
    {
        eventZone.OnInteractedAction -= heroEntered;
        controlRocket.OnReturnRocketResultAction -= rocketLaunchResult;
    }

    protected override void LateUpdate()
    {
        if (!controlRocket.IsLaunched)
        {
            return;
        }

        var rocket = controlRocket.Transform;
        IsOffCourse = RocketCourse.IsOffCourse(rocket.Position, rocket.Forward, rocketTarget.Transform.Position, correctAngle);
        rocketTarget.SetCorrectTargetColor(!IsOffCourse);
        LaunchRocketPanel.SetCorrectTrajectoryAction?.Invoke(IsOffCourse);
    }

    private int RocketCount() => playerStorageSO.ConcretePlayerData?.PlayerInventory.GetResourceCount(ResourceType.RocketLauncher) ?? 0;

    private void WarnNoRockets(Hero.PlayerController? hero)
    {
        if (hero is not null)
        {
            var icon = resourcesStorageSO.Resources.GetResource(ResourceType.RocketLauncher)?.Icon;
            HitPointController.PlayHitPointStringAction?.Invoke(
                hero.Transform.Position + Vector3.UnitY * NoticeHeight, RocketsOverText, gameStorageSO.GameParameters.ColorWarrning, icon, 1f);
        }

        if (waitResult is not { IsFinished: false })
        {
            waitResult = StartRoutine(WaitResultGame(LevelResult.Lose));
        }
    }

    private void OpenPanel()
    {
        dependencyContainerSO.CurrencyRocketLauncher = this;
        UIController.ShowUIPanelAloneAction?.Invoke(UIPanelType.LaunchRocket);
    }

    // A launcher token flies from the hero to the stand, and the launcher pops up where it lands.
    private void DeployInstallation(Action callback)
    {
        if (ResourcePoolController.PlayResourceMoveAction is not { } flight || dependencyContainerSO.PlayerController is not { } hero)
        {
            return;
        }

        afterDeploy = callback;
        flight(hero.Transform.Position, bodyContainer, ResourceType.RocketLauncher, deployArrived ??= DeployArrived, false);
    }

    private void DeployArrived()
    {
        bodyContainer.LocalScale = Vector3.Zero;
        bodyContainer.GameObject.SetActive(true);
        Scene.Tweens.Kill(bodyContainer);
        bodyContainer.TweenScale(1.3f, 0.1f).SetEase(Ease.Flash).OnComplete(popShake);
    }

    private void PopShake() =>
        bodyContainer.TweenShakeScale(0.3f, 0.3f, 10, 90f, true, ShakeRandomnessMode.Full).SetEase(Ease.Flash).OnComplete(popSettle);

    private void PopSettle() => bodyContainer.TweenScale(1f, 0.1f).SetEase(Ease.Flash).OnComplete(deployed);

    private void Deployed()
    {
        IsInstalled = true;
        var callback = afterDeploy;
        afterDeploy = null;
        callback?.Invoke();
    }

    private IEnumerator<Wait> WaitResultGame(LevelResult result)
    {
        // Out of rockets: the tutorial leads to the store, where more are bought.
        TutorialTargetOpenShop.SetOpenShopTargetAction?.Invoke();
        yield return Wait.Seconds(ResultSeconds);
        GameManager.LevelFinishAction?.Invoke(result);
        waitResult = null;
    }
}
