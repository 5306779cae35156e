namespace Strikeline.Engine.UI;

/// <summary>Space kept free inside each edge of a rectangle, in canvas units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom);
