using Strikeline.Tests.Harness;
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Animation;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Timing;

namespace Strikeline.Tests.Engine.Animation;

/// <summary>
/// A one-bone model in a scene of its own. Its clips show what plays on the bone: each turns it about y to an angle
/// of its own, and <see cref="Clock"/> moves it along x by its normalised time, so a test reads state and time off
/// the bone.
/// </summary>
public sealed class AnimatorFixture : IDisposable
{
    public static readonly Rig Rig = new("test", [new RigBone("Bone", -1, Vector3.Zero)]);

    public static readonly AnimatorParameter Speed = AnimatorParameter.Of("Speed");
    public static readonly AnimatorParameter Side = AnimatorParameter.Of("Side");
    public static readonly AnimatorParameter Flag = AnimatorParameter.Of("Flag");
    public static readonly AnimatorParameter Fire = AnimatorParameter.Of("Fire");
    public static readonly AnimatorParameter Other = AnimatorParameter.Of("Other");

    public AnimatorFixture(AnimatorController controller)
    {
        var root = Scene.CreateObject("model");
        Bone = Scene.CreateObject("Bone", root.Transform).Transform;
        Animator = root.AddComponent<Animator>();
        Animator.Bind(controller, [Bone]);
    }

    public Scene Scene { get; } = TestScene.Create();

    public Animator Animator { get; }

    public Transform Bone { get; }

    /// <summary>The bone's turn about y in degrees, in (-180, 180].</summary>
    public float Angle => MathUtil.DeltaAngle(0f, Rotations.ToEuler(Bone.LocalRotation).Y);

    /// <summary>A clip that holds the bone turned by <paramref name="degrees"/> about y.</summary>
    public static AnimationClip Turned(float degrees, float length = 1f, bool loops = true) =>
        new($"turned {degrees}", length, loops, (_, pose) => pose.Turn(0, new Vector3(0f, degrees, 0f)));

    /// <summary>A clip that moves the bone along x by its normalised time and turns it by <paramref name="degrees"/>.</summary>
    public static AnimationClip Clock(float degrees, float length, bool loops) =>
        new($"clock {degrees}", length, loops, (t, pose) =>
        {
            pose.Offset(0, new Vector3(t, 0f, 0f));
            pose.Turn(0, new Vector3(0f, degrees, 0f));
        });

    /// <summary>A builder with a float "Speed" and "Side", a bool "Flag" and a trigger "Fire" declared.</summary>
    public static AnimatorControllerBuilder Builder() => new AnimatorControllerBuilder("test", Rig)
        .AddFloat(Speed, 0.25f)
        .AddFloat(Side)
        .AddBool(Flag)
        .AddTrigger(Fire);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.Step(GameClock.StandardFrameTime);
        }
    }

    public void Dispose() => Scene.Dispose();
}
