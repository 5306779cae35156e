using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.Rendering;

/// <summary>How a material's pixels combine with what is already drawn.</summary>
public enum BlendMode
{
    Opaque,
    Transparent,
    Additive,
}

/// <summary>
/// The look of a surface: a main colour (the "_Color" property) that multiplies the mesh's vertex colours, further
/// named colours, an optional texture with offset and scale, and how it blends. Shared by every renderer holding it;
/// <see cref="Clone"/> gives a renderer a copy of its own.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; set; }

    /// <summary>The main colour, the same value as the "_Color" property.</summary>
    public Color Color { get; set; }

    /// <summary>A picture of the icon atlas laid over the surface, or none.</summary>
    public Sprite? Texture { get; set; }

    public Vector2 TextureOffset { get; set; }

    public Vector2 TextureScale { get; set; } = Vector2.One;

    public BlendMode Blend { get; set; }

    /// <summary>Ignores the light: effects, lines and glows look the same from every side.</summary>
    public bool Unlit { get; set; }

    public bool HasColor(string property) => property == ColorProperty || colors.ContainsKey(property);

    /// <summary>The colour of a named property; black for a property the material does not have.</summary>
    public Color GetColor(string property) =>
        property == ColorProperty ? Color : colors.GetValueOrDefault(property, Color.Black);

    public void SetColor(string property, Color color)
    {
        if (property == ColorProperty)
        {
            Color = color;
        }
        else
        {
            colors[property] = color;
        }
    }

    public Material Clone()
    {
        var copy = new Material(Name, Color)
        {
            Texture = Texture,
            TextureOffset = TextureOffset,
            TextureScale = TextureScale,
            Blend = Blend,
            Unlit = Unlit,
        };
        foreach (var (property, color) in colors)
        {
            copy.colors[property] = color;
        }

        return copy;
    }
}
