using Strikeline.Content;
using Strikeline.Content.Characters;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Game.Combat;
using Strikeline.Tools.Autoplay;

namespace Strikeline.Bench;

/// <summary>
/// The arena as the executable runs it with <c>--scene arena --autoplay</c>: the autoplayer walks the hero into the
/// rows and he fires. In a standing fight nobody can die, so that every measured frame is a frame of the fight; in a
/// deadly one the hero cannot die but the soldiers can, and besides his bullets a killer strikes down the soldier
/// nearest him at a steady pace through the game's own damage, so that the measured frames are full of deaths
/// (ragdolls going loose, helmets falling, coins flying, hit numbers) and of the bodies they leave.
/// </summary>
internal sealed class ArenaFight
{
    /// <summary>Frames until the record is loaded, the soldiers stand and the hero has walked into the first fire.</summary>
    public const int SettlingFrames = 900;

    /// <summary>How often the killer strikes in a deadly fight: about one death every second and a half.</summary>
    public const int FramesBetweenKills = 90;

    /// <summary>
    /// A deadly fight's warm-up: the settling frames, then the first death of each soldier type and the time its
    /// coins take to land, so that the pools and the simulation's buffers have met one death of every kind.
    /// </summary>
    public const int DeadlySettlingFrames = SettlingFrames + 4 * FramesBetweenKills;

    private const int Unkillable = 1_000_000;

    private readonly MainScene main;
    private readonly Autoplayer autoplayer;
    private readonly bool soldiersDie;
    private bool madeUnkillable;
    private int frame;
    private int kills;

    private ArenaFight(int soldiers, bool soldiersDie)
    {
        this.soldiersDie = soldiersDie;
        Scene = new Scene();
        main = BenchGame.Boot(Scene, new ArenaSetup(soldiers));
        autoplayer = Autoplayer.For(main);
    }

    public Scene Scene { get; }

    public int SoldiersKilled => main.Arena!.Soldiers.Count(soldier => soldier.stats.IsDead);

    /// <summary>A fight in which nobody can die.</summary>
    public static ArenaFight Standing(int soldiers) => new(soldiers, soldiersDie: false);

    /// <summary>A fight in which the soldiers die, the killer's way and the hero's.</summary>
    public static ArenaFight Deadly(int soldiers) => new(soldiers, soldiersDie: true);

    /// <summary>One frame as the headless host runs it: the autoplayer's input, then the step.</summary>
    public void Step()
    {
        if (!madeUnkillable && main.Arena!.Soldiers.Count > 0)
        {
            MakeUnkillable();
        }

        frame++;
        if (soldiersDie && frame >= SettlingFrames && frame % FramesBetweenKills == 0)
        {
            KillNearestSoldier();
        }

        autoplayer.WriteInput(Scene.Input);
        Scene.Step(GameClock.StandardFrameTime);
    }

    // Health far above any damage; the autoplayer then never retreats, since the hero is never hurt below its mark.
    private void MakeUnkillable()
    {
        madeUnkillable = true;
        main.Hero.HeroStats.SetHealth(Unkillable);
        if (soldiersDie)
        {
            return;
        }

        foreach (Soldier soldier in main.Arena!.Soldiers)
        {
            soldier.stats.SetHealth(Unkillable);
        }
    }

    // The whole of the soldier's health as one hit from the hero: the death a bullet of his would cause. The types
    // take turns, so that the warm-up meets the death of each.
    private void KillNearestSoldier()
    {
        var type = SoldierPointsBuilder.TypeFor(kills++);
        var heroPosition = main.Hero.Transform.Position;
        Soldier? nearest = null;
        var nearestDistance = float.MaxValue;
        var soldiers = main.Arena!.Soldiers;
        for (var i = 0; i < soldiers.Count; i++)
        {
            var soldier = soldiers[i];
            var distance = (soldier.Transform.Position - heroPosition).LengthSquared();
            if (!soldier.stats.IsDead && soldier.SoldierType == type && distance < nearestDistance)
            {
                nearest = soldier;
                nearestDistance = distance;
            }
        }

        nearest?.stats.Damage(main.Hero.HeroStats, nearest.stats.Health);
    }
}
