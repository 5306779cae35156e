using System.Diagnostics;
using System.Numerics;
using Strikeline.Bench;
using Strikeline.Content;
using Strikeline.Engine;
using Strikeline.Engine.Timing;
using Strikeline.Engine.Tweening;
using Strikeline.Game.Core;
using Strikeline.Game.Player;

// Runs scripted scenes headless and reports frame times and bytes allocated per frame after warm-up.
const int WarmUpFrames = 120;

// Paced frames take real time, a 60th of a second each (the warm-up is not paced).
const int PacedFrames = 1200;

// Usage: Strikeline.Bench [frames] [--trace-allocations] [--arena-only | --mission-only | --paths-only | --saves-only] [--allocation-types];
// the trace names every measured frame that allocated, --arena-only, --mission-only and --paths-only run only the arena
// fights, only the mission, only the hub's path queries or only the save points' cost to the frame, and --allocation-types runs the deadly arenas and lists by type what their measured frames allocated
// (in a second process whose times do not count; with --mission-only it lists the mission's instead).
var frames = args.Length > 0 && int.TryParse(args[0], out var requested) ? requested : 3000;
var traceAllocations = args.Contains("--trace-allocations");
// Checked before the other switches, so it overrides them. Between the two that follow,
// --arena-only wins if both are given.
if (args.Contains("--allocation-types"))
{
    // The first process gets the second one's exit code, or 2 when natively compiled, and returns
    // it. Only the relaunched process gets null and goes on to count.
    return AllocationCensus.RelaunchedWithReports(args) ?? (args.Contains("--mission-only") ? CountMissionAllocations() : CountArenaAllocations());
}

if (args.Contains("--arena-only"))
{
    MeasureArenas();
    return 0;
}

if (args.Contains("--mission-only"))
{
    MeasureMission();
    return 0;
}

if (args.Contains("--paths-only"))
{
    Console.WriteLine(HubPathQueries.Measure());
    return 0;
}

if (args.Contains("--saves-only"))
{
    Console.WriteLine(SavePoints.Measure());
    return 0;
}

Console.WriteLine(Measure("main scene from start-up into the hub", frames, BootMainScene, traceAllocations));
Console.WriteLine(Measure($"{GameManager.TweenCapacity} looping tweens and {GameManager.SequenceCapacity} looping sequences", frames, BuildTweenCrowd, traceAllocations));
Console.WriteLine(HubPathQueries.Measure());
Console.WriteLine(MeasureRecordRead(50_000));
Console.WriteLine(MeasureRecordRead(200_000));
Console.WriteLine(SavePoints.Measure());
Console.WriteLine(Measure(
    $"physics: {PhysicsYard.Bodies} bodies, {PhysicsYard.Fighters} fighters with detectors, {PhysicsYard.Bullets} bullets, rays and overlaps",
    frames,
    PhysicsYard.Build,
    traceAllocations,
    PhysicsYard.SettlingFrames));
Console.WriteLine(Measure("50 animated fighters going through every state", frames, () => FighterCrowd.Build(50), traceAllocations));
Console.WriteLine(Measure(
    $"{MachineWrecks.Areas} machines with riders blown apart one by one, every {MachineWrecks.FramesBetweenHits} frames, with their scenery and debris",
    frames,
    MachineWrecks.Build,
    traceAllocations));
MeasureMission();
MeasureArenas();

return 0;

// The first hit comes at the component's frame 180, so the warm-up of 120 must stay below that for
// all five hits to be measured. The last comes at frame 1380.
void MeasureMission() => Console.WriteLine(Measure(
    $"a mission at {MissionStrike.MissionNumber}: the hero under a zone's fire while machines blow apart every {MissionStrike.FramesBetweenHits} frames, coins flying",
    frames,
    MissionStrike.Build,
    traceAllocations));

