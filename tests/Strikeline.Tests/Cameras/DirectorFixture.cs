/*
 * Builds the small world the camera tests run in and moves its time forward. The constructor makes
 * the main camera, then the director with its container, views and shake settings; Setting creates
 * each view and also files it under its type, so that View can return the same object the director
 * works on. Step and FramesUntil advance the scene by one fixed frame at a time, which lets tests
 * state durations as frame counts.
 */
using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Engine.Timing;
using Strikeline.Game.Cameras;
using Strikeline.Game.Core;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.Cameras;

/// <summary>
/// A scene with a main camera, a registry and a director whose settings cover the Hub, GameCamera, MiniGame and
/// Store views; PlayMission and the rest have none. Hub and GameCamera carry noise, Store does not.
/// </summary>
internal sealed class DirectorFixture : IDisposable
{
    public const float Frame = GameClock.StandardFrameTime;

    /// <summary>
    /// Both profiles are shared by all fixtures and told apart by reference, so a test must not
    /// change their values. The calm amplitude of 0.01 keeps the live camera close enough to its
    /// view for position checks.
    /// </summary>
    public static readonly NoiseProfile CalmProfile = new() { PositionAmplitude = new(0.01f), PositionFrequency = new(0.5f) };

    public static readonly NoiseProfile HardProfile = new() { PositionAmplitude = new(1f), PositionFrequency = new(8f) };

    private readonly Dictionary<CameraType, VirtualCamera> views = new();

    public DirectorFixture()
    {
        var cameraObject = Scene.CreateObject("main camera");
        cameraObject.Tag = Camera.MainCameraTag;
        MainCamera = cameraObject.AddComponent<Camera>();

        // AddComponent runs before the container and the settings are filled in, so all of it
        // happens inside the creation scope and must be complete when the scope closes.
        using (Scene.BeginCreation())
        {
            Director = Scene.CreateObject("director").AddComponent<CineCameraController>();
            Director.dependencyContainerSO = Registry;
            Director.cameraSettings.Add(Setting(CameraType.Hub, withNoise: true));
            Director.cameraSettings.Add(Setting(CameraType.GameCamera, withNoise: true));
            Director.cameraSettings.Add(Setting(CameraType.MiniGame, withNoise: false));
            Director.cameraSettings.Add(Setting(CameraType.Store, withNoise: false));
            Director.shakeProfile.Add(new ShakeSetting(ShakeType.Damaged, HardProfile, 3f, 2f));
            Director.shakeProfile.Add(new ShakeSetting(ShakeType.InAim, HardProfile, 0.5f, 1f));
        }
    }

    /// <summary>
    /// Property initializers run before the constructor body, so the scene and the registry already
    /// exist when the constructor uses them.
    /// </summary>
    public Scene Scene { get; } = TestScene.Create();

    public DependencyContainer Registry { get; } = new();

    public Camera MainCamera { get; }

    public CineCameraController Director { get; }

    /// <summary>
    /// Throws KeyNotFoundException for a type that the constructor gave no setting.
    /// </summary>
    public VirtualCamera View(CameraType type) => views[type];

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Scene.Step(Frame);
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds; returns the number of frames, or -1 after 10 s.</summary>
    public int FramesUntil(Func<bool> done)
    {
        // The condition is checked after each step, so the smallest result is 1, even if it held
        // before the call.
        for (var frame = 1; frame <= 600; frame++)
        {
            Scene.Step(Frame);
            if (done())
            {
                return frame;
            }
        }

        return -1;
    }

    public void Dispose() => Scene.Dispose();

    private CameraSetting Setting(CameraType type, bool withNoise)
    {
        var view = Scene.CreateObject(type.ToString()).AddComponent<VirtualCamera>();
        // Views of different types stand at least ten units apart along X, so the camera's
        // position shows which view it follows.
        view.Transform.Position = new System.Numerics.Vector3((int)type * 10f, 0f, 0f);
        view.Noise = withNoise ? new CameraNoise { Profile = CalmProfile, AmplitudeGain = 1f, FrequencyGain = 1f } : null;
        views[type] = view;
        return new CameraSetting(type, view);
    }
}
