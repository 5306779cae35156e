/*
 * Tests the hit numbers and the joystick as the content builders make them, so the animation and
 * the layout come from the builders and not from parts put together here. Both tests build into a
 * fresh UI scene, act through a static channel or the pointer, and read the resulting state.
 */
using System.Numerics;
using Strikeline.Content.Interface;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Engine.UI;
using Strikeline.Game.Core;
using Strikeline.Game.UI;
using Strikeline.Tests.Engine.UI;
using Strikeline.Tests.Harness;

namespace Strikeline.Tests.UI;

[Collection("Statics")]
public sealed class WorldUIContentTests : IDisposable
{
    private readonly UITestScene ui = new();
    private readonly DependencyContainer registry = new();

    public void Dispose()
    {
        ui.Dispose();
        ChannelAudit.AssertAllEmpty();
    }

    [Fact]
    public void A_built_hit_number_rises_fades_and_parks_at_the_end_of_its_life()
    {
        var controller = HitPointBuilder.Build(ui.Scene, null, registry);
        HitPointController.PlayHitPointAction!(Vector3.Zero, 12, Color.White, new Sprite("icon.coin"), 1f);
        var shown = controller.HitPointObjects[0];
        var content = shown.ContentContainer!;
        var group = content.GameObject.GetComponent<CanvasGroup>()!;

        // The steps add up to one life of 144 frames. After 60 the number has risen but is still
        // opaque, after 140 it is higher and nearly faded out, and the last 4 end it.
        Step(60);
        var risen = content.AnchoredPosition.Y;
        Assert.True(risen > 0f);
        Assert.Equal(1f, group.Alpha);

        Step(80);
        Assert.True(content.AnchoredPosition.Y > risen);
        Assert.True(group.Alpha < 0.2f);

        Step(4);
        Assert.False(shown.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A press at height 1100 is above the middle of the 1920 high canvas and is still taken, so
    /// the built area reaches past the lower half, while 1700 is outside it.
    /// </summary>
    [Theory]
    [InlineData(540f, 300f, true)]
    [InlineData(900f, 1100f, true)]
    [InlineData(540f, 1700f, false)]
    public void The_built_joystick_takes_presses_only_over_the_lower_screen(float x, float y, bool taken)
    {
        var joystick = JoystickBuilder.Build(ui.Scene, ui.Root, registry);

        ui.Pointer(new Vector2(x, y), down: true);

        Assert.Same(joystick, registry.CurrencyJoystick);
        Assert.Equal(taken, joystick.IsHeld);
        Assert.Equal(taken, joystick.Background!.GameObject.ActiveSelf);
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            ui.Scene.Step(UITestScene.Frame);
        }
    }
}
