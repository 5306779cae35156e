using System.Diagnostics;
using Strikeline.Bench;
using Strikeline.Content;
using Strikeline.Content.Balance;
using Strikeline.Engine;
using Strikeline.Engine.Devices;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Storage;

// Runs scripted scenes headless and reports frame times and bytes allocated per frame after warm-up.
const int WarmUpFrames = 120;
const float FrameTime = 1f / 60f;

// Usage: Strikeline.Bench [frames] [--trace-allocations]; the trace names every measured frame that allocated.
var frames = args.Length > 0 && int.TryParse(args[0], out var requested) ? requested : 3000;
var traceAllocations = args.Contains("--trace-allocations");
Console.WriteLine(Measure("main scene from start-up into the hub", frames, BootMainScene, traceAllocations));
return 0;

static Scene BootMainScene()
{
    var scene = new Scene();
    MainSceneBuilder.Build(
        scene,
        new GameDevices(new InMemoryKeyValueStore(), new SilentVibrationDevice(), TimeProvider.System, new RandomSource(7)),
        GameStorageFile.DefaultPath);
    return scene;
}

static string Measure(string name, int frames, Func<Scene> build, bool traceAllocations)
{
    var scene = build();
    var statistics = new FrameStatistics();
    var stopwatch = new Stopwatch();
    for (var frame = 0; frame < WarmUpFrames + frames; frame++)
    {
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        stopwatch.Restart();
        scene.Step(FrameTime);
        stopwatch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        if (frame >= WarmUpFrames)
        {
            statistics.Add(stopwatch.Elapsed.TotalMilliseconds, allocated);
            if (traceAllocations && allocated > 0)
            {
                Console.WriteLine($"  frame {frame + 1} allocated {allocated} bytes");
            }
        }
    }

    scene.Dispose();
    return statistics.Summary(name);
}
