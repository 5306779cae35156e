using Strikeline.Engine;

namespace Strikeline.Game.Effects;

/// <summary>
/// The recipe of one effect, with the type the particle pool looks it up by and, for an effect that many play at
/// once, how many copies the pool makes up front instead of the controller's pool size.
/// </summary>
public sealed record ParticleTemplate(ParticleType Type, Template<ParticleObject> Template, int? PoolSize = null);
