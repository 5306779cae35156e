namespace Strikeline.Engine;

/// <summary>
/// The size of the view in pixels, kept up to date by whoever shows the scene. Until a host reports a real size, and
/// while its window is minimised, the screen has no size: width and height then keep the last real size (a portrait
/// stand-in before the first) so that canvas scaling and camera aspects stay finite, and <see cref="HasSize"/> tells
/// whoever fits something to the screen's shape to leave it as it is.
/// </summary>
public sealed class Screen
{
    public const int StandInWidth = 540;

    public const int StandInHeight = 960;

    public int Width { get; private set; } = StandInWidth;

    public int Height { get; private set; } = StandInHeight;

    /// <summary>Whether <see cref="Width"/> and <see cref="Height"/> are the size of a view that is really shown.</summary>
    public bool HasSize { get; private set; }

    public float Aspect => (float)Width / Height;

    /// <summary>Takes the view's size; a size of nothing (a window not shown yet) leaves the screen without one.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            HasSize = false;
            return;
        }

        Width = width;
        Height = height;
        HasSize = true;
    }

    /// <summary>The window is minimised: whatever size the platform still reports for it, nothing is shown.</summary>
    public void Minimise() => HasSize = false;
}
