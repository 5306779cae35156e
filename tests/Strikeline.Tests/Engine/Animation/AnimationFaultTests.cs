using Strikeline.Engine.Animation;
using Strikeline.Engine.Timing;
using Strikeline.Tests.Harness;
using static Strikeline.Tests.Engine.Animation.AnimatorFixture;

namespace Strikeline.Tests.Engine.Animation;

[Collection("Statics")]
public sealed class AnimationFaultTests
{
    [Fact]
    public void A_clip_that_throws_is_a_fault_of_its_animator_and_the_others_still_animate()
    {
        var failing = new AnimationClip("broken", 1f, loops: true, (t, _) =>
        {
            if (t > 0f)
            {
                throw new InvalidOperationException("no pose");
            }
        });
        var builder = Builder();
        builder.AddState("broken", failing);
        using var broken = new AnimatorFixture(builder.Build());
        var faults = FaultRecorder.Install(broken.Scene);
        faults.Expect<InvalidOperationException>("no pose");
        var healthyBuilder = Builder();
        healthyBuilder.AddState("clock", Clock(0f, 1f, loops: true));
        var healthy = broken.Scene.CreateObject("healthy");
        var bone = broken.Scene.CreateObject("Bone", healthy.Transform).Transform;
        healthy.AddComponent<Animator>().Bind(healthyBuilder.Build(), [bone]);

        broken.Step(3);

        faults.AssertAsDeclared();
        Assert.Equal(3, faults.Faults.Count(fault => fault.Where.Contains("Animator") && fault.Where.Contains("'model'")));
        Assert.Equal(3 * GameClock.StandardFrameTime, bone.LocalPosition.X, 0.0001f);
    }
}
