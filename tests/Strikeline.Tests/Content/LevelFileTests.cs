/*
 * Checks the level files shipped with the game, the built-in copies that stand in for them, and
 * how mistakes in a file are reported. The shipped text of a world is the raw material: Break
 * makes one named mistake in it, and the result is parsed directly or written to a temporary
 * directory and loaded with the others. Parsing a broken text must throw with the file and place
 * named, while loading a whole directory must log the problem and carry on with the built-in copy.
 */
using System.Text.Json.Nodes;
using Strikeline.Content.Balance;
using Strikeline.Content.DataFiles;
using Strikeline.Content.World.Levels;
using Strikeline.Game.Core;
using Strikeline.Tests.Engine;

namespace Strikeline.Tests.Content;

[Collection("Statics")]
public sealed class LevelFileTests
{
    /// <summary>
    /// The hub is left out because it is not played from a level file.
    /// </summary>
    private static readonly WorldType[] Worlds = Enum.GetValues<WorldType>().Where(world => world != WorldType.Hub).ToArray();

    public static TheoryData<WorldType> MissionWorlds => new(Worlds);

    private static string ShippedDirectory => LevelFile.DirectoryBeside(GameStorageFile.DefaultPath);

    private static string ShippedText(WorldType world) => File.ReadAllText(Path.Combine(ShippedDirectory, $"{world}.json"));

    [Theory]
    [MemberData(nameof(MissionWorlds))]
    public void Every_world_is_shipped_as_a_playable_file_and_built_in_as_a_playable_copy(WorldType world)
    {
        var shipped = LevelFile.Load(Path.Combine(ShippedDirectory, $"{world}.json"), world);
        // Check returns nothing that is looked at here: a built-in copy that breaks a rule fails
        // the test by throwing.
        LevelRules.Check(BuiltInLevels.For(world), world, "built-in");

        Assert.Equal(world, shipped.World);
        Assert.Equal(LevelRules.MaxZones, shipped.Zones.Count);
        Assert.All(shipped.Zones, zone => Assert.True(zone.SoldierPoints.Count >= LevelRules.MinSoldierPoints));
        Assert.All(shipped.Zones, zone => Assert.NotEmpty(zone.Cover));
        Assert.NotEmpty(shipped.Props);
    }

    [Fact]
    public void The_reverse_worlds_mirror_their_base_across_the_road()
    {
        foreach (var (world, mirrored) in new[] { (WorldType.Level_01, WorldType.Level_01_Reverse), (WorldType.Level_02, WorldType.Level_02_Reverse) })
        {
            var a = BuiltInLevels.For(world);
            var b = BuiltInLevels.For(mirrored);
            for (var i = 0; i < a.Zones.Count; i++)
            {
                // Station positions are stored relative to their zone, so both are brought into
                // level coordinates before they are compared. The mirror changes only the sign of
                // X: a station at (12, 0, 40) must turn up at (-12, 0, 40).
                var station = a.Zones[i].ToLevel(a.Zones[i].Station.Place.Position);
                var flipped = b.Zones[i].ToLevel(b.Zones[i].Station.Place.Position);
                Assert.Equal(station with { X = -station.X }, flipped);
            }

            Assert.NotEqual(a.Look, b.Look);
        }
    }

