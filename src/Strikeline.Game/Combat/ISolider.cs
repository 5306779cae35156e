using Strikeline.Engine;
using Strikeline.Game.Hero;

namespace Strikeline.Game.Combat;

/// <summary>What detectors, guns and bullets know of a fighter, hero or soldier alike.</summary>
public interface ISolider
{
    /// <summary>The fighter's own component; reads as missing once the fighter has been destroyed.</summary>
    Component SoliderObject { get; }

    Transform Transform { get; }

    HeroStats Stats { get; }

    void PrepareToLevel();
}
