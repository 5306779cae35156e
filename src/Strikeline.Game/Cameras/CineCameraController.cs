using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Engine.Diagnostics;
using Strikeline.Engine.Timing;
using Strikeline.Engine.Tweening;
using Strikeline.Game.Core;

namespace Strikeline.Game.Cameras;

/// <summary>
/// The camera director: owns one virtual camera per view and, on request over its channels, makes a view live,
/// aims, places and sizes views, glides the live view's follow offset and shakes it. The scene's brain
/// (<see cref="Scene.Brain"/>) does the actual camera work; blends run on game time, noise on real time.
/// </summary>
public sealed class CineCameraController : Component
{
    private const float OffsetGlideSeconds = 1f;

    private static readonly TweenAccessor<VirtualCamera, Vector3> FollowOffset =
        TweenAccessor<VirtualCamera, Vector3>.Create(static camera => camera.FollowOffset, static (camera, offset) => camera.FollowOffset = offset);

    public static Action<CameraType, float, Action?>? ChangeCameraAction;

    public static Action<CameraType, Transform?, FollowType>? ChangeCameraTargetAction;

    public static Action<CameraType, Vector3>? ChangeCameraPositionAction;

    public static Action<CameraType, float>? ChangeCameraOrphograhicSizeAction;

    public static Action<Vector3>? ChangeCameraOffsetAction;

    public static Action<ShakeType, float>? PlayShakeAction;

    public DependencyContainer dependencyContainerSO = null!;

    public List<ShakeSetting> shakeProfile = new();

    public List<CameraSetting> cameraSettings = new();

    private VirtualCamera? _virtualCamera;
    private CameraNoise? noiseSetting;
    private NoiseProfile? defaultNoiseSetting;
    private float defaultAmplitudeGain;
    private float defaultFrequencyGain;
    private Camera? currencyCamera;
    private int currencyCameraPriority = 1;
    private Routine? shake;

    // The noise a running shake was put on; it may no longer be the live camera's when the shake ends.
    private CameraNoise? shakenNoise;
    private Tween offsetTween;

    /// <summary>The real camera that renders the views.</summary>
    public Camera? CurrencyCamera
    {
        get
        {
            // The main camera may go live after the director in the same creation batch; look again until found.
            if (currencyCamera is not { Exists: true })
            {
                currencyCamera = Exists ? Scene.MainCamera : null;
            }

            return currencyCamera;
        }
    }

    /// <summary>The view made live last.</summary>
    public CameraType CurrencyCameraType { get; private set; }

    /// <summary>
    /// Makes the view live over <paramref name="blend"/> seconds of game time and calls <paramref name="callback"/>
    /// when that time is up, unless another switch comes first.
    /// </summary>
    public void ChangeCamera(CameraType cameraType, float blend, Action? callback)
    {
        var setting = Find(cameraType);
        currencyCameraPriority++;
        Scene.Brain.DefaultBlendTime = blend;

        setting.virtualCamera.Priority = currencyCameraPriority;
        CurrencyCameraType = cameraType;
        _virtualCamera = setting.virtualCamera;
        noiseSetting = _virtualCamera.Noise;

        // The blend time is measured by a tween that moves this transform nowhere, not by the brain, so asking for
        // the live view again still calls back after its blend time. A newer switch kills it: only it may report.
        Scene.Tweens.Kill(Transform);
        Transform.TweenLocalPosition(Transform.LocalPosition with { Y = 0f }, blend).OnComplete(callback);
    }

    public void ChangeCameraTarget(CameraType cameraType, Transform? target, FollowType followType)
    {
        var camera = Find(cameraType).virtualCamera;
        if (followType != FollowType.LookAt)
        {
            camera.Follow = target;
        }

        if (followType != FollowType.Follow)
        {
            camera.LookAt = target;
        }
    }

    public void ChangeCameraPosition(CameraType cameraType, Vector3 position) =>
        Find(cameraType).virtualCamera.Transform.Position = position;

    public void ChangeCameraOrphograhicSize(CameraType cameraType, float size) =>
        Find(cameraType).virtualCamera.OrthographicSize = size;

