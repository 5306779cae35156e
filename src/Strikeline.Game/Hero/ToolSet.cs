namespace Strikeline.Game.Hero;

/// <summary>The models of one tool kind; the first whose level is reached wins, so list them best first.</summary>
public sealed record ToolSet(HeroToolType HeroToolType, IReadOnlyList<Tool> ToolObjects);
