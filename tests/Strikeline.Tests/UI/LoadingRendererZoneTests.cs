using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Game.Core;
using Strikeline.Game.UI;
using Strikeline.Tests.Engine;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.UI;

[Collection("Statics")]
public sealed class LoadingRendererZoneTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly Scene scene = TestScene.Create();
    private readonly LoadingRendererZone zone;
    private readonly Transform model;
    private readonly Camera rendererCamera;

    public LoadingRendererZoneTests()
    {
        using (scene.BeginCreation())
        {
            zone = scene.CreateObject("loading renderer").AddComponent<LoadingRendererZone>();
            model = scene.CreateObject("model", zone.Transform).Transform;
            rendererCamera = scene.CreateObject("renderer camera", zone.Transform).AddComponent<Camera>();
            zone.bodyContainer = model;
            zone.rendererCamera = rendererCamera;
            model.GameObject.SetActive(false);
            rendererCamera.GameObject.SetActive(false);
        }
    }

    public void Dispose()
    {
        scene.Dispose();
        ChannelAudit.AssertAllEmpty();
    }

    [Fact]
    public void TheGameStartShowsTheModelAndItsCamera()
    {
        GameManager.GameStartAction!();

        Assert.True(model.GameObject.ActiveSelf);
        Assert.True(rendererCamera.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, UIPanelType.Promo, true)]
    [InlineData(false, UIPanelType.Promo, true)]
    [InlineData(true, UIPanelType.Game, false)]
    [InlineData(false, UIPanelType.LevelResult, false)]
    public void EitherPanelChannelShowsTheModelExactlyForThePromoPanel(bool alone, UIPanelType panel, bool shown)
    {
        GameManager.GameStartAction!();

        (alone ? UIController.ShowUIPanelAloneAction : UIController.ShowUIPanelAlongAction)!(panel);

        Assert.Equal(shown, model.GameObject.ActiveSelf);
        Assert.Equal(shown, rendererCamera.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheShownModelTurnsAboutTheVerticalAtItsSpeedAndAHiddenOneStandsStill()
    {
        model.EulerAngles = new Vector3(20f, 0f, 0f);
        GameManager.GameStartAction!();
        StepFrames(60);

        Approx.SameAngles(new Vector3(20f, 10f, 0f), model.EulerAngles);

        UIController.ShowUIPanelAloneAction!(UIPanelType.Game);
        StepFrames(60);

        Approx.SameAngles(new Vector3(20f, 10f, 0f), model.EulerAngles);
    }

    private void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            scene.Step(Frame);
        }
    }
}
