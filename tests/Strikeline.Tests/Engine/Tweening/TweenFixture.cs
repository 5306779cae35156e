using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Engine.Tweening;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Engine.Tweening;

/// <summary>A scene with one object to animate, stepped at 60 frames a second.</summary>
public abstract class TweenFixture : IDisposable
{
    protected const float Frame = GameClock.StandardFrameTime;

    protected TweenFixture()
    {
        Subject = Scene.CreateObject("subject").Transform;
    }

    protected Scene Scene { get; } = TestScene.Create();

    protected TweenSystem Tweens => Scene.Tweens;

    protected Transform Subject { get; }

    /// <summary>A plain value for tweens made from delegates.</summary>
    protected float Value { get; set; }

    public void Dispose() => Scene.Dispose();

    protected Tween TweenValue(float end, float duration) =>
        Tweens.To(() => Value, value => Value = value, end, duration).SetEase(Ease.Linear);

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.Step(Frame);
        }
    }
}
