using Strikeline.Tests.Harness;
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Physics;
using Strikeline.Engine.Timing;

namespace Strikeline.Tests.Engine.Physics;

/// <summary>A bare scene with a level floor whose top is at height 0; stepping fails the test on any logged error.</summary>
public sealed class PhysicsFixture : IDisposable
{
    private readonly LogCapture log = new();

    public PhysicsFixture()
    {
        Floor = Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
    }

    public Scene Scene { get; } = TestScene.Create();

    public BoxCollider Floor { get; }

    public PhysicsWorld Physics => Scene.Physics;

    public T Add<T>(string name, Vector3 position)
        where T : Component, new()
    {
        var gameObject = Scene.CreateObject(name);
        gameObject.Transform.Position = position;
        return gameObject.AddComponent<T>();
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size)
    {
        var box = Add<BoxCollider>(name, position);
        box.Size = size;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var sphere = Add<SphereCollider>(name, position);
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>A dynamic ball of radius 0.5 and mass 1.</summary>
    public Rigidbody Ball(string name, Vector3 position, bool gravity = true)
    {
        var ball = Sphere(name, position, 0.5f).GameObject.AddComponent<Rigidbody>();
        ball.UseGravity = gravity;
        return ball;
    }

    /// <summary>Frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Step(GameClock.FixedDeltaTime);
        }
    }

    /// <summary>Frames at the game's 60 frames a second.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Scene.Step(GameClock.StandardFrameTime);
        }
    }

    public void Dispose()
    {
        Scene.Dispose();
        log.Dispose();
        Assert.Empty(log.Errors);
    }
}

/// <summary>Writes down every trigger notice its object gets, with the step it came in.</summary>
public sealed class TriggerRecorder : Component
{
    public List<string> Notices { get; } = new();

    protected override void OnTriggerEnter(Collider other) => Notices.Add($"enter {other.GameObject.Name}");

    protected override void OnTriggerStay(Collider other) => Notices.Add($"stay {other.GameObject.Name}");
}
