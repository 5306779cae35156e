using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Game.Cameras;
using Strikeline.Game.Hero;
using Strikeline.Game.Resources;
using Strikeline.Game.Tutorial;
using Strikeline.Game.UI;

namespace Strikeline.Game.Core;

/// <summary>
/// The shared registry: scene-wide services write themselves in when they are created, everybody else reads them.
/// Nothing in it is saved; an entry whose service has been destroyed reads as empty. Services that later parts of
/// the game bring (the hero, levels, the tutorial) add their entries here when they arrive.
/// </summary>
public sealed partial class DependencyContainer
{
    private Joystick? currencyJoystick;
    private CineCameraController? cameraController;
    private Camera? mainCamera;
    private ResourcesBodyPool? resourcesBodyPool;
    private EmptyObjectsPool? emptyObjectsPool;
    private TargetIndicator? targetIndicator;
    private PlayerController? playerController;
    private LevelController? levelController;
    private Hub? hub;
    private TaskPogress? taskPogress;
    private ITutorialController? tutorialController;

    public bool InGame { get; set; }

    public bool LocationLoaded { get; set; }

    /// <summary>The hero's on-screen joystick, written by the joystick when it is created.</summary>
    public Joystick? CurrencyJoystick
    {
        get => Live(currencyJoystick);
        set => currencyJoystick = value;
    }

    /// <summary>The camera director; readers take the rendering camera from its <c>CurrencyCamera</c>.</summary>
    public CineCameraController? CameraController
    {
        get => Live(cameraController);
        set => cameraController = value;
    }

    /// <summary>The main camera, recorded by the loading screen so it can switch it off while loading.</summary>
    public Camera? MainCamera
    {
        get => Live(mainCamera);
        set => mainCamera = value;
    }

    /// <summary>The pool of plain resource bodies, written by the pool when it is created.</summary>
    public ResourcesBodyPool? ResourcesBodyPool
    {
        get => Live(resourcesBodyPool);
        set => resourcesBodyPool = value;
    }

    public EmptyObjectsPool? EmptyObjectsPool
    {
        get => Live(emptyObjectsPool);
        set => emptyObjectsPool = value;
    }

    /// <summary>The off-screen target indicator, written by the indicator when it is created.</summary>
    public TargetIndicator? TargetIndicator
    {
        get => Live(targetIndicator);
        set => targetIndicator = value;
    }

    /// <summary>The hero, written by his controller when he is created.</summary>
    public PlayerController? PlayerController
    {
        get => Live(playerController);
        set => playerController = value;
    }

    /// <summary>The keeper of the mission level and its reward tallies, written by it when it is created.</summary>
    public LevelController? LevelController
    {
        get => Live(levelController);
        set => levelController = value;
    }

    /// <summary>The hub, written by it when it is created; the hero comes back to its spawn point.</summary>
    public Hub? Hub
    {
        get => Live(hub);
        set => hub = value;
    }

    /// <summary>The mission's task bar, written by it when it is created.</summary>
    public TaskPogress? TaskPogress
    {
        get => Live(taskPogress);
        set => taskPogress = value;
    }

    /// <summary>The tutorial, written by it when it is created; while there is none the game plays as with it completed.</summary>
    public ITutorialController? TutorialController
    {
        get => tutorialController is Component { Exists: false } ? null : tutorialController;
        set => tutorialController = value;
    }

    /// <summary>Whether a point lies inside the view of its scene's main camera, edges included.</summary>
    public static bool IsVisibleToCamera(Transform? transform)
    {
        if (transform is null || !transform.GameObject.Exists || transform.Scene.MainCamera is not { } camera)
        {
            return false;
        }

        var viewport = camera.WorldToViewportPoint(transform.Position);
        return viewport.X >= 0f && viewport.X <= 1f && viewport.Y >= 0f && viewport.Y <= 1f && viewport.Z >= 0f;
    }

    private static T? Live<T>(T? service)
        where T : Component =>
        service is { Exists: true } ? service : null;
}
