using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Game.Core;

namespace Strikeline.Game.UI;

/// <summary>Turns a model slowly in front of its own camera for as long as the promo panel is up.</summary>
public sealed class LoadingRendererZone : Component
{
    /// <summary>Degrees per second about the world's vertical axis.</summary>
    public float rotateSpeed = 10f;

    public Transform? bodyContainer;

    public Camera? rendererCamera;

    /// <summary>Whether the model and its camera are showing.</summary>
    public bool IsShown => bodyContainer is { GameObject.ActiveSelf: true };

    protected override void OnCreate()
    {
        Subscribe(static () => ref GameManager.GameStartAction, Show);
        Subscribe(static () => ref UIController.ShowUIPanelAloneAction, OnPanelShown);
        Subscribe(static () => ref UIController.ShowUIPanelAlongAction, OnPanelShown);
    }

    protected override void LateUpdate()
    {
        if (!IsShown)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotateSpeed * Scene.Clock.DeltaTime * (MathF.PI / 180f));
        bodyContainer!.Rotation = turn * bodyContainer.Rotation;
    }

    private void Show() => SetShown(true);

    private void OnPanelShown(UIPanelType panel) => SetShown(panel == UIPanelType.Promo);

    private void SetShown(bool shown)
    {
        bodyContainer?.GameObject.SetActive(shown);
        rendererCamera?.GameObject.SetActive(shown);
    }
}