    /// <summary>
    /// Each row holds the name of a mistake that Break knows, the start of the reported place and a
    /// part of the message. Only the start of the place is compared because the report may go
    /// deeper. For the text cut short, the exact place depends on where the middle of the file
    /// falls, so the row asks only for somewhere inside the zones.
    /// </summary>
    [Theory]
    [InlineData("soldier points cut to seven", "zones[0].soldierPoints", "at least 8 soldier points, not 7")]
    [InlineData("target next to the station", "zones[1].target", "must lie 30 to 45 away")]
    [InlineData("barrier of a middle zone removed", "zones[2].barrier", "every zone but the last needs a barrier")]
    [InlineData("barrier too narrow for its gate", "zones[0].barrier.width", "leaves a way round it")]
    [InlineData("a sixth zone", "zones", "1 to 5 zones, not 6")]
    [InlineData("cover of an unknown model", "zones[0].cover[0].model", "no model \"Bunker\"")]
    [InlineData("file of another world", "world", "the world Level_01, not Level_02")]
    [InlineData("route point off the floor", "route[3]", "off the floor")]
    [InlineData("zone far off the route", "zones[4].position", "off the route")]
    [InlineData("soldier point in the wall", "zones[3].soldierPoints[2].position", "off the floor")]
    [InlineData("station position with two numbers", "zones[0].station.position", "[x, y, z], not 2")]
    [InlineData("member the game does not know", "zones[0]", "stations")]
    [InlineData("text cut short", "zones[", "")]
    public void A_mistake_is_named_with_the_file_and_the_place(string mistake, string place, string problem)
    {
        var json = Break(ShippedText(WorldType.Level_01), mistake);

        // The expected world is passed apart from the text, which is how a file that names another
        // world is noticed.
        var exception = Assert.Throws<DataFileException>(() => LevelFile.Parse(json, "Level_01.json", WorldType.Level_01));

        Assert.Equal("Level_01.json", exception.FileName);
        Assert.StartsWith(place, exception.Place, StringComparison.Ordinal);
        Assert.Contains(problem, exception.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_or_missing_file_costs_only_its_world_which_is_played_from_the_built_in_copy()
    {
        using var directory = new TempDirectory();
        // All worlds start from their good files, so the two spoiled below are the only ones that
        // should be reported.
        foreach (var world in Worlds)
        {
            File.WriteAllText(Path.Combine(directory.Path, $"{world}.json"), ShippedText(world));
        }

        File.WriteAllText(Path.Combine(directory.Path, "Level_02.json"), Break(ShippedText(WorldType.Level_02), "soldier points cut to seven"));
        File.Delete(Path.Combine(directory.Path, "Level_03.json"));
        var edited = JsonNode.Parse(ShippedText(WorldType.Level_01))!;
        // This marks the file: finding the position again in the loaded layout shows that a good
        // file is really read while others fail.
        edited["zones"]![0]!["soldierPoints"]![0]!["position"] = new JsonArray(-11, 0, 5);
        File.WriteAllText(Path.Combine(directory.Path, "Level_01.json"), edited.ToJsonString());

        IReadOnlyList<LevelLayout> layouts;
        using (var log = new LogCapture())
        {
            layouts = LevelFile.LoadAll(directory.Path);
            // Collection demands exactly these two lines in this order, so an error about a good
            // file would fail here as well.
            Assert.Collection(
                log.Errors,
                line => Assert.Matches(@"Level_02\.json: zones\[0\]\.soldierPoints: .*; Level_02 is played from its built-in copy\.$", line),
                line => Assert.Matches(@"Level_03\.json: \(file\): .*; Level_03 is played from its built-in copy\.$", line));
        }

        Assert.Equal(Worlds.Length, layouts.Count);
        // Compares by reference: the fallback must be the built-in layout object itself, not an
        // equal one.
        Assert.Same(BuiltInLevels.For(WorldType.Level_02), layouts.Single(layout => layout.World == WorldType.Level_02));
        Assert.Same(BuiltInLevels.For(WorldType.Level_03), layouts.Single(layout => layout.World == WorldType.Level_03));
        Assert.Equal(new System.Numerics.Vector3(-11f, 0f, 5f), layouts.Single(layout => layout.World == WorldType.Level_01).Zones[0].SoldierPoints[0].Position);
    }

    /// <summary>
    /// Returns the text with one mistake made in it. The edits go through a parsed tree, so the
    /// result is still valid JSON and only the intended rule is broken. The tree belongs to this
    /// call, and the shipped file is not touched.
    /// </summary>
    private static string Break(string json, string mistake)
    {
        // Handled before parsing, as half a text is no longer JSON and could not be written back
        // from a tree.
        if (mistake == "text cut short")
        {
            return json[..(json.Length / 2)];
        }

        var root = JsonNode.Parse(json)!;
        var zones = root["zones"]!.AsArray();
        switch (mistake)
        {
            case "soldier points cut to seven":
                var points = zones[0]!["soldierPoints"]!.AsArray();
                // Seven is one below the required minimum of 8. Points are taken from the end, so
                // the remaining ones keep their indexes.
                while (points.Count > 7)
                {
                    points.RemoveAt(points.Count - 1);
                }

                break;
            case "target next to the station":
                // A JSON node can have only one parent, so assigning the station's own node would
                // throw; hence the clone. Target and station then coincide, and their distance of
                // 0 is below the required 30.
                zones[1]!["target"] = zones[1]!["station"]!["position"]!.DeepClone();
                break;
            case "barrier of a middle zone removed":
                zones[2]!.AsObject().Remove("barrier");
                break;
            case "barrier too narrow for its gate":
                zones[0]!["barrier"]!["width"] = 6;
                break;
            case "a sixth zone":
                // Relies on the shipped level having the full five zones: a copy of the last one
                // makes six, one over the limit.
                zones.Add(zones[4]!.DeepClone());
                break;
            case "cover of an unknown model":
                zones[0]!["cover"]![0]!["model"] = "Bunker";
                break;
            case "file of another world":
                root["world"] = "Level_02";
                break;
            case "route point off the floor":
                root["route"]![3] = new JsonArray(40, 0, 60);
                break;
            case "zone far off the route":
                zones[4]!["position"] = new JsonArray(0, 0, 230);
                break;
            case "soldier point in the wall":
                zones[3]!["soldierPoints"]![2]!["position"] = new JsonArray(19.5, 0, 0);
                break;
            case "station position with two numbers":
                zones[0]!["station"]!["position"] = new JsonArray(1, 2);
                break;
            case "member the game does not know":
                // The extra member is reported at the zone that holds it, so the row expects the
                // zone as the place and the member's name in the message.
                zones[0]!["stations"] = new JsonArray();
                break;
            default:
                // A row whose name matches no case fails here, outside the Assert.Throws of its
                // test, rather than passing an unbroken text on.
                throw new ArgumentException(mistake);
        }

        return root.ToJsonString();
    }
}
