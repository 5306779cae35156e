using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Engine.Rendering;
using Strikeline.Game.UI;

namespace Strikeline.Content.World;

/// <summary>Builds the promo panel's turning toy tank and the camera of its own that frames it, far below the world.</summary>
public static class LoadingRendererBuilder
{
    /// <summary>Far enough below the hub that the main camera never sees the model.</summary>
    public static readonly Vector3 StagePosition = new(0f, -500f, 0f);

    public static LoadingRendererZone Build(Scene scene, Transform? parent)
    {
        var stage = scene.CreateObject("Loading Renderer", parent);
        stage.Transform.LocalPosition = StagePosition;

        var body = scene.CreateObject("Loading Model", stage.Transform);
        var model = scene.CreateObject("Toy Tank", body.Transform);
        model.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = LowPolyModels.ToyTank;
        renderer.SharedMaterial = WorldPalette.ToyMaterial("loading model");
        renderer.CastsBlobShadow = true;

        var cameraObject = scene.CreateObject("Loading Renderer Camera", stage.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0f, 4.5f, -16f);
        // Aimed above the model, so that it turns in the open middle of the loading screen, below the title.
        cameraObject.Transform.LookAt(stage.Transform.TransformPoint(new Vector3(0f, 1.6f, 0f)));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;

        // Hidden until the game starts and whenever a panel other than the promo panel is shown.
        body.SetActive(false);
        cameraObject.SetActive(false);

        var zone = new LoadingRendererZone { bodyContainer = body.Transform, rendererCamera = camera };
        stage.AddComponent(zone);
        return zone;
    }
}
