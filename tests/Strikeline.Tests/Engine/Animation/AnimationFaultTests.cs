/*
 * Checks that building a controller fails when a clip's pose function throws, and that the error
 * names the clip and keeps the cause's message.
 */
using Strikeline.Engine.Animation;
using static Strikeline.Tests.Engine.Animation.AnimatorFixture;

namespace Strikeline.Tests.Engine.Animation;

[Collection("Statics")]
public sealed class AnimationFaultTests
{
    [Fact]
    public void A_clip_that_throws_is_refused_when_its_controller_is_built_naming_the_clip()
    {
        var failing = new AnimationClip("broken", 1f, loops: true, (t, _) =>
        {
            // Time 0 still poses, so Build must sample the clip beyond its start to find the
            // fault.
            if (t > 0f)
            {
                throw new ArgumentException("no pose");
            }
        });
        var builder = Builder();
        builder.AddState("broken", failing);

        var refusal = Assert.Throws<InvalidOperationException>(() => builder.Build());

        Assert.Contains("Clip 'broken'", refusal.Message);
        Assert.Contains("no pose", refusal.Message);
    }
}
