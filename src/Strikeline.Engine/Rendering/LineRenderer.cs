using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Rendering;

/// <summary>A flat strip through world-space points, turned to face the camera: laser sights, drawn paths.</summary>
public sealed class LineRenderer : Component, IRenderListMember
{
    private Vector3[] positions = new Vector3[2];
    private int renderListSlot = -1;

    public int PositionCount { get; private set; }

    public float Width { get; set; } = 0.1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Color"/>; its texture scale repeats the texture along the line.</summary>
    public Material? Material { get; set; }

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, PositionCount);

    /// <summary>The box around the points, for culling.</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (PositionCount == 0)
            {
                return new Bounds(Transform.Position, default);
            }

            var min = positions[0];
            var max = positions[0];
            for (var i = 1; i < PositionCount; i++)
            {
                min = Vector3.Min(min, positions[i]);
                max = Vector3.Max(max, positions[i]);
            }

            var half = new Vector3(Width * 0.5f);
            return Bounds.FromMinMax(min - half, max + half);
        }
    }

    int IRenderListMember.RenderListSlot
    {
        get => renderListSlot;
        set => renderListSlot = value;
    }

    public Vector3 GetPosition(int index) =>
        index >= 0 && index < PositionCount ? positions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPosition(int index, Vector3 position)
    {
        if (index < 0 || index >= PositionCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        positions[index] = position;
    }

    /// <summary>Sets how many points the line has; new points start at the origin, kept ones keep their place.</summary>
    public void SetPositionCount(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count > positions.Length)
        {
            Array.Resize(ref positions, Math.Max(count, positions.Length * 2));
        }

        if (count > PositionCount)
        {
            Array.Clear(positions, PositionCount, count - PositionCount);
        }

        PositionCount = count;
    }

    public void SetPositions(ReadOnlySpan<Vector3> points)
    {
        SetPositionCount(points.Length);
        points.CopyTo(positions);
    }

    protected override void OnEnable() => Scene.Rendering.Lines.Add(this);

    protected override void OnDisable() => Scene.Rendering.Lines.Remove(this);
}
