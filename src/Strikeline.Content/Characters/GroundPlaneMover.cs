using System.Numerics;
using Strikeline.Engine;
using Strikeline.Game.Hero;

namespace Strikeline.Content.Characters;

/// <summary>
/// Stands in for the physics capsule until it arrives: moves the hero freely and keeps him on the flat ground at
/// height 0, where he is grounded.
/// </summary>
public sealed class GroundPlaneMover : Component, ICharacterMover
{
    private Vector3 velocity;
    private Vector3 frameMotion;
    private long frame = -1;

    public bool IsGrounded => Transform.Position.Y <= 1e-4f;

    public Vector3 Velocity => velocity;

    public void Move(Vector3 delta)
    {
        var clock = Scene.Clock;
        if (clock.FrameCount != frame)
        {
            frame = clock.FrameCount;
            frameMotion = Vector3.Zero;
        }

        var position = Transform.Position + delta;
        if (position.Y < 0f)
        {
            delta.Y -= position.Y;
            position.Y = 0f;
        }

        Transform.Position = position;
        frameMotion += delta;
        var step = clock.DeltaTime;
        velocity = step > 0f ? (frameMotion / step) with { Y = 0f } : Vector3.Zero;
    }

    protected override void Update()
    {
        if (Scene.Clock.FrameCount != frame)
        {
            velocity = Vector3.Zero;
        }
    }
}
