using Strikeline.Engine;
using Strikeline.Engine.Cameras;

namespace Strikeline.Game.Core;

/// <summary>
/// The shared registry: scene-wide services write themselves in when they are created, everybody else reads them.
/// Nothing in it is saved; an entry whose service has been destroyed reads as empty.
/// </summary>
public sealed partial class DependencyContainer
{
    private Camera? mainCamera;
    private EmptyObjectsPool? emptyObjectsPool;

    public bool InGame { get; set; }

    public bool LocationLoaded { get; set; }

    public Camera? MainCamera
    {
        get => Live(mainCamera);
        set => mainCamera = value;
    }

    public EmptyObjectsPool? EmptyObjectsPool
    {
        get => Live(emptyObjectsPool);
        set => emptyObjectsPool = value;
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
