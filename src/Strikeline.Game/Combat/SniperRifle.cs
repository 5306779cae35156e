using Strikeline.Engine.Rendering;
using Strikeline.Game.Hero;

namespace Strikeline.Game.Combat;

/// <summary>The sniper's rifle: fires as every gun does and switches its aim laser off when the sniper dies.</summary>
public sealed class SniperRifle : Gun
{
    public LineRenderer? aimLaserRenderer;

    public HeroStats? parentHeroStats;

    private Action<HeroStats?>? switchLaserOff;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (parentHeroStats is not null)
        {
            parentHeroStats.OnDeathAction += switchLaserOff ??= SwitchLaserOff;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (parentHeroStats is not null)
        {
            parentHeroStats.OnDeathAction -= switchLaserOff;
        }
    }

    private void SwitchLaserOff(HeroStats? killer)
    {
        if (aimLaserRenderer is not null)
        {
            aimLaserRenderer.Enabled = false;
        }
    }
}
