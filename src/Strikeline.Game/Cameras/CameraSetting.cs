using Strikeline.Engine.Cameras;

namespace Strikeline.Game.Cameras;

/// <summary>The virtual camera that shows one view.</summary>
public sealed record CameraSetting(CameraType cameraType, VirtualCamera virtualCamera);
