namespace Strikeline.Engine.UI;

/// <summary>How a button or slider looks right now.</summary>
public enum SelectableState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
