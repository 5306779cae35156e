using System.Text.Json.Serialization;

namespace Strikeline.Content.World.Levels;

// The shape of a level file as the JSON reader sees it. Vectors are [x, y, z], floor areas [x0, z0, x1, z1] and
// colours "#RRGGBB"; their sizes and values are checked by LevelFile with the place in the file.
internal sealed record LevelFileEntry(string World, LookEntry Look, PointEntry Spawn, List<float[]> Floor, List<float[]> Route, List<ZoneEntry> Zones, List<PropEntry>? Props = null);

internal sealed record LookEntry(string Ground, string GroundSpeckle, string Road, string ZonePatch, string Wall);

internal sealed record PointEntry(float[] Position, float Yaw = 0f);

internal sealed record PropEntry(string Model, float[] Position, float Yaw = 0f, float Scale = 1f);

internal sealed record ZoneEntry(float[] Position, List<PointEntry> SoldierPoints, StationEntry Station, float[] Target, List<PropEntry>? Cover = null, BarrierEntry? Barrier = null, float Yaw = 0f);

internal sealed record StationEntry(float[] Position, float[] LaunchPoint, float Yaw = 0f);

internal sealed record BarrierEntry(float[] Position, float Width, float Yaw = 0f);

// The reader's type information is generated at build time, so that reading a level needs no reflection and works in
// an ahead-of-time compiled game.
[JsonSerializable(typeof(LevelFileEntry))]
internal sealed partial class LevelFileJson : JsonSerializerContext;