void MeasureArenas()
{
    foreach (var soldiers in new[] { 30, 300 })
    {
        Console.WriteLine(MeasureArena($"arena: the autoplayed hero firing among {soldiers} soldiers", frames, ArenaFight.Standing(soldiers), ArenaFight.SettlingFrames, traceAllocations));
    }

    // The window's update costs several times the headless one for the same fight: the same frames, paced as a window
    // paces them and with a frame's pixels swept through the caches in between, show where the difference comes from.
    foreach (var touchesFrame in new[] { false, true })
    {
        var pace = new WindowPace(touchesFrame);
        var how = touchesFrame ? "paced at 60 fps with a frame's pixels written between updates" : "paced at 60 fps";
        Console.WriteLine(MeasureArena($"arena: the autoplayed hero firing among 30 soldiers, {how}", Math.Min(frames, PacedFrames), ArenaFight.Standing(30), ArenaFight.SettlingFrames, traceAllocations, pace));
    }

    Console.WriteLine(MeasureOpening(500));

    foreach (var soldiers in new[] { 30, 300 })
    {
        var fight = ArenaFight.Deadly(soldiers);
        var name = $"arena: {soldiers} soldiers dying, one every {ArenaFight.FramesBetweenKills} frames and to the autoplayed hero's fire";
        var measured = MeasureArena(name, frames, fight, ArenaFight.DeadlySettlingFrames, traceAllocations);

        // The same fight again, untimed: a bench whose scenes do not repeat exactly cannot compare two builds.
        var replay = ArenaFight.Deadly(soldiers);
        RunFrames(replay, ArenaFight.DeadlySettlingFrames + frames);
        replay.Scene.Dispose();
        var killed = fight.SoldiersKilled;
        var repeats = replay.SoldiersKilled == killed ? "the same in a replay" : $"{replay.SoldiersKilled} in a replay: the fight does not repeat";
        Console.WriteLine($"{measured}, {killed} killed, {repeats}");
    }
}

// The largest arena's opening, the frames just after the warm-up when every soldier first moves, against the same
// fight once settled: the opening may cost up to twice the settled frames, and allocates nothing once warm.
string MeasureOpening(int soldiers)
{
    const int OpeningEnd = 290;
    var fight = ArenaFight.Standing(soldiers);
    var opening = new FrameStatistics();
    var settled = new FrameStatistics();
    var stopwatch = new Stopwatch();
    var settledEnd = ArenaFight.SettlingFrames + OpeningEnd - WarmUpFrames;
    for (var frame = 1; frame <= settledEnd; frame++)
    {
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        stopwatch.Restart();
        fight.Step();
        stopwatch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var window = frame > ArenaFight.SettlingFrames ? settled : frame is > WarmUpFrames and <= OpeningEnd ? opening : null;
        window?.Add(stopwatch.Elapsed.TotalMilliseconds, allocated);
    }

    fight.Scene.Dispose();
    return opening.Summary($"arena: {soldiers} soldiers standing, the fight's opening (frames {WarmUpFrames + 1}-{OpeningEnd})") + Environment.NewLine
        + settled.Summary($"arena: {soldiers} soldiers standing, the same fight settled (frames {ArenaFight.SettlingFrames + 1}-{settledEnd})");
}

int CountArenaAllocations()
{
    using var census = new AllocationCensus();
    // The window's update costs several times the headless one for the same fight: the same frames, paced as a window
    // paces them and with a frame's pixels swept through the caches in between, show where the difference comes from.
    foreach (var touchesFrame in new[] { false, true })
    {
        var pace = new WindowPace(touchesFrame);
        var how = touchesFrame ? "paced at 60 fps with a frame's pixels written between updates" : "paced at 60 fps";
        Console.WriteLine(MeasureArena($"arena: the autoplayed hero firing among 30 soldiers, {how}", Math.Min(frames, PacedFrames), ArenaFight.Standing(30), ArenaFight.SettlingFrames, traceAllocations, pace));
    }

    foreach (var soldiers in new[] { 30, 300 })
    {
        var fight = ArenaFight.Deadly(soldiers);
        RunFrames(fight, ArenaFight.DeadlySettlingFrames);
        census.Open();
        RunFrames(fight, frames);
        Console.WriteLine($"arena: {soldiers} soldiers dying, allocations by type over {frames} frames after warm-up ({fight.SoldiersKilled} killed):");
        Console.WriteLine(census.Close());
        fight.Scene.Dispose();
    }

    return 0;
}

int CountMissionAllocations()
{
    using var census = new AllocationCensus();
    var scene = MissionStrike.Build();
    for (var frame = 0; frame < WarmUpFrames + frames; frame++)
    {
        // Opened just before the first frame after warm-up, so exactly the requested number of
        // steps is counted.
        if (frame == WarmUpFrames)
        {
            census.Open();
        }

        scene.Step(GameClock.StandardFrameTime);
    }

    Console.WriteLine($"a mission at {MissionStrike.MissionNumber}, allocations by type over {frames} frames after warm-up:");
    Console.WriteLine(census.Close());
    scene.Dispose();
    return 0;
}

static void RunFrames(ArenaFight fight, int count)
{
    for (var frame = 0; frame < count; frame++)
    {
        fight.Step();
    }
}

