using Strikeline.Engine;

namespace Strikeline.Game.Hero;

/// <summary>One model of a tool kind, shown from an <c>AttackForce</c> level on.</summary>
public sealed record Tool(int NeedLevel, GameObject ObjectInHand);
