namespace Strikeline.Engine.Timing;

/// <summary>The time of the running scene: game time scaled by <see cref="TimeScale"/>, and real time.</summary>
public sealed class GameClock
{
    /// <summary>One frame at the 60 frames per second the game plays at; headless runs step by exactly this.</summary>
    public const float StandardFrameTime = 1f / 60f;

    /// <summary>Game time of one physics step.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>
    /// How far short of a moment the clock may stand and still be there: frame times add up in floating point, so
    /// that without a little slack a wait of 0.1 s at 60 frames per second could end a frame late. Every wait, delay
    /// and deadline of the scene ends by it.
    /// </summary>
    public const double TimeTolerance = 1e-6;

    /// <summary>The longest frame the clock accepts; a longer stall is played as this much time.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
    }

    private float frameDeltaTime;

    /// <summary>
    /// Game time of this frame (real frame time times the time scale), or of one physics step while the physics
    /// steps run.
    /// </summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDeltaTime;

    /// <summary>Real time of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since the scene started, in seconds.</summary>
    public double Time { get; private set; }

    /// <summary>Real time since the scene started, in seconds.</summary>
    public double RealTime { get; private set; }

    /// <summary>Number of frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while the scene runs its physics steps.</summary>
    public bool InFixedStep { get; private set; }

    internal void BeginFrame(float realDeltaSeconds)
    {
        UnscaledDeltaTime = Math.Clamp(realDeltaSeconds, 0f, MaximumDeltaTime);
        frameDeltaTime = UnscaledDeltaTime * timeScale;
        Time += frameDeltaTime;
        RealTime += UnscaledDeltaTime;
        FrameCount++;
    }

    internal void EnterFixedStep() => InFixedStep = true;

    internal void LeaveFixedStep() => InFixedStep = false;
}
