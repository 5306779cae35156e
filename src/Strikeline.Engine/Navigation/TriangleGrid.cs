using System.Numerics;

namespace Strikeline.Engine.Navigation;

/// <summary>The triangles of a mesh filed by the square cells their bounds touch, so that a point finds its few candidates at once.</summary>
internal sealed class TriangleGrid
{
    // About two triangles' worth of ground to a side: a cell holds a handful, and a small mesh keeps few cells.
    private const float CellsPerTriangleSide = 2f;
    private const float SmallestCell = 1f;

    private readonly Vector2 origin;
    private readonly float cellSize;
    private readonly int columns;
    private readonly int rows;
    private readonly int[] cellStarts;
    private readonly int[] cellTriangles;

    public TriangleGrid(Vector2[] vertices, int[] triangles)
    {
        var count = triangles.Length / 3;
        if (count == 0)
        {
            cellStarts = [0];
            cellTriangles = [];
            cellSize = SmallestCell;
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var vertex in vertices)
        {
            min = Vector2.Min(min, vertex);
            max = Vector2.Max(max, vertex);
        }

        var extent = max - min;
        origin = min;
        cellSize = MathF.Max(SmallestCell, MathF.Sqrt(MathF.Max(extent.X * extent.Y, 1f) / count) * CellsPerTriangleSide);
        columns = (int)(extent.X / cellSize) + 1;
        rows = (int)(extent.Y / cellSize) + 1;

        // Each cell's list lies in one flat array: the triangles' cell ranges are taken, the cells counted, then filled.
        var ranges = new (int FromColumn, int FromRow, int ToColumn, int ToRow)[count];
        cellStarts = new int[(columns * rows) + 1];
        for (var triangle = 0; triangle < count; triangle++)
        {
            var a = vertices[triangles[triangle * 3]];
            var b = vertices[triangles[(triangle * 3) + 1]];
            var c = vertices[triangles[(triangle * 3) + 2]];
            var (fromColumn, fromRow) = CellOf(Vector2.Min(a, Vector2.Min(b, c)));
            var (toColumn, toRow) = CellOf(Vector2.Max(a, Vector2.Max(b, c)));
            ranges[triangle] = (fromColumn, fromRow, toColumn, toRow);
            for (var row = fromRow; row <= toRow; row++)
            {
                for (var column = fromColumn; column <= toColumn; column++)
                {
                    cellStarts[(row * columns) + column + 1]++;
                }
            }
        }

        for (var cell = 0; cell < columns * rows; cell++)
        {
            cellStarts[cell + 1] += cellStarts[cell];
        }

        cellTriangles = new int[cellStarts[^1]];
        var filled = new int[columns * rows];
        for (var triangle = 0; triangle < count; triangle++)
        {
            var (fromColumn, fromRow, toColumn, toRow) = ranges[triangle];
            for (var row = fromRow; row <= toRow; row++)
            {
                for (var column = fromColumn; column <= toColumn; column++)
                {
                    var cell = (row * columns) + column;
                    cellTriangles[cellStarts[cell] + filled[cell]++] = triangle;
                }
            }
        }
    }

    public bool IsEmpty => columns == 0;

    /// <summary>The triangles filed in the cell at (column, row).</summary>
    public ReadOnlySpan<int> In(int column, int row)
    {
        var cell = (row * columns) + column;
        return cellTriangles.AsSpan(cellStarts[cell], cellStarts[cell + 1] - cellStarts[cell]);
    }

    /// <summary>The cell holding the point, or the nearest one when it lies outside.</summary>
    public (int Column, int Row) CellOf(Vector2 point) =>
        (Math.Clamp((int)MathF.Floor((point.X - origin.X) / cellSize), 0, columns - 1), Math.Clamp((int)MathF.Floor((point.Y - origin.Y) / cellSize), 0, rows - 1));

    /// <summary>Whether the square of half-side <paramref name="reach"/> round the point meets the grid's area at all.</summary>
    public bool Reaches(Vector2 point, float reach) =>
        !IsEmpty
        && point.X + reach >= origin.X && point.Y + reach >= origin.Y
        && point.X - reach <= origin.X + (columns * cellSize) && point.Y - reach <= origin.Y + (rows * cellSize);
}
