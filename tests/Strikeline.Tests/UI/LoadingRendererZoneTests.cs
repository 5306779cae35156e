/*
 * Checks when the loading model and its camera are shown and how the model turns. The constructor
 * builds the zone with both children switched off, and the tests raise the static game start and
 * panel channels, then read the active flags or step frames and read the angles. Dispose drops the
 * scene before the audit, because the zone listens on those channels while it lives.
 */
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Cameras;
using Strikeline.Engine.Timing;
using Strikeline.Game.Core;
using Strikeline.Game.UI;
using Strikeline.Tests.Engine;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.UI;

[Collection("Statics")]
public sealed class LoadingRendererZoneTests : IDisposable
{
    private const float Frame = GameClock.StandardFrameTime;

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
            // Both start hidden, so the game start test can pass only if the zone itself switches
            // them on.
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
    public void The_game_start_shows_the_model_and_its_camera()
    {
        GameManager.GameStartAction!();

        Assert.True(model.GameObject.ActiveSelf);
        Assert.True(rendererCamera.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The game start turns both objects on first, so the rows that expect false need a real
    /// switch-off. The panel type alone decides the result, whichever channel carries it.
    /// </summary>
    [Theory]
    [InlineData(true, UIPanelType.Promo, true)]
    [InlineData(false, UIPanelType.Promo, true)]
    [InlineData(true, UIPanelType.Game, false)]
    [InlineData(false, UIPanelType.LevelResult, false)]
    public void Either_panel_channel_shows_the_model_exactly_for_the_promo_panel(bool alone, UIPanelType panel, bool shown)
    {
        GameManager.GameStartAction!();

        (alone ? UIController.ShowUIPanelAloneAction : UIController.ShowUIPanelAlongAction)!(panel);

        Assert.Equal(shown, model.GameObject.ActiveSelf);
        Assert.Equal(shown, rendererCamera.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_shown_model_turns_about_the_vertical_at_its_speed_and_a_hidden_one_stands_still()
    {
        model.EulerAngles = new Vector3(20f, 0f, 0f);
        GameManager.GameStartAction!();
        StepFrames(60);

        // Sixty frames are one second, so the speed is 10 degrees per second. The tilt of 20 stays
        // as it was because the turn is about the world's vertical, not the model's own leaning
        // axis.
        Approx.SameAngles(new Vector3(20f, 10f, 0f), model.EulerAngles);

        UIController.ShowUIPanelAloneAction!(UIPanelType.Game);
        StepFrames(60);

        // The second batch of 60 frames adds nothing, since turning stops while the model is
        // hidden.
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
