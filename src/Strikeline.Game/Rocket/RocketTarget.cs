using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Diagnostics;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.Tweening;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.Zones;

namespace Strikeline.Game.Rocket;

/// <summary>
/// The place in a zone that the rocket must hit: it holds the zone's machine, painted for the world, and the scenery
/// that goes with it when it is destroyed: bag stacks, grass fires, the scorch mark, trees and radars. While a rocket
/// flies, its edge arrow shows whether the rocket is heading for it.
/// </summary>
public sealed class RocketTarget : Component
{
    public const float ColorSeconds = 0.15f;
    public const float DecalSeconds = 0.15f;
    public const float RadarPush = 15f;

    private static readonly TweenAccessor<OffScreenIndicatorTarget, Color> IndicatorColor =
        TweenAccessor<OffScreenIndicatorTarget, Color>.Create(static target => target.Color, static (target, color) => target.Color = color);

    public MachineStorage machineStorageSO = null!;
    public DependencyContainer dependencyContainerSO = null!;
    public Color colorCorrectTrajectory = Color.White;
    public Color colorWrongTrajectory = Color.White;
    public OffScreenIndicatorTarget offscreenTarget = null!;

    /// <summary>The machine's parent, turned at random about the vertical for every new machine.</summary>
    public Transform machineContainer = null!;

    /// <summary>The scorch mark; scale 0 until the machine is destroyed.</summary>
    public Transform exploisionDecal = null!;

    public List<StackBarrier> parentBarriers = new();
    public List<ParticleSystem> fireGrassParticles = new();
    public List<Tree> trees = new();
    public List<RadarStation> parentRadars = new();

    private Machine? currencyMachine;
    private Tween colorTween;
    private Action? onDestructedMachine;

    /// <summary>The machine now in the area, or none.</summary>
    public Machine? GetMachine => currencyMachine is { Exists: true } ? currencyMachine : null;

    /// <summary>Replaces the area's machine by a new one of <paramref name="machineType"/> in the current world's paint.</summary>
    public void SetMachine(MachineType machineType)
    {
        if (currencyMachine is { } previous)
        {
            previous.OnDestructedMachineAction -= onDestructedMachine;
            previous.GameObject.Destroy();
            currencyMachine = null;
        }

        if (machineStorageSO.GetMachine(machineType) is not { } template)
        {
            Log.Error($"The target area '{GameObject.Name}' has no machine template for {machineType}; it stays empty.");
            return;
        }

        var machine = template.Instantiate(machineContainer);
        currencyMachine = machine;
        Paint(machine);
        machineContainer.LocalEulerAngles = new Vector3(0f, DependencyContainer.Random.Range(0f, 360f), 0f);
        if (IsActiveAndEnabled)
        {
            machine.OnDestructedMachineAction += onDestructedMachine ??= OnDestructedMachine;
        }
    }

    /// <summary>Puts the area's arrow on the off-screen indicator for a flight.</summary>
    public void Prepare()
    {
        offscreenTarget.Indicator ??= dependencyContainerSO.TargetIndicator;
        offscreenTarget.Register();
    }

    public void HideTarget() => offscreenTarget.Unregister();

    /// <summary>Eases the arrow's colour toward the one for the rocket's heading; called every late frame of a flight.</summary>
    public void SetCorrectTargetColor(bool correct)
    {
        colorTween.Kill();
        colorTween = Scene.Tweens.To(offscreenTarget, IndicatorColor, correct ? colorCorrectTrajectory : colorWrongTrajectory, ColorSeconds)
            .SetEase(Ease.Flash);
    }

    public void ShowExploisionDecal(bool show)
    {
        Scene.Tweens.Kill(exploisionDecal);
        exploisionDecal.TweenScale(show ? 1f : 0f, DecalSeconds).SetEase(Ease.Flash);
    }

    protected override void OnCreate()
    {
        Require(machineStorageSO);
        Require(dependencyContainerSO);
        Require(offscreenTarget);
        Require(machineContainer);
        Require(exploisionDecal);
        ShowExploisionDecal(false);
    }

    protected override void OnEnable()
    {
        if (GetMachine is { } machine)
        {
            machine.OnDestructedMachineAction += onDestructedMachine ??= OnDestructedMachine;
        }
    }

    protected override void OnDisable()
    {
        if (currencyMachine is { } machine)
        {
            machine.OnDestructedMachineAction -= onDestructedMachine;
        }
    }

    protected override void OnDestroy()
    {
        colorTween.Kill();
        Scene.Tweens.Kill(exploisionDecal);
    }

    private void Paint(Machine machine)
    {
        var world = dependencyContainerSO.LevelController?.CurrencyLevel?.WorldType;
        if (world is { } current && machineStorageSO.GetMachineParams(machine.Type)?.GetMachineWorldSet(current) is { } set)
        {
            machine.SetMaterial(set.Material);
            return;
        }

        Log.Error($"The machine {machine.Type} has no paint for the world {world?.ToString() ?? "(no level)"}; it keeps its own.");
    }

    private void OnDestructedMachine()
    {
        foreach (var barrier in parentBarriers)
        {
            barrier.Destruct();
        }

        foreach (var fire in fireGrassParticles)
        {
            fire.Play();
        }

        ShowExploisionDecal(true);
        foreach (var tree in trees)
        {
            tree.Damaged();
        }

        var centre = Transform.Position;
        foreach (var radar in parentRadars)
        {
            var away = radar.Transform.Position - centre;
            radar.Destruct(MathUtil.IsZero(away) ? Vector3.UnitY : Vector3.Normalize(away), RadarPush);
        }

        HideTarget();
    }
}
