using Strikeline.Engine.Maths;

namespace Strikeline.Engine.UI;

/// <summary>
/// A stretch of text in one style, or a line break. A size or colour of none means the label's own.
/// </summary>
public readonly record struct TextRun(string Text, float? Size, Color? Color, bool IsLineBreak = false);
