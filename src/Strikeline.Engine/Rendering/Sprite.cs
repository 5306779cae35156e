namespace Strikeline.Engine.Rendering;

/// <summary>A named picture; the renderer finds its pixels in the icon atlas by name.</summary>
public sealed record Sprite(string Name);
