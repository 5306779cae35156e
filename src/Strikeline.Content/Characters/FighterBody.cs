using Strikeline.Engine;
using Strikeline.Engine.Rendering;

namespace Strikeline.Content.Characters;

/// <summary>A built fighter body: its root at the feet, each part's renderer, and the hand that holds the gun.</summary>
public sealed record FighterBody(
    Transform Root,
    MeshRenderer Torso,
    MeshRenderer Head,
    MeshRenderer ArmLeft,
    MeshRenderer ArmRight,
    MeshRenderer Legs,
    Transform Hand)
{
    /// <summary>Every renderer of the body, for the look it takes at death.</summary>
    public IReadOnlyList<MeshRenderer> Renderers { get; } = [Torso, Head, ArmLeft, ArmRight, Legs];
}
