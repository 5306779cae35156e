using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Core;

namespace Strikeline.Content.World;

/// <summary>
/// The trench behind the mission door that the hero drops into on his way to a mission: a ramp falling from the
/// door's sill along the line of his jump to the floor of a dark tunnel mouth, walled on three sides, in an opening
/// the plateau leaves for it. His feet follow the ramp down instead of sinking through flat ground. Unseen walls keep
/// a walker out of it; he goes in only on the door's jump, with his collider off.
/// </summary>
public static class DoorTrench
{
    /// <summary>How far the trench runs on past the door's sill, along +x: the jump and a step of floor beyond it.</summary>
    public const float Length = 6f * HubGround.CellSize;

    /// <summary>How wide the trench is across, along z: the door frame and the room the hero may stand off its middle.</summary>
    public const float Width = 4f * HubGround.CellSize;

    /// <summary>How deep the trench's floor lies: where the door's jump lands.</summary>
    public const float Depth = PlayMissionHub.JumpDrop;

    /// <summary>
    /// Where the door's jump starts, along the trench from the sill: a hero standing in the middle of the door's zone
    /// walks up to here first.
    /// </summary>
    public const float JumpStart = PlayMissionHub.WalkDistance - HubPointsBuilder.DoorZoneSetback;

    private const float WallThickness = 0.6f;
    private const float GuardHeight = 3f;
    private const float TunnelHeight = 1.9f;

    private static readonly Lazy<Mesh> TrenchMesh = new(BuildMesh);

    /// <summary>The opening in the plateau for a trench behind a door standing at <paramref name="sill"/>, in x-z.</summary>
    public static (Vector2 Min, Vector2 Max) Opening(Vector3 sill) =>
        (new Vector2(sill.X, sill.Z - (Width * 0.5f)), new Vector2(sill.X + Length, sill.Z + (Width * 0.5f)));

    /// <summary>The height of the ramp's surface at <paramref name="along"/> units past the sill: the line of the door's jump, then the floor.</summary>
    public static float RampHeight(float along) => -Depth * Math.Clamp((along - JumpStart) / PlayMissionHub.JumpDistance, 0f, 1f);

    public static void Build(Scene scene, Transform parent, Vector3 sill, Material material)
    {
        var root = scene.CreateObject("Door Trench", parent).Transform;
        root.LocalPosition = sill;
        var holder = scene.CreateObject("Trench", root);
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = TrenchMesh.Value;
        renderer.SharedMaterial = material;
        BuildColliders(scene, root);
    }

    // In the trench's own space: the sill's middle at the origin, the trench running along +x.
    private static Mesh BuildMesh()
    {
        var builder = new MeshBuilder();
        var half = Width * 0.5f;
        var landing = JumpStart + PlayMissionHub.JumpDistance;
        var lip = RampHeight(0f);

        // Wound as the plateau's cells are, so that the ramp and the floor face up.
        builder.AddQuad(new(0f, lip, -half), new(0f, lip, half), new(landing, -Depth, half), new(landing, -Depth, -half), WorldPalette.PathSand);
        builder.AddQuad(new(landing, -Depth, -half), new(landing, -Depth, half), new(Length, -Depth, half), new(Length, -Depth, -half), WorldPalette.PathSand);
        builder.AddQuad(new(-0.3f, 0.005f, -half), new(-0.3f, 0.005f, half), new(0f, 0.005f, half), new(0f, 0.005f, -half), WorldPalette.WarningRed);

        // The walls are blocks round the outside of the opening, so that their inner faces look into the trench;
        // their tops stay a hair under the ground, which covers them.
        var wallHeight = Depth + 0.6f;
        var wallCentre = -0.01f - (wallHeight * 0.5f);
        var sideLength = Length + (2f * WallThickness);
        Block(builder, new Vector3(Length * 0.5f, wallCentre, -half - (WallThickness * 0.5f)), new Vector3(sideLength, wallHeight, WallThickness), WorldPalette.Cliff);
        Block(builder, new Vector3(Length * 0.5f, wallCentre, half + (WallThickness * 0.5f)), new Vector3(sideLength, wallHeight, WallThickness), WorldPalette.Cliff);
        Block(builder, new Vector3(Length + (WallThickness * 0.5f), wallCentre, 0f), new Vector3(WallThickness, wallHeight, Width), WorldPalette.Cliff);
        Block(builder, new Vector3(-WallThickness * 0.5f, wallCentre, 0f), new Vector3(WallThickness, wallHeight, Width), WorldPalette.Cliff);

        // The tunnel's dark mouth in the far wall, where the hero lands.
        Block(builder, new Vector3(Length - 0.02f, -Depth + (TunnelHeight * 0.5f), 0f), new Vector3(0.05f, TunnelHeight, Width - 1.4f), WorldPalette.Tyre);
        return builder.Build("DoorTrench");
    }

    private static void Block(MeshBuilder builder, Vector3 centre, Vector3 size, Color color) =>
        builder.Add(MeshPrimitives.Cube(size, color), centre, Quaternion.Identity, Vector3.One, Color.White);

    // A floor where the jump lands, and unseen walls round the opening, up out of the ground.
    private static void BuildColliders(Scene scene, Transform root)
    {
        var half = Width * 0.5f;
        var height = Depth + GuardHeight;
        var centre = -Depth + (height * 0.5f);
        StaticColliders.Box(scene, root, "Trench Floor", new Vector3(Length * 0.5f, -Depth - 0.5f, 0f), new Vector3(Length, 1f, Width));
        StaticColliders.Box(scene, root, "Trench Guard", new Vector3(-0.2f, centre, 0f), new Vector3(0.4f, height, Width));
        StaticColliders.Box(scene, root, "Trench Guard", new Vector3(Length + 0.2f, centre, 0f), new Vector3(0.4f, height, Width));
        StaticColliders.Box(scene, root, "Trench Guard", new Vector3(Length * 0.5f, centre, -half - 0.2f), new Vector3(Length, height, 0.4f));
        StaticColliders.Box(scene, root, "Trench Guard", new Vector3(Length * 0.5f, centre, half + 0.2f), new Vector3(Length, height, 0.4f));
    }
}
