namespace Strikeline.Tools.Autoplay;

/// <summary>Which of a person's devices the autoplayer plays with.</summary>
public enum AutoplayHands
{
    /// <summary>The pointer walks and buys; the keys fly the rocket and claim, as a player at a desk with both would.</summary>
    Both,

    /// <summary>The mouse alone: walking by the floating stick, every button clicked where it is drawn, the rocket steered by drags.</summary>
    Mouse,

    /// <summary>The keyboard alone: walking by W A S D, the panels by Enter, the arrows, the page keys and Escape.</summary>
    Keys,
}
