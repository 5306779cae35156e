namespace Strikeline.Game.Cameras;

/// <summary>A view was asked for that has no camera setting: a content error, every requested view needs one.</summary>
public sealed class CameraNotFoundException : Exception
{
    public CameraNotFoundException(CameraType cameraType)
        : base("Camera not find.")
    {
        CameraType = cameraType;
    }

    public CameraType CameraType { get; }
}
