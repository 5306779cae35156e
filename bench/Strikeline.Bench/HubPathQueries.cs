using System.Diagnostics;
using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Navigation;

namespace Strikeline.Bench;

/// <summary>
/// Walks asked for over the hub's mesh, as the tutorial's path asks them: from points all over the plateau to the
/// mission door's zone and the store's, and between such points, each query timed and its allocations counted once
/// the query's buffers are warm. Each walk has its own path object, as each asker keeps one, so that a warm walk's
/// corner array is already of its size.
/// </summary>
internal static class HubPathQueries
{
    public const int Queries = 20_000;

    private const int WarmUpQueries = 1_000;
    private const int Places = 64;

    public static string Measure()
    {
        using var scene = new Scene();
        var main = BenchGame.Boot(scene);
        BenchGame.StepIntoPlay(scene, main);
        var ends = Ends(scene.Navigation, main.MissionDoor.eventTrigger.Transform.Position, main.UpgradesStore.eventZone.Transform.Position);
        var paths = Array.ConvertAll(ends, _ => new NavigationPath());
        var statistics = new FrameStatistics();
        var stopwatch = new Stopwatch();
        var corners = 0L;
        for (var query = 0; query < WarmUpQueries + Queries; query++)
        {
            var (from, to) = ends[query % ends.Length];
            var path = paths[query % ends.Length];
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            stopwatch.Restart();
            var found = scene.Navigation.CalculatePath(from, to, path);
            stopwatch.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (!found)
            {
                throw new InvalidOperationException($"The hub has no walk from {from} to {to}.");
            }

            if (query >= WarmUpQueries)
            {
                statistics.Add(stopwatch.Elapsed.TotalMilliseconds, allocated);
                corners += path.Corners.Length;
            }
        }

        return statistics.Summary("path queries in the hub, to the door and the store and across", "queries", "query") + $", {(double)corners / Queries:F1} corners a walk";
    }

    // Walkable places spread over the plateau by a fixed seed, each walked from to the door, to the store and to the
    // next place: the tutorial's walks and the longest ones across.
    private static (Vector3 From, Vector3 To)[] Ends(NavigationWorld navigation, Vector3 door, Vector3 store)
    {
        var random = new Random(7);
        var places = new List<Vector3>();
        while (places.Count < Places)
        {
            var angle = random.NextSingle() * MathF.Tau;
            var radius = MathF.Sqrt(random.NextSingle()) * 25f;
            var place = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            if (navigation.Contains(place))
            {
                places.Add(place);
            }
        }

        var ends = new List<(Vector3, Vector3)>();
        for (var i = 0; i < places.Count; i++)
        {
            ends.Add((places[i], door));
            ends.Add((places[i], store));
            ends.Add((places[i], places[(i + 1) % places.Count]));
        }

        return ends.ToArray();
    }
}
