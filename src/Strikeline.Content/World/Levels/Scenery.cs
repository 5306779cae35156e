using System.Numerics;

namespace Strikeline.Content.World.Levels;

/// <summary>
/// Props for a built-in world: a band of its own mix just outside the walls and far mounds, at fixed pseudo-random
/// spots so that the world looks the same on every trip, kept clear of the floor and of the target areas.
/// </summary>
internal static class Scenery
{
    private const float Spacing = 7f;
    private const float TargetClearance = 7f;

    public static List<PlacedProp> Around(LevelLayout layout, string[] mix)
    {
        var floor = new FloorPlan(layout.Floor);
        var targets = layout.Zones.Select(zone => zone.ToLevel(zone.Target)).ToList();
        var props = new List<PlacedProp>();
        var index = 0;
        foreach (var (from, to, outward) in floor.Outline())
        {
            var length = Vector2.Distance(from, to);
            for (var along = Spacing * 0.5f; along < length; along += Spacing)
            {
                var onEdge = Vector2.Lerp(from, to, along / length);
                var spot = onEdge + outward * (2.5f + Speckle(index, layout) * 8f);
                var position = new Vector3(MathF.Round(spot.X, 1), 0f, MathF.Round(spot.Y, 1));
                if (!Clear(floor, targets, position))
                {
                    index++;
                    continue;
                }

                props.Add(new PlacedProp(mix[index % mix.Length], position, MathF.Round(Speckle(index + 17, layout) * 360f), MathF.Round(0.9f + Speckle(index + 31, layout) * 0.7f, 2)));
                index++;
            }
        }

        // Far mounds close the view the way the hub's dunes do.
        var last = layout.Route[^1];
        for (var i = 0; i < 6; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var position = new Vector3(MathF.Round(last.X * (i / 6f) + side * (70f + i * 10f)), 0f, MathF.Round(last.Z * (i / 6f) - 20f + i * 8f));
            props.Add(new PlacedProp("Mound", position, i * 40f, 18f));
        }

        return props;
    }

    private static bool Clear(FloorPlan floor, List<Vector3> targets, Vector3 position)
    {
        for (var dx = -2f; dx <= 2f; dx += 2f)
        {
            for (var dz = -2f; dz <= 2f; dz += 2f)
            {
                if (floor.Contains(position.X + dx, position.Z + dz))
                {
                    return false;
                }
            }
        }

        return targets.TrueForAll(target => Vector3.Distance(target, position) > TargetClearance);
    }

    private static float Speckle(int index, LevelLayout layout) => StableNoise.Of(index + (int)layout.World * 97);
}
