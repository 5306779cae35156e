using Strikeline.Content;
using Strikeline.Content.Autoplay;
using Strikeline.Content.Balance;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Engine.Devices;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Storage;
using Strikeline.Engine.Timing;
using Strikeline.Game.Combat;

namespace Strikeline.Bench;

/// <summary>
/// The arena as the executable runs it with <c>--scene arena --autoplay</c>: the autoplayer walks the hero into the
/// rows and he fires. The fighters cannot die here, so that every measured frame is a frame of the fight.
/// </summary>
internal sealed class ArenaFight
{
    /// <summary>Frames until the record is loaded, the soldiers stand and the hero has walked into the first fire.</summary>
    public const int SettlingFrames = 900;

    private const int Unkillable = 1_000_000;

    private readonly MainScene main;
    private readonly Autoplayer autoplayer;
    private bool madeUnkillable;

    private ArenaFight(int soldiers)
    {
        Scene = new Scene();
        main = MainSceneBuilder.Build(
            Scene,
            new GameDevices(new InMemoryKeyValueStore(), new SilentVibrationDevice(), TimeProvider.System, new RandomSource(7)),
            GameStorageFile.DefaultPath,
            new ArenaSetup(soldiers));
        autoplayer = Autoplayer.For(main);
    }

    public Scene Scene { get; }

    public static ArenaFight Build(int soldiers) => new(soldiers);

    /// <summary>One frame as the headless host runs it: the autoplayer's input, then the step.</summary>
    public void Step()
    {
        if (!madeUnkillable && main.Arena!.Soldiers.Count > 0)
        {
            MakeUnkillable();
        }

        autoplayer.WriteInput(Scene.Input);
        Scene.Step(GameClock.StandardFrameTime);
    }

    // Health far above any damage; the autoplayer then never retreats, since the hero is never hurt below its mark.
    private void MakeUnkillable()
    {
        madeUnkillable = true;
        main.Hero.HeroStats.SetHealth(Unkillable);
        foreach (Soldier soldier in main.Arena!.Soldiers)
        {
            soldier.stats.SetHealth(Unkillable);
        }
    }
}
