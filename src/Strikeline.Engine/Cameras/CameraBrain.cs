using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Cameras;

/// <summary>
/// Drives the scene's main camera from the virtual cameras. One per scene (<see cref="Scene.Brain"/>), stepped by
/// the scene after the late updates, so followed targets have made their moves of the frame. A switch to another
/// virtual camera glides the real camera's pose and lens over <see cref="DefaultBlendTime"/>; the live camera's
/// noise plays on top. While no virtual camera is enabled the brain leaves the real camera alone.
/// </summary>
public sealed class CameraBrain
{
    // Frame times add up in floating point; without slack a blend of 0.5 s at 60 frames per second could end a frame late.
    private const float TimeTolerance = 1e-6f;

    private readonly Scene scene;
    private readonly List<VirtualCamera> cameras = new();
    private long activations;
    private CameraState lastState;
    private bool hasLastState;
    private CameraState blendFrom;
    private float blendDuration;
    private float blendElapsed;

    internal CameraBrain(Scene scene)
    {
        this.scene = scene;
    }

    /// <summary>Seconds a switch takes; read when the switch happens. Zero or less cuts at once.</summary>
    public float DefaultBlendTime { get; set; } = 2f;

    /// <summary>The clock blends run on; game time by default, so slow motion stretches them.</summary>
    public CameraTimeBase BlendClock { get; set; } = CameraTimeBase.GameTime;

    /// <summary>The clock camera noise runs on.</summary>
    public CameraTimeBase NoiseClock { get; set; } = CameraTimeBase.GameTime;

    /// <summary>The virtual camera shown, or being blended to; none while no virtual camera is enabled.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>Raised when the real camera has arrived at a newly live virtual camera (at once for a cut).
    /// A blend cut short by another switch raises nothing.</summary>
    public event Action<VirtualCamera>? BlendCompleted;

    internal void Add(VirtualCamera camera)
    {
        camera.ActivationOrder = ++activations;
        cameras.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => cameras.Remove(camera);

    internal void Step()
    {
        var live = PickLive();
        foreach (var camera in cameras)
        {
            if (camera != live)
            {
                camera.UpdateState();
            }
        }

        if (live is null)
        {
            // The real camera is free to move meanwhile: blending from the pose shown before would start with a jump.
            ActiveVirtualCamera = null;
            IsBlending = false;
            hasLastState = false;
            return;
        }

        // A cut arrives in the frame of its switch; a blend in the frame its time is up.
        var arrived = live != ActiveVirtualCamera && !Switch(live);
        var state = live.UpdateState();
        if (IsBlending)
        {
            arrived = AdvanceBlend(ref state);
        }

        lastState = state;
        hasLastState = true;
        Show(AddNoise(live, state));
        if (arrived)
        {
            ReportArrival(live);
        }
    }

    private void ReportArrival(VirtualCamera live)
    {
        // A failing listener must not cut the frame short: destruction and input still have to run after the brain.
        try
        {
            BlendCompleted?.Invoke(live);
        }
        catch (Exception exception)
        {
            scene.Faults.Report(nameof(CameraBrain), nameof(BlendCompleted), null, exception);
        }
    }

    private VirtualCamera? PickLive()
    {
        VirtualCamera? best = null;
        foreach (var camera in cameras)
        {
            if (best is null || camera.Priority > best.Priority
                || (camera.Priority == best.Priority && camera.ActivationOrder > best.ActivationOrder))
            {
                best = camera;
            }
        }

        return best;
    }

    /// <summary>Makes <paramref name="live"/> the shown camera; returns whether the way there is a blend rather than a cut.</summary>
    private bool Switch(VirtualCamera live)
    {
        ActiveVirtualCamera = live;

        // The blend starts from what the real camera showed last, so a switch in the middle of a blend does not jump.
        // The first view, and the first after a time without any, is cut to.
        IsBlending = hasLastState && DefaultBlendTime > 0f;
        blendFrom = lastState;
        blendDuration = DefaultBlendTime;
        blendElapsed = 0f;
        return IsBlending;
    }

    /// <summary>Moves the blend on by this frame; returns true in the frame the camera arrives.</summary>
    private bool AdvanceBlend(ref CameraState target)
    {
        blendElapsed += Delta(BlendClock);
        if (blendElapsed + TimeTolerance >= blendDuration)
        {
            IsBlending = false;
            return true;
        }

        target = CameraState.Lerp(blendFrom, target, EaseInOut(blendElapsed / blendDuration));
        return false;
    }

    private CameraState AddNoise(VirtualCamera live, CameraState state)
    {
        if (live.Noise is not { } noise)
        {
            return state;
        }

        noise.Advance(Delta(NoiseClock));
        var (position, euler) = noise.Sample();
        return state with
        {
            Position = state.Position + Vector3.Transform(position, state.Rotation),
            Rotation = state.Rotation * Rotations.FromEuler(euler),
        };
    }

    private void Show(CameraState state)
    {
        if (scene.MainCamera is not { } camera)
        {
            return;
        }

        camera.Transform.SetPositionAndRotation(state.Position, state.Rotation);
        camera.FieldOfView = state.FieldOfView;
        camera.OrthographicSize = state.OrthographicSize;
    }

    private float Delta(CameraTimeBase clock) =>
        clock == CameraTimeBase.RealTime ? scene.Clock.UnscaledDeltaTime : scene.Clock.DeltaTime;

    private static float EaseInOut(float t) => t * t * (3f - 2f * t);
}
