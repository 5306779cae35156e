namespace Strikeline.Engine.UI;

/// <summary>
/// The edge a fill grows from. A horizontal fill starts at the right edge for <see cref="Right"/> and at the left
/// otherwise; a vertical fill at the top for <see cref="Top"/> and at the bottom otherwise; a radial fill sweeps from
/// the middle of the named edge.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
