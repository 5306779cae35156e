using Strikeline.Engine;

namespace Strikeline.Game.UI;

/// <summary>Shows its caption while time stands still, so that a frozen game never looks like a hung one.</summary>
public sealed class PausedLabel : Component
{
    /// <summary>The caption's object; switched on exactly while the time scale is 0.</summary>
    public GameObject caption = null!;

    protected override void OnCreate() => Require(caption).SetActive(false);

    // Late, so that a pause toggled earlier in the frame shows in the same frame.
    protected override void LateUpdate()
    {
        var paused = Scene.Clock.TimeScale == 0f;
        if (caption.ActiveSelf != paused)
        {
            caption.SetActive(paused);
        }
    }
}
