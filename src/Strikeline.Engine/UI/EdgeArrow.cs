using System.Numerics;
using Strikeline.Engine.Maths;

namespace Strikeline.Engine.UI;

/// <summary>
/// One arrow at the screen edge: its centre in pixels (origin bottom left, y up), the way it points in degrees
/// counter-clockwise from the screen's right (0 right, 90 up, 180 left, 270 down), and its colour.
/// </summary>
public readonly record struct EdgeArrow(Vector2 Position, float Angle, Color Color);
