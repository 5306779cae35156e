using System.Numerics;
using Strikeline.Content.DataFiles;
using Strikeline.Engine.Diagnostics;
using Strikeline.Engine.Maths;
using Strikeline.Game.Core;

namespace Strikeline.Content.World.Levels;

/// <summary>
/// Reads the designer-edited level files, one per mission world, and checks each as a whole, its numbers against
/// <see cref="PlayableRanges"/> and its layout against <see cref="LevelRules"/>. A file that is missing or has a
/// mistake is named with the place and the problem in one logged line, and that world is played from its built-in
/// copy, which the shipped file was written from: the game never plays a file it cannot play, and one broken world
/// does not cost the others.
/// </summary>
public static class LevelFile
{
    /// <summary>The level files' folder beside a balance file: the two are shipped, and swapped for tests, together.</summary>
    public static string DirectoryBeside(string balancePath) => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(balancePath)) ?? ".", "levels");

    private static readonly LevelFileJson Json = new(DataFile.Options());

    /// <summary>The layout of every mission world: from its file in <paramref name="directory"/> where that file is sound, else built in.</summary>
    public static IReadOnlyList<LevelLayout> LoadAll(string directory)
    {
        var layouts = new List<LevelLayout>();
        foreach (var builtIn in BuiltInLevels.All)
        {
            var path = Path.Combine(directory, $"{builtIn.World}.json");
            try
            {
                layouts.Add(Load(path, builtIn.World));
            }
            catch (DataFileException exception)
            {
                Log.Error($"{exception.Message}; {builtIn.World} is played from its built-in copy.");
                layouts.Add(builtIn);
            }
        }

        return layouts;
    }

    /// <exception cref="DataFileException">The file cannot be read or played; the message says where and why.</exception>
    public static LevelLayout Load(string path, WorldType world) => Parse(DataFile.ReadText(path), path, world);

    /// <summary>Reads level text that should describe <paramref name="world"/>; <paramref name="fileName"/> names it in errors.</summary>
    /// <exception cref="DataFileException">The text cannot be played; the message says where and why.</exception>
    public static LevelLayout Parse(string json, string fileName, WorldType world)
    {
        var entry = DataFile.Read(json, Json.LevelFileEntry, fileName);
        var layout = DataFile.Convert(fileName, "(root)", () => new Reader(fileName).Read(entry));
        LevelRules.Check(layout, world, fileName);
        return layout;
    }

    private sealed class Reader(string fileName)
    {
        public LevelLayout Read(LevelFileEntry entry)
        {
            if (!Enum.TryParse<WorldType>(entry.World, ignoreCase: false, out var world) || !Enum.IsDefined(world) || world == WorldType.Hub)
            {
                throw Fault("world", $"\"{entry.World}\" is not a mission world");
            }

            return new LevelLayout(
                world,
                new LevelLook(
                    Colour(entry.Look.Ground, "look.ground"),
                    Colour(entry.Look.GroundSpeckle, "look.groundSpeckle"),
                    Colour(entry.Look.Road, "look.road"),
                    Colour(entry.Look.ZonePatch, "look.zonePatch"),
                    Colour(entry.Look.Wall, "look.wall")),
                Point(entry.Spawn, "spawn"),
                entry.Floor.Select((area, i) => Area(area, $"floor[{i}]")).ToList(),
                entry.Route.Select((point, i) => Vector(point, $"route[{i}]")).ToList(),
                Props(entry.Props, "props"),
                entry.Zones.Select((zone, i) => Zone(zone, $"zones[{i}]")).ToList());
        }

        private ZoneLayout Zone(ZoneEntry zone, string place) => new(
            new PlacedPoint(Vector(zone.Position, $"{place}.position"), Yaw(zone.Yaw, $"{place}.yaw")),
            zone.SoldierPoints.Select((point, i) => Point(point, $"{place}.soldierPoints[{i}]")).ToList(),
            Props(zone.Cover, $"{place}.cover"),
            new StationLayout(
                new PlacedPoint(Vector(zone.Station.Position, $"{place}.station.position"), Yaw(zone.Station.Yaw, $"{place}.station.yaw")),
                Vector(zone.Station.LaunchPoint, $"{place}.station.launchPoint")),
            Vector(zone.Target, $"{place}.target"),
            zone.Barrier is { } barrier
                ? new BarrierLayout(new PlacedPoint(Vector(barrier.Position, $"{place}.barrier.position"), Yaw(barrier.Yaw, $"{place}.barrier.yaw")), Checked(PlayableRanges.BarrierWidth, barrier.Width, $"{place}.barrier.width"))
                : null);

        private List<PlacedProp> Props(List<PropEntry>? props, string place) =>
            props?.Select((prop, i) => new PlacedProp(
                prop.Model,
                Vector(prop.Position, $"{place}[{i}].position"),
                Yaw(prop.Yaw, $"{place}[{i}].yaw"),
                Checked(PlayableRanges.PropScale, prop.Scale, $"{place}[{i}].scale"))).ToList() ?? [];

        private PlacedPoint Point(PointEntry point, string place) => new(Vector(point.Position, $"{place}.position"), Yaw(point.Yaw, $"{place}.yaw"));

        private Vector3 Vector(float[] values, string place)
        {
            if (values.Length != 3)
            {
                throw Fault(place, $"a position is [x, y, z], not {values.Length} number(s)");
            }

            return new Vector3(
                Checked(PlayableRanges.Across, values[0], $"{place}[0]"),
                Checked(PlayableRanges.Height, values[1], $"{place}[1]"),
                Checked(PlayableRanges.Across, values[2], $"{place}[2]"));
        }

        private float Yaw(float degrees, string place) => Checked(PlayableRanges.Yaw, degrees, place);

        private float Checked(PlayableRange range, float value, string place)
        {
            range.Require(value, fileName, place);
            return value;
        }

        private FloorArea Area(float[] values, string place) =>
            values.Length == 4 ? new FloorArea(values[0], values[1], values[2], values[3]) : throw Fault(place, $"a floor area is [x0, z0, x1, z1], not {values.Length} number(s)");

        private Color Colour(string hex, string place)
        {
            try
            {
                return Color.FromHex(hex);
            }
            catch (FormatException exception)
            {
                throw Fault(place, exception.Message, exception);
            }
        }

        private DataFileException Fault(string place, string problem, Exception? cause = null) => new(fileName, place, problem, cause);
    }
}
