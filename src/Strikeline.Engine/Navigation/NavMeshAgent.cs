using System.Numerics;

namespace Strikeline.Engine.Navigation;

/// <summary>
/// Keeps a character on the navigable area and walks it straight toward a destination at <see cref="Speed"/>,
/// stopping where the area ends. Switched off, it leaves its transform alone (a ragdoll takes over).
/// </summary>
public sealed class NavMeshAgent : Component
{
    private float speed = 3.5f;
    private Vector3? destination;

    /// <summary>The walking speed the agent moves at, in units per second.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A speed cannot be negative.");
    }

    /// <summary>How near the destination counts as arrived.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>The agent's own velocity this frame; zero while it has nowhere to go.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Whether the agent is switched on and stands on the navigable area.</summary>
    public bool IsOnNavMesh => IsActiveAndEnabled && Scene.Navigation.Contains(Transform.Position);

    public bool HasPath => destination is not null;

    /// <summary>Starts walking toward <paramref name="target"/>; false, and no walk, when either end is off the navigable area.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsOnNavMesh || !Scene.Navigation.Contains(target))
        {
            return false;
        }

        destination = target;
        return true;
    }

    /// <summary>Stops where the agent stands.</summary>
    public void ResetPath()
    {
        destination = null;
        Velocity = Vector3.Zero;
    }

    protected override void Update()
    {
        if (destination is not { } target)
        {
            return;
        }

        var position = Transform.Position;
        var toTarget = target - position;
        var distance = toTarget.Length();
        var frameTime = Scene.Clock.DeltaTime;
        if (distance <= MathF.Max(StoppingDistance, 1e-4f))
        {
            ResetPath();
            return;
        }

        if (frameTime <= 0f)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var next = position + toTarget * (MathF.Min(speed * frameTime, distance) / distance);
        if (!Scene.Navigation.Contains(next))
        {
            ResetPath();
            return;
        }

        Transform.Position = next;
        Velocity = (next - position) / frameTime;
    }

    protected override void OnDisable()
    {
        ResetPath();
    }
}
