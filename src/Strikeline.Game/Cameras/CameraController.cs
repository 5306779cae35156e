using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Engine.Tweening;

namespace Strikeline.Game.Cameras;

/// <summary>
/// A camera rig that needs no virtual cameras: it chases a target transform, jumps or glides to a pose, switches
/// projection and animates the orthographic size, on request over its channels. It fits its field of view to the
/// screen's shape once, on the first frame the screen has a real size; until then the authored one stays.
/// </summary>
public sealed class CameraController : Component
{
    private const float OrthographicSizeSeconds = 0.5f;

    private static readonly TweenAccessor<Camera, float> OrthographicSizeOf =
        TweenAccessor<Camera, float>.Create(static camera => camera.OrthographicSize, static (camera, size) => camera.OrthographicSize = size);

    public static Action<Transform?>? SetTargetAction;

    public static Action<Vector3, Vector3, Action?>? SetTweenCameraPositionAction;

    public static Action<Vector3, Vector3>? SetCameraPositionAction;

    public static Action<bool>? SetOrthographicAction;

    public static Action<float, Action?>? SetOrthographicSizeAction;

    public float cameraTargetSpeed = 10f;

    public float cameraTargetSpeedRotation = 10f;

    public float cameraMoveDuration = 1.5f;

    public float cameraRotateDuration = 1f;

    public float orthographicSize;

    /// <summary>The screen shape the authored field of view was made for: height over width of 16:9.</summary>
    public float ratio = 1.77f;

    private Sequence camSequence;
    private Transform? target;
    private Camera currencyCamera = null!;
    private float height;
    private float width;
    private bool fittedToScreen;

    public void ClearCameraTarget()
    {
        target = null;

        // A running glide jumps to its end pose, and its completion runs.
        camSequence.Complete();
    }

    public void SetCameraTarget(Transform? newTarget)
    {
        ClearCameraTarget();
        target = newTarget;
    }

    public void SetCameraPosition(Vector3 position, Vector3 euler)
    {
        ClearCameraTarget();
        Transform.Position = position;
        Transform.EulerAngles = euler;
    }

    /// <summary>Glides to the pose (move and turn at once, each over its own duration), then calls back.</summary>
    public void SetTweenCameraPosition(Vector3 position, Vector3 euler, Action? callback)
    {
        ClearCameraTarget();
        camSequence = Scene.Tweens.Sequence()
            .Append(Transform.TweenPosition(position, cameraMoveDuration))
            .Join(Transform.TweenEulerAngles(euler, cameraRotateDuration))
            .OnComplete(() =>
            {
                callback?.Invoke();
                camSequence = default;
            });
    }

    public void SetOrthographic(bool orthographic)
    {
        currencyCamera.Orthographic = orthographic;
        currencyCamera.OrthographicSize = orthographicSize;
    }

    /// <summary>Tweens the orthographic size over 0.5 s and calls back at the end; a running size tween goes on.</summary>
    public void SetOrthographicSize(float size, Action? callback) =>
        Scene.Tweens.To(currencyCamera, OrthographicSizeOf, size, OrthographicSizeSeconds).OnComplete(callback);

    protected override void OnCreate()
    {
        currencyCamera = Require(GameObject.GetComponent<Camera>(), nameof(currencyCamera));
        Subscribe(static () => ref SetTargetAction, SetCameraTarget);
        Subscribe(static () => ref SetTweenCameraPositionAction, SetTweenCameraPosition);
        Subscribe(static () => ref SetCameraPositionAction, SetCameraPosition);
        Subscribe(static () => ref SetOrthographicAction, SetOrthographic);
        Subscribe(static () => ref SetOrthographicSizeAction, SetOrthographicSize);
    }

    protected override void Update()
    {
        RecalculateOffsetCameraFromResolution();
        var deltaTime = Scene.Clock.DeltaTime;
        if (target is not { GameObject.Exists: true } chased)
        {
            return;
        }

        var turn = Math.Clamp(cameraTargetSpeedRotation * deltaTime, 0f, 1f);
        var move = Math.Clamp(cameraTargetSpeed * deltaTime, 0f, 1f);
        Transform.SetPositionAndRotation(
            Vector3.Lerp(Transform.Position, chased.Position, move),
            Quaternion.Lerp(Transform.Rotation, chased.Rotation, turn));
    }

    private void RecalculateOffsetCameraFromResolution()
    {
        // Headless or minimised there is no shape to fit: the view keeps the field of view it has, and the fit waits
        // for the first real size instead of scaling by a stand-in one.
        if (fittedToScreen || !Scene.Screen.HasSize)
        {
            return;
        }

        fittedToScreen = true;
        height = Scene.Screen.Height;
        width = Scene.Screen.Width;
        currencyCamera.FieldOfView = height / width / ratio * currencyCamera.FieldOfView;
    }
}
