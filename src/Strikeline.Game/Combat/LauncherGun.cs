using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Game.Hero;

namespace Strikeline.Game.Combat;

/// <summary>
/// The rocket soldier's launcher: while it aims, its attack zone stretches out to the shot's length and collapses
/// again; the rocket on the launcher is gone for half an aiming delay after each shot.
/// </summary>
public sealed class LauncherGun : Gun
{
    public const float ZoneCollapseSeconds = 0.3f;

    public Transform? rocketBulletTransform;

    public AttackZone? attackZone;

    private readonly Action collapseZone;
    private readonly Action showRocket;
    private Deadline rocketBack;

    // Made with the gun, not at its first aim, so that a fight's first shots allocate nothing.
    public LauncherGun()
    {
        collapseZone = CollapseZone;
        showRocket = ShowRocket;
    }

    public override void PrepareShot(ISolider soliderTarget, float _duration, Action? _shotAction)
    {
        base.PrepareShot(soliderTarget, _duration, _shotAction);
        attackZone?.SetZoneLenght(shotDistance, _duration - 0.05f * _duration, collapseZone);
    }

    protected override void Shot(ISolider? soliderTarget)
    {
        base.Shot(soliderTarget);
        rocketBulletTransform?.GameObject.SetActive(false);
        rocketBack.Start(this, shotDuration * 0.5f, showRocket);
    }

    protected override void ParentDeath(HeroStats? _killer)
    {
        base.ParentDeath(_killer);
        attackZone?.SetZoneLenght(0f, 0f, null);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        attackZone?.SetZoneLenght(0f, 0f, null);
    }

    // A routine would stop with its object; so does the wait, and the rocket is shown again.
    protected override void OnDisable()
    {
        base.OnDisable();
        ShowRocket();
    }

    private void ShowRocket()
    {
        rocketBack.Cancel();
        rocketBulletTransform?.GameObject.SetActive(true);
    }

    private void CollapseZone() => attackZone?.SetZoneLenght(0f, ZoneCollapseSeconds, null);
}