    /// <summary>Glides the follow offset of the view made live last to <paramref name="offset"/> over 1 s.</summary>
    public void ChangeCameraOffset(Vector3 offset)
    {
        if (_virtualCamera is null)
        {
            return;
        }

        offsetTween.Kill();
        offsetTween = Scene.Tweens.To(_virtualCamera, FollowOffset, offset, OffsetGlideSeconds);
    }

    /// <summary>Shakes the live view for <paramref name="duration"/> seconds of real time, replacing a running shake.</summary>
    public void PlayShake(ShakeType shakeType, float duration)
    {
        var setting = FindShake(shakeType);
        if (setting is null)
        {
            Log.Error($"No shake setting for {shakeType}.");
            return;
        }

        StopRoutine(shake);
        shake = StartRoutine(Shake(setting, duration));
    }

    protected override void OnCreate()
    {
        Require(dependencyContainerSO);
        dependencyContainerSO.CameraController = this;

        currencyCamera = Scene.MainCamera;

        // The brain is the scene's; shakes keep their pace in slow motion and in a pause.
        Scene.Brain.NoiseClock = CameraTimeBase.RealTime;
        ChangeCamera(CameraType.Hub, 0f, null);
        defaultNoiseSetting = noiseSetting?.Profile;
        defaultAmplitudeGain = noiseSetting?.AmplitudeGain ?? 0f;
        defaultFrequencyGain = noiseSetting?.FrequencyGain ?? 0f;
        Subscribe(static () => ref ChangeCameraAction, ChangeCamera);
        Subscribe(static () => ref ChangeCameraTargetAction, ChangeCameraTarget);
        Subscribe(static () => ref ChangeCameraPositionAction, ChangeCameraPosition);
        Subscribe(static () => ref ChangeCameraOrphograhicSizeAction, ChangeCameraOrphograhicSize);
        Subscribe(static () => ref ChangeCameraOffsetAction, ChangeCameraOffset);
        Subscribe(static () => ref PlayShakeAction, PlayShake);
    }

    protected override void OnDisable()
    {
        // Switching the object off stops the shake's wait; without this the camera would shake for good.
        if (shakenNoise is not null)
        {
            StopRoutine(shake);
            DropNoiseSettings();
        }
    }

    private IEnumerator<Wait> Shake(ShakeSetting setting, float duration)
    {
        // A shake cut short by this one left its noise on a camera that is no longer live; settle that one first.
        if (shakenNoise is not null && shakenNoise != noiseSetting)
        {
            RestoreDefaults(shakenNoise);
        }

        shakenNoise = noiseSetting;
        if (noiseSetting is not null)
        {
            noiseSetting.Profile = setting.NoiseSettings;
            noiseSetting.AmplitudeGain = setting.AmplitudeGain;
            noiseSetting.FrequencyGain = setting.FrequencyGain;
        }

        yield return Wait.RealSeconds(duration);
        DropNoiseSettings();
    }

    private void DropNoiseSettings()
    {
        RestoreDefaults(noiseSetting);
        if (shakenNoise != noiseSetting)
        {
            // The view changed during the shake: the camera that was shaken must calm down as well.
            RestoreDefaults(shakenNoise);
        }

        shakenNoise = null;
    }

    private void RestoreDefaults(CameraNoise? noise)
    {
        if (noise is null)
        {
            return;
        }

        noise.Profile = defaultNoiseSetting;
        noise.AmplitudeGain = defaultAmplitudeGain;
        noise.FrequencyGain = defaultFrequencyGain;
    }

    private CameraSetting Find(CameraType cameraType)
    {
        foreach (var setting in cameraSettings)
        {
            if (setting.cameraType == cameraType)
            {
                return setting;
            }
        }

        throw new CameraNotFoundException(cameraType);
    }

    private ShakeSetting? FindShake(ShakeType shakeType)
    {
        foreach (var setting in shakeProfile)
        {
            if (setting.ShakeType == shakeType)
            {
                return setting;
            }
        }

        return null;
    }
}
