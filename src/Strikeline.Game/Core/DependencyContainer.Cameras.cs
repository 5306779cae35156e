using Strikeline.Game.Cameras;

namespace Strikeline.Game.Core;

public sealed partial class DependencyContainer
{
    private CineCameraController? cameraController;

    /// <summary>The camera director; readers take the rendering camera from its <c>CurrencyCamera</c>.</summary>
    public CineCameraController? CameraController
    {
        get => Live(cameraController);
        set => cameraController = value;
    }
}
