/*
 * Checks that a screen hands out usable dimensions before a host reports a size and after the size
 * is lost, while HasSize tells whether they are current.
 */
using Strikeline.Engine;

namespace Strikeline.Tests.Engine;

public sealed class ScreenTests
{
    [Fact]
    public void Before_a_host_reports_a_size_there_is_none_and_the_portrait_stand_in_keeps_layout_finite()
    {
        var screen = new Screen();

        Assert.False(screen.HasSize);
        Assert.Equal((Screen.StandInWidth, Screen.StandInHeight), (screen.Width, screen.Height));
        Assert.Equal(0.5625f, screen.Aspect);
    }

    // Canvas scaling and camera aspects read the size whatever happens; losing the size must not collapse it to a pixel.
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 500, false)]
    [InlineData(-3, 500, false)]
    [InlineData(1920, 1080, true)]
    public void Losing_the_size_keeps_the_last_real_one_for_layout(int width, int height, bool minimise)
    {
        var screen = new Screen();
        screen.Resize(1080, 1920);
        Assert.True(screen.HasSize);

        // A zero or negative side loses the size and keeps 1080 by 1920. The 1920 by 1080 case is
        // a real resize, so that becomes the size kept through Minimise.
        screen.Resize(width, height);
        if (minimise)
        {
            screen.Minimise();
        }

        Assert.False(screen.HasSize);
        Assert.Equal((minimise ? 1920 : 1080, minimise ? 1080 : 1920), (screen.Width, screen.Height));

        screen.Resize(800, 600);
        Assert.True(screen.HasSize);
        Assert.Equal((800, 600), (screen.Width, screen.Height));
    }
}
