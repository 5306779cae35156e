using Strikeline.Engine;

namespace Strikeline.Game.Core;

/// <summary>A set of free or busy points offered to level content.</summary>
public sealed class CustomGrid : Component
{
    public List<GridPoint> gridPoints = new();

    public int Size => gridPoints.Count;

    /// <summary>The number of busy points.</summary>
    public int Count => gridPoints.Count(point => point.IsBusy);

    /// <summary>The first point that is not busy, after shuffling the grid's own order when asked; none when all are busy.</summary>
    public GridPoint? GetFreePoint(bool shuffle)
    {
        if (shuffle)
        {
            DependencyContainer.Shuffle(gridPoints);
        }

        return gridPoints.FirstOrDefault(point => !point.IsBusy);
    }
}
