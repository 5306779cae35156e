using System.Numerics;

namespace Strikeline.Engine.Navigation;

/// <summary>
/// Keeps a character on the navigable ground and walks it to a destination at <see cref="Speed"/>, corner by corner
/// along the shortest walk round what stands in the way. Switched off, it leaves its transform alone (a ragdoll
/// takes over).
/// </summary>
public sealed class NavMeshAgent : Component
{
    private readonly NavigationPath path = new();
    private float speed = 3.5f;
    private int nextCorner;
    private bool walking;

    /// <summary>The walking speed the agent moves at, in units per second.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A speed cannot be negative.");
    }

    /// <summary>How near the destination, along the walk, counts as arrived.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>The agent's own velocity this frame; zero while it has nowhere to go.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Whether the agent is switched on and stands on the navigable ground.</summary>
    public bool IsOnNavMesh => IsActiveAndEnabled && Scene.Navigation.Contains(Transform.Position);

    public bool HasPath => walking;

    /// <summary>
    /// Starts walking toward <paramref name="target"/> (or the nearest ground to it, when it lies just off); false, and
    /// no walk, when the agent stands off the ground or the target is out of its reach.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsOnNavMesh || !Scene.Navigation.CalculatePath(Transform.Position, target, path))
        {
            ResetPath();
            return false;
        }

        nextCorner = 1;
        walking = true;
        return true;
    }

    /// <summary>Stops where the agent stands.</summary>
    public void ResetPath()
    {
        walking = false;
        Velocity = Vector3.Zero;
    }

    protected override void Update()
    {
        if (!walking)
        {
            return;
        }

        var position = Transform.Position;
        var frameTime = Scene.Clock.DeltaTime;
        if (RemainingDistance(position) <= MathF.Max(StoppingDistance, 1e-4f))
        {
            ResetPath();
            return;
        }

        if (frameTime <= 0f)
        {
            Velocity = Vector3.Zero;
            return;
        }

        // A stride may pass a corner and go on along the next leg in the same frame.
        var next = position;
        var stride = speed * frameTime;
        var corners = path.Corners;
        while (stride > 0f && nextCorner < corners.Length)
        {
            var leg = Vector3.Distance(next, corners[nextCorner]);
            if (leg > stride)
            {
                next += (corners[nextCorner] - next) * (stride / leg);
                break;
            }

            next = corners[nextCorner++];
            stride -= leg;
        }

        Transform.Position = next;
        Velocity = (next - position) / frameTime;
    }

    protected override void OnDisable()
    {
        ResetPath();
    }

    private float RemainingDistance(Vector3 position)
    {
        var corners = path.Corners;
        var remaining = 0f;
        for (var i = nextCorner; i < corners.Length; i++)
        {
            remaining += Vector3.Distance(i == nextCorner ? position : corners[i - 1], corners[i]);
        }

        return remaining;
    }
}
