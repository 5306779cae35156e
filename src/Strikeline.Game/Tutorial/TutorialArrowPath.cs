using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Navigation;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Core;

namespace Strikeline.Game.Tutorial;

/// <summary>
/// The walking line from the hero to the tutorial's step: a walk over the navigation mesh asked for once every
/// <see cref="updateDelay"/>, drawn <see cref="height"/> above the ground with a texture that repeats along its length.
/// The drawn points ease toward a new walk's corners, or jump to them when it has another number of corners. With no
/// target, or no walk to it, no line is drawn. Writes itself into the registry.
/// </summary>
public sealed class TutorialArrowPath : Component
{
    public DependencyContainer dependencyContainerSO = null!;

    public bool useLineRenderer;

    public float updateDelay = 1f;

    public float smoothMoveLerp = 5f;

    public float height = 2f;

    public float distanceChangeTarget = 5f;

    /// <summary>How many times the texture repeats per unit of the line's length.</summary>
    public float lineRendererOffset = 2.5f;

    public LineRenderer pathRenderer = null!;

    private Transform? pointFrom;
    private Transform? targetTransform;
    private NavigationPath path = null!;
    private float elapsed;
    private Vector3[] resultPath = [];
    private bool isNewCount;
    private float distance;

    /// <summary>The corners of the last walk asked for.</summary>
    public NavigationPath Path => path;

    /// <summary>The points drawn, one per corner.</summary>
    public ReadOnlySpan<Vector3> ResultPath => resultPath;

    /// <summary>Sets where the line leads; none hides it.</summary>
    public void SetTargetTransform(Transform? target)
    {
        targetTransform = target;

        // The first walk to a new target is asked for at once, not a delay later.
        elapsed = updateDelay;
        if (target is null)
        {
            path.Clear();
            ShowPoints(0);
        }
    }

    /// <summary>The corner to head for from <paramref name="fromPos"/>: corners nearer than <see cref="distanceChangeTarget"/> are passed on from.</summary>
    public Vector3 NearPathPostion(Vector3 fromPos, int index)
    {
        var corners = path.Corners;
        if (corners.Length == 0)
        {
            return Vector3.Zero;
        }

        while (corners.Length > 2 && index + 1 < corners.Length && index >= 0 &&
               Vector3.Distance(fromPos, corners[index]) < distanceChangeTarget)
        {
            index++;
        }

        if (index < 0 || index > corners.Length - 2)
        {
            index = Math.Min(1, corners.Length - 1);
        }

        return corners[index] + Vector3.UnitY * height;
    }

    /// <summary>The drawn line's length.</summary>
    public float GetLineDistance()
    {
        distance = 0f;
        for (var i = 1; i < pathRenderer.PositionCount; i++)
        {
            distance += Vector3.Distance(pathRenderer.GetPosition(i - 1), pathRenderer.GetPosition(i));
        }

        return distance;
    }

    protected override void OnCreate()
    {
        Require(pathRenderer);
        path = new NavigationPath();
        pathRenderer.Enabled = false;
        Require(dependencyContainerSO).TutorialArrowPath = this;
        Subscribe(static () => ref GameManager.PrepareLevelAction, PrepareLevel);
    }

    protected override void Update()
    {
        if (targetTransform is null || pointFrom is null)
        {
            return;
        }

        elapsed += Scene.Clock.DeltaTime;
        if (elapsed >= updateDelay)
        {
            elapsed = 0f;
            Query(pointFrom.Position, targetTransform.Position);
        }

        var corners = path.Corners;
        var ease = MathUtil.Clamp01(smoothMoveLerp * Scene.Clock.DeltaTime);
        for (var i = 0; i < corners.Length; i++)
        {
            var point = corners[i] + Vector3.UnitY * height;
            resultPath[i] = isNewCount ? point : Vector3.Lerp(resultPath[i], point, ease);
        }

        ShowPoints(corners.Length);
    }

    // A target off the mesh, or one it does not reach, gives no walk: the line goes.
    private void Query(Vector3 from, Vector3 to)
    {
        Scene.Navigation.CalculatePath(from, to, path);
        isNewCount = path.Corners.Length != resultPath.Length;
        if (isNewCount)
        {
            resultPath = new Vector3[path.Corners.Length];
        }
    }

    private void ShowPoints(int count)
    {
        if (!useLineRenderer)
        {
            return;
        }

        pathRenderer.SetPositions(resultPath.AsSpan(0, Math.Min(count, resultPath.Length)));
        if (pathRenderer.Material is { } material)
        {
            var scale = new Vector2(GetLineDistance() * lineRendererOffset, 1f);
            material.TextureScale = scale;
            material.TextureOffset = new Vector2(-scale.X, 0f);
        }
    }

    private void PrepareLevel()
    {
        if (useLineRenderer)
        {
            pathRenderer.Enabled = true;
        }

        pointFrom = dependencyContainerSO.PlayerController?.Transform;
    }
}
