using Strikeline.Engine;

namespace Strikeline.Game.Effects;

/// <summary>The recipe of one effect, with the type the particle pool looks it up by.</summary>
public sealed record ParticleTemplate(ParticleType Type, Template<ParticleObject> Template);
