using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;

namespace Strikeline.Game.Cameras;

/// <summary>A move and a turn of a transform that run side by side, each over its own time, with one completion.</summary>
internal sealed class PoseGlide
{
    private readonly Glide move = new();
    private readonly Glide turn = new();
    private Vector3 fromPosition;
    private Vector3 toPosition;
    private Quaternion fromRotation;
    private Quaternion toRotation;
    private Action? onComplete;

    public bool IsRunning { get; private set; }

    public void Start(Transform transform, Vector3 position, Vector3 euler, float moveSeconds, float turnSeconds, Action? completed)
    {
        fromPosition = transform.Position;
        toPosition = position;
        fromRotation = transform.Rotation;
        toRotation = Rotations.FromEuler(euler);
        move.Start(moveSeconds);
        turn.Start(turnSeconds);
        onComplete = completed;
        IsRunning = true;
    }

    public void Advance(Transform transform, float deltaSeconds)
    {
        move.Advance(deltaSeconds);
        turn.Advance(deltaSeconds);
        Apply(transform);
        if (!move.IsRunning && !turn.IsRunning)
        {
            Complete();
        }
    }

    /// <summary>Jumps to the end pose and runs the completion now.</summary>
    public void CompleteNow(Transform transform)
    {
        move.Finish();
        turn.Finish();
        Apply(transform);
        Complete();
    }

    private void Apply(Transform transform) => transform.SetPositionAndRotation(
        Vector3.Lerp(fromPosition, toPosition, move.Progress),
        Quaternion.Slerp(fromRotation, toRotation, turn.Progress));

    private void Complete()
    {
        // The completion may start the next glide, so this one is over before it runs.
        var completed = onComplete;
        onComplete = null;
        IsRunning = false;
        completed?.Invoke();
    }
}
