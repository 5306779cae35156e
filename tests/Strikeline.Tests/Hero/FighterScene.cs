using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Hero;

/// <summary>
/// A bare scene for fighter tests, stepped at 1/60 s. Disposing destroys it and fails when a hook logged an error
/// or a channel still holds a handler.
/// </summary>
internal sealed class FighterScene : IDisposable
{
    private readonly LogCapture log = new();

    public Scene Scene { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.Step(GameClock.StandardFrameTime);
        }
    }

    /// <summary>Steps whole frames until at least this many seconds of game time have passed.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / GameClock.StandardFrameTime - 1e-6));

    public void Dispose()
    {
        Scene.Dispose();
        log.Dispose();
        Assert.Empty(log.Errors);
        ChannelAudit.AssertAllEmpty();
    }
}
