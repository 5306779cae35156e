using Strikeline.Engine.Input;

namespace Strikeline.Tools.Autoplay;

/// <summary>A key pressed for one frame and let go the next, as a key press is read once per frame.</summary>
public sealed class KeyTap
{
    private Key? down;

    /// <summary>Lets go of the key tapped last frame; answers whether one was, so that a new tap waits a frame.</summary>
    public bool Release(InputSnapshot input)
    {
        if (down is not { } key)
        {
            return false;
        }

        input.ReleaseKey(key);
        down = null;
        return true;
    }

    public void Press(InputSnapshot input, Key key)
    {
        input.PressKey(key);
        down = key;
    }
}
