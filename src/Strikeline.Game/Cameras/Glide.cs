namespace Strikeline.Game.Cameras;

/// <summary>
/// How far a timed change has got, eased out the way the game's tweens ease when no easing is named.
/// Advanced by its owner with the frame's game time.
/// </summary>
internal sealed class Glide
{
    // Frame times add up in floating point; without slack a 1 s change at 60 frames per second could end a frame late.
    private const float TimeTolerance = 1e-6f;

    private float duration;
    private float elapsed;

    public bool IsRunning { get; private set; }

    /// <summary>Eased progress from 0 to 1.</summary>
    public float Progress { get; private set; }

    public void Start(float seconds)
    {
        duration = seconds;
        elapsed = 0f;
        Progress = 0f;
        IsRunning = true;
    }

    public void Advance(float deltaSeconds)
    {
        if (!IsRunning)
        {
            return;
        }

        elapsed += deltaSeconds;
        if (elapsed + TimeTolerance >= duration)
        {
            Finish();
            return;
        }

        var t = elapsed / duration;
        Progress = 1f - (1f - t) * (1f - t);
    }

    public void Finish()
    {
        IsRunning = false;
        Progress = 1f;
    }
}