// A stored record with that many zones and as many tutorial steps: reading it must take time in proportion to its size.
static string MeasureRecordRead(int entries)
{
    var zones = string.Join(',', Enumerable.Range(0, entries).Select(i => $"{{\"<Index>k__BackingField\":{i},\"<MachineType>k__BackingField\":{i % 4}}}"));
    var steps = string.Join(',', Enumerable.Range(0, entries).Select(i => $"{{\"<StepIndex>k__BackingField\":{i},\"<Completed>k__BackingField\":true}}"));
    var text = $"{{\"<PlayerWorld>k__BackingField\":{{\"<PlayerLevel>k__BackingField\":{{\"<WorldType>k__BackingField\":1,\"playerZones\":[{zones}]}}}},"
        + $"\"<PlayerTutorial>k__BackingField\":{{\"playerTutorialSteps\":[{steps}]}}}}";
    // An untimed first read, so that the timed one does not include the one-off cost of compiling
    // and setting up the reader.
    PlayerDataJson.Read(text);
    var stopwatch = Stopwatch.StartNew();
    var reading = PlayerDataJson.Read(text);
    stopwatch.Stop();
    // Counts what came through the reading, so that a fast time gained by dropping entries would
    // show in the output.
    var kept = reading.Record.PlayerWorld.PlayerLevel.MachineCount + reading.Record.PlayerTutorial.PlayerTutorialSteps.Count;
    return $"reading a record of {entries} zones and {entries} tutorial steps: {stopwatch.Elapsed.TotalMilliseconds:F0} ms ({kept} entries kept)";
}

// The tween system at the capacity the game sets up: every kind of tween running at once, for ever.
static Scene BuildTweenCrowd()
{
    const int Tweens = GameManager.TweenCapacity;
    const int Sequences = GameManager.SequenceCapacity;
    var scene = new Scene();
    scene.Tweens.SetCapacity(Tweens, Sequences);
    for (var i = 0; i < Tweens - Sequences * 2; i++)
    {
        var transform = scene.CreateObject($"mover {i}").Transform;
        var tween = (i % 3) switch
        {
            0 => transform.TweenPosition(new Vector3(i, 1f, 0f), 1f + i % 7 * 0.1f),
            1 => transform.TweenScale(2f, 0.5f + i % 5 * 0.1f),
            _ => transform.TweenEulerAngles(new Vector3(0f, 180f, 0f), 1.5f),
        };
        tween.SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    for (var i = 0; i < Sequences; i++)
    {
        var transform = scene.CreateObject($"sequenced {i}").Transform;
        scene.Tweens.Sequence()
            .Append(transform.TweenLocalPosition(new Vector3(0f, 2f, 0f), 0.4f))
            .Join(transform.TweenScale(1.5f, 0.4f))
            .AppendInterval(0.1f)
            .SetLoops(-1, LoopType.Yoyo);
    }

    return scene;
}

// Does not step into play first, unlike the mission and the machines, so the loading screen falls
// within the frames that are run.
static Scene BootMainScene()
{
    var scene = new Scene();
    BenchGame.Boot(scene);
    return scene;
}

static string MeasureArena(string name, int frames, ArenaFight fight, int warmUpFrames, bool traceAllocations, WindowPace? pace = null) =>
    MeasureSteps(name, frames, fight.Scene, fight.Step, traceAllocations, warmUpFrames, pace);

// The scene is built before any timing starts, so the cost of building it is in no figure.
static string Measure(string name, int frames, Func<Scene> build, bool traceAllocations, int warmUpFrames = WarmUpFrames)
{
    var scene = build();
    return MeasureSteps(name, frames, scene, () => scene.Step(GameClock.StandardFrameTime), traceAllocations, warmUpFrames);
}

static string MeasureSteps(string name, int frames, Scene scene, Action step, bool traceAllocations, int warmUpFrames, WindowPace? pace = null)
{
    var statistics = new FrameStatistics();
    var stopwatch = new Stopwatch();
    for (var frame = 0; frame < warmUpFrames + frames; frame++)
    {
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        stopwatch.Restart();
        step();
        stopwatch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        if (frame >= warmUpFrames)
        {
            statistics.Add(stopwatch.Elapsed.TotalMilliseconds, allocated);
            pace?.BetweenFrames();
            if (traceAllocations && allocated > 0)
            {
                Console.WriteLine($"  frame {frame + 1} allocated {allocated} bytes");
            }
        }
    }

    scene.Dispose();
    return statistics.Summary(name);
}
