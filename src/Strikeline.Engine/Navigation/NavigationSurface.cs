using System.Numerics;

namespace Strikeline.Engine.Navigation;

/// <summary>A level rectangle of walkable ground, <see cref="Size"/> across (x by z), centred on its object at its height.</summary>
public sealed class NavigationSurface : Component
{
    private Vector2 size = new(10f, 10f);

    public Vector2 Size
    {
        get => size;
        set => size = value.X > 0f && value.Y > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A surface needs a positive size.");
    }

    /// <summary>Whether <paramref name="point"/> stands on this surface: inside its rectangle and within <paramref name="heightTolerance"/> of it.</summary>
    public bool Contains(Vector3 point, float heightTolerance)
    {
        var centre = Transform.Position;
        return MathF.Abs(point.X - centre.X) <= size.X * 0.5f
            && MathF.Abs(point.Z - centre.Z) <= size.Y * 0.5f
            && MathF.Abs(point.Y - centre.Y) <= heightTolerance;
    }

    protected override void OnEnable() => Scene.Navigation.Add(this);

    protected override void OnDisable() => Scene.Navigation.Remove(this);
}
