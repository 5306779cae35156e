using Strikeline.Engine.Input;

namespace Strikeline.Tools.Autoplay;

/// <summary>
/// Plays one panel of the interface while it is on the screen, through the keys and the pointer a person uses. The
/// autoplayer asks its panel players in turn; the first whose panel is up plays this frame, the others let go.
/// </summary>
public interface IPanelPlayer
{
    /// <summary>Whether this player's panel is on the screen and waits for input.</summary>
    bool IsUp(AutoplayView view);

    /// <summary>Writes this frame's keys and pointer for the panel.</summary>
    void Play(AutoplayView view, InputSnapshot input);

    /// <summary>Lets go of every key this player may hold.</summary>
    void LetGo(InputSnapshot input);
}
