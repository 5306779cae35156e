/*
 * Builds the world's prop meshes in code, each on the first read of its property. The property
 * reads a Lazy, which runs its Build method once; that method adds coloured primitives to a
 * MeshBuilder through Part and merges them under a name. Later reads return the same mesh, so
 * callers share one instance. Most props stand on y = 0 with their origin at the base, while the
 * coin, launcher, dune and clouds are laid out around the origin.
 */
using System.Numerics;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;

namespace Strikeline.Content.World;

/// <summary>
/// The low-poly props of the world, each one vertex-coloured mesh merged from primitives so that a prop is one draw.
/// Meshes never change, so each is built once and shared.
/// </summary>
public static class LowPolyModels
{
    /// <summary>
    /// The primitives measure one unit, so a scale passed to Part reads directly as the finished
    /// size in units: a cylinder scaled 0.45, 1.2, 0.45 is 0.45 across and 1.2 high. Changing a
    /// primitive's size would resize every prop that uses it.
    /// </summary>
    private static readonly Mesh UnitCube = MeshPrimitives.Cube();
    private static readonly Mesh UnitCylinder = MeshPrimitives.Cylinder(0.5f, 1f, 8);
    private static readonly Mesh UnitCone = MeshPrimitives.Cone(0.5f, 1f, 7);
    private static readonly Mesh Pebble = MeshPrimitives.Sphere(0.5f, 7, 4);
    /// <summary>
    /// Wheel and Disc take the same 0.5 and 1 as UnitCylinder, so equal scales give equal sizes
    /// whichever of the three is used.
    /// </summary>
    private static readonly Mesh Wheel = MeshPrimitives.Cylinder(0.5f, 1f, 10);
    private static readonly Mesh Disc = MeshPrimitives.Cylinder(0.5f, 1f, 14);

    /// <summary>
    /// A Lazy made from a function runs it under a lock, so two threads reading at once still get
    /// one mesh. If the function throws, the exception is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Mesh> PineTreeMesh = new(BuildPineTree);
    private static readonly Lazy<Mesh> RoundTreeMesh = new(BuildRoundTree);
    private static readonly Lazy<Mesh> RockMesh = new(BuildRock);
    private static readonly Lazy<Mesh> CrateMesh = new(BuildCrate);
    private static readonly Lazy<Mesh> SandbagWallMesh = new(BuildSandbagWall);
    private static readonly Lazy<Mesh> FenceSectionMesh = new(BuildFenceSection);
    private static readonly Lazy<Mesh> StoreBoothMesh = new(BuildStoreBooth);
    private static readonly Lazy<Mesh> MissionDoorFrameMesh = new(BuildMissionDoorFrame);
    private static readonly Lazy<Mesh> ToyTankMesh = new(BuildToyTank);
    private static readonly Lazy<Mesh> CoinMesh = new(BuildCoin);
    private static readonly Lazy<Mesh> RocketLauncherMesh = new(BuildRocketLauncher);
    private static readonly Lazy<Mesh> DuneMesh = new(() => Single("Dune", Pebble, WorldPalette.DuneSand));
    /// <summary>
    /// The first read of Clouds builds all the shapes together.
    /// </summary>
    private static readonly Lazy<Mesh[]> CloudMeshes = new(BuildClouds);

    public static Mesh PineTree => PineTreeMesh.Value;

    public static Mesh RoundTree => RoundTreeMesh.Value;

    public static Mesh Rock => RockMesh.Value;

    public static Mesh Crate => CrateMesh.Value;

    /// <summary>Two staggered rows of sandbags, 3 units long along x.</summary>
    public static Mesh SandbagWall => SandbagWallMesh.Value;

    /// <summary>A post at the origin and two rails running 3 units along +x.</summary>
    public static Mesh FenceSection => FenceSectionMesh.Value;

    public static Mesh StoreBooth => StoreBoothMesh.Value;

    /// <summary>A frame 4 units wide and 4.6 high, open along z.</summary>
    public static Mesh MissionDoorFrame => MissionDoorFrameMesh.Value;

    public static Mesh ToyTank => ToyTankMesh.Value;

    /// <summary>A gold coin 0.8 units across, standing on its edge with its faces along z, centred on the origin.</summary>
    public static Mesh Coin => CoinMesh.Value;

    /// <summary>A shoulder-borne rocket tube 1.4 units long along z with its warhead forward, centred on the origin.</summary>
    public static Mesh RocketLauncher => RocketLauncherMesh.Value;

    /// <summary>A unit faceted mound, scaled out into a dune far beyond the hub.</summary>
    public static Mesh Dune => DuneMesh.Value;

    /// <summary>A few puffy cloud shapes.</summary>
    public static IReadOnlyList<Mesh> Clouds => CloudMeshes.Value;

    /// <summary>
    /// Sets both the length of the rails and their centre, so the mesh follows a change here. As a
    /// constant it is compiled into its callers, and other assemblies need rebuilding to see a new
    /// value.
    /// </summary>
    public const float FenceSectionLength = 3f;

    private static Mesh BuildPineTree()
    {
        var builder = new MeshBuilder();
        // The position is the centre of the part, so a height of 1.2 centred at 0.6 puts the
        // trunk's foot on the ground.
        Part(builder, UnitCylinder, new(0f, 0.6f, 0f), default, new(0.45f, 1.2f, 0.45f), WorldPalette.DarkWood);
        Part(builder, UnitCone, new(0f, 1.8f, 0f), default, new(2.6f, 1.8f, 2.6f), WorldPalette.DarkOlive);
        // Each cone is narrower than the one below and turned 25 degrees further, so the facets of
        // neighbouring tiers do not line up.
        Part(builder, UnitCone, new(0f, 2.6f, 0f), new(0f, 25f, 0f), new(2.1f, 1.6f, 2.1f), WorldPalette.Olive);
        Part(builder, UnitCone, new(0f, 3.35f, 0f), new(0f, 50f, 0f), new(1.5f, 1.4f, 1.5f), WorldPalette.Leaf);
        return builder.Build("PineTree");
    }

    private static Mesh BuildRoundTree()
    {
        var builder = new MeshBuilder();
        Part(builder, UnitCylinder, new(0f, 0.8f, 0f), default, new(0.4f, 1.6f, 0.4f), WorldPalette.Wood);
        // The crown reaches down to about 1.3 while the trunk ends at 1.6, so the trunk's flat top
        // is hidden inside it.
        Part(builder, Pebble, new(0f, 2.3f, 0f), new(0f, 15f, 0f), new(2.4f, 2f, 2.4f), WorldPalette.Leaf);
        Part(builder, Pebble, new(0.6f, 2.9f, 0.3f), new(0f, 40f, 0f), new(1.3f, 1.1f, 1.3f), WorldPalette.Grass);
        return builder.Build("RoundTree");
    }

    private static Mesh BuildRock()
    {
        var builder = new MeshBuilder();
        // A height of 0.9 centred at 0.3 sinks the stone about 0.15 below the ground, which hides
        // its rounded underside.
        Part(builder, Pebble, new(0f, 0.3f, 0f), new(0f, 0f, 8f), new(1.6f, 0.9f, 1.2f), WorldPalette.Steel);
        Part(builder, Pebble, new(0.7f, 0.2f, 0.4f), new(0f, 30f, -10f), new(0.8f, 0.6f, 0.7f), WorldPalette.DarkSteel);
        return builder.Build("Rock");
    }

    private static Mesh BuildCrate()
    {
        var builder = new MeshBuilder();
        Part(builder, UnitCube, new(0f, 0.5f, 0f), default, Vector3.One, WorldPalette.Wood);

        // Dark bands round the top and bottom edges read as the crate's frame.
        Part(builder, UnitCube, new(0f, 0.08f, 0f), default, new(1.04f, 0.16f, 1.04f), WorldPalette.DarkWood);
        // At 1.04 wide the bands stand 0.02 out from each side of the box, which keeps their faces
        // from flickering against its own.
        Part(builder, UnitCube, new(0f, 0.92f, 0f), default, new(1.04f, 0.16f, 1.04f), WorldPalette.DarkWood);
        // The diagonal brace is 1.03 deep, so it shows 0.015 in front of both z faces yet stays
        // behind the bands, which cover its ends.
        Part(builder, UnitCube, new(0f, 0.5f, 0f), new(0f, 0f, 45f), new(0.14f, 1.3f, 1.03f), WorldPalette.DarkWood);
        return builder.Build("Crate");
    }

    private static Mesh BuildSandbagWall()
    {
        var builder = new MeshBuilder();
        // Bags 0.85 long sit 0.75 apart, so neighbours overlap by 0.1 and no gap shows. The row
        // spans x from about 0 to 3, which puts the wall's origin at one end and not in its
        // middle.
        for (var i = 0; i < 4; i++)
        {
            Part(builder, Pebble, new(0.4f + i * 0.75f, 0.2f, 0f), new(0f, 5f * i, 0f), new(0.85f, 0.42f, 0.55f), WorldPalette.Khaki);
        }

        // Three bags shifted by about half a spacing rest over the joints of the four below, and
        // overlap them by 0.07 in height.
        for (var i = 0; i < 3; i++)
        {
            Part(builder, Pebble, new(0.78f + i * 0.75f, 0.55f, 0f), new(0f, -6f * i, 0f), new(0.85f, 0.42f, 0.55f), WorldPalette.Sand);
        }

        return builder.Build("SandbagWall");
    }

    private static Mesh BuildFenceSection()
    {
        var builder = new MeshBuilder();
        Part(builder, UnitCube, new(0f, 0.6f, 0f), default, new(0.18f, 1.2f, 0.18f), WorldPalette.DarkWood);
        // Centring the rail at half its length makes it start at the post. There is no post at the
        // far end, so a run of sections relies on the next one to close it.
        Part(builder, UnitCube, new(FenceSectionLength * 0.5f, 0.85f, 0f), default, new(FenceSectionLength, 0.12f, 0.08f), WorldPalette.Wood);
        Part(builder, UnitCube, new(FenceSectionLength * 0.5f, 0.45f, 0f), default, new(FenceSectionLength, 0.12f, 0.08f), WorldPalette.Wood);
        return builder.Build("FenceSection");
    }

    private static Mesh BuildStoreBooth()
    {
        var builder = new MeshBuilder();
        // The counter lies toward +z and the back wall toward -z, so the booth is meant to be
        // approached from +z.
        Part(builder, UnitCube, new(0f, 0.55f, 0.3f), default, new(3f, 1.1f, 1.2f), WorldPalette.Olive);
        Part(builder, UnitCube, new(0f, 1.13f, 0.3f), default, new(3.1f, 0.08f, 1.3f), WorldPalette.DarkWood);
        Part(builder, UnitCube, new(0f, 1.5f, -0.6f), default, new(3f, 3f, 0.2f), WorldPalette.DarkOlive);
        foreach (var x in new[] { -1.45f, 1.45f })
        {
            Part(builder, UnitCube, new(x, 1.4f, 0.85f), default, new(0.15f, 2.8f, 0.15f), WorldPalette.DarkWood);
        }

        // A striped awning, tipped down toward the customer.
        const int stripes = 6;
        // Six stripes of 0.5 cover the counter's 3 units, with centres from -1.25 to 1.25. The
        // count, the stripe width and the -1.5 start depend on one another and must change
        // together.
        for (var i = 0; i < stripes; i++)
        {
            var color = i % 2 == 0 ? WorldPalette.WarningRed : WorldPalette.White;
            Part(builder, UnitCube, new(-1.5f + 0.25f + i * 0.5f, 2.95f, 0.3f), new(18f, 0f, 0f), new(0.5f, 0.1f, 2f), color);
        }

        // A cylinder stands along y, so the 90 degree turn about x points its flat faces along z.
        // The smaller disc reaches 0.03 further forward, so it is seen on top of the larger one.
        Part(builder, UnitCylinder, new(0f, 3.55f, -0.5f), new(90f, 0f, 0f), new(1.1f, 0.15f, 1.1f), WorldPalette.CoinGold);
        Part(builder, UnitCylinder, new(0f, 3.55f, -0.42f), new(90f, 0f, 0f), new(0.7f, 0.05f, 0.7f), WorldPalette.Flame);
        return builder.Build("StoreBooth");
    }

    private static Mesh BuildMissionDoorFrame()
    {
        var builder = new MeshBuilder();
        // Pillars 0.6 wide centred at 1.7 run from 1.4 to 2.0 on each side, leaving a gap of 2.8
        // between them.
        foreach (var x in new[] { -1.7f, 1.7f })
        {
            Part(builder, UnitCube, new(x, 2f, 0f), default, new(0.6f, 4f, 0.7f), WorldPalette.Steel);

            // Hazard bands up each pillar.
            for (var band = 0; band < 5; band++)
            {
                // Bands 0.4 high at every 0.8 leave equal stretches of bare steel between them.
                // Even bands are red, so the lowest and the highest match.
                var color = band % 2 == 0 ? WorldPalette.WarningRed : WorldPalette.White;
                Part(builder, UnitCube, new(x, 0.4f + band * 0.8f, 0f), default, new(0.64f, 0.4f, 0.74f), color);
            }
        }

        Part(builder, UnitCube, new(0f, 4.3f, 0f), default, new(4.2f, 0.6f, 0.8f), WorldPalette.DarkSteel);
        // This panel is exactly as wide as the gap between the pillars and fills it from the
        // ground to the lintel; moving the pillars means resizing it.
        Part(builder, UnitCube, new(0f, 2f, 0.1f), default, new(2.8f, 4f, 0.08f), WorldPalette.DarkOlive);
        Part(builder, Pebble, new(0f, 4.75f, 0f), default, new(0.5f, 0.4f, 0.5f), WorldPalette.WarningRed);
        return builder.Build("MissionDoorFrame");
    }

    private static Mesh BuildToyTank()
    {
        var builder = new MeshBuilder();
        Part(builder, UnitCube, new(0f, 0.8f, 0f), default, new(2.2f, 0.7f, 3.4f), WorldPalette.Olive);
        // The sloped plate and the gun sit at positive z, which makes +z the tank's front.
        Part(builder, UnitCube, new(0f, 0.95f, 1.75f), new(-35f, 0f, 0f), new(2.1f, 0.6f, 0.5f), WorldPalette.DarkOlive);
        foreach (var side in new[] { -1f, 1f })
        {
            // The track runs from 0.975 to 1.525 outward and the hull ends at 1.1, so the two
            // overlap and leave no slit.
            Part(builder, UnitCube, new(side * 1.25f, 0.45f, 0f), default, new(0.55f, 0.6f, 3.7f), WorldPalette.Tyre);
            for (var i = 0; i < 5; i++)
            {
                // The turn about z lays the wheel's axis along x, so its y scale of 0.6 becomes
                // its width. That is 0.05 more than the track, and the wheels show 0.025 on either
                // side.
                Part(builder, Wheel, new(side * 1.25f, 0.42f, -1.4f + i * 0.7f), new(0f, 0f, 90f), new(0.55f, 0.6f, 0.55f), WorldPalette.DarkSteel);
            }
        }

        Part(builder, UnitCylinder, new(0f, 1.45f, -0.2f), default, new(1.6f, 0.6f, 1.6f), WorldPalette.DarkOlive);
        Part(builder, UnitCube, new(0f, 1.5f, 0.3f), default, new(1.1f, 0.45f, 1.1f), WorldPalette.Olive);
        // Turned to lie along z, the barrel runs from 0.65, inside the turret block, to 2.85,
        // where the next part wraps its end as a muzzle.
        Part(builder, UnitCylinder, new(0f, 1.5f, 1.75f), new(90f, 0f, 0f), new(0.26f, 2.2f, 0.26f), WorldPalette.Steel);
        Part(builder, UnitCylinder, new(0f, 1.5f, 2.85f), new(90f, 0f, 0f), new(0.36f, 0.3f, 0.36f), WorldPalette.DarkSteel);
        Part(builder, UnitCylinder, new(0f, 1.76f, -0.2f), default, new(0.6f, 0.04f, 0.6f), WorldPalette.CoinGold);
        return builder.Build("ToyTank");
    }

    private static Mesh BuildCoin()
    {
        var builder = new MeshBuilder();
        // The rim's faces lie at 0.06 from the centre. The parts below step outward to 0.07 for
        // the face, about 0.08 for the small stroke and 0.085 for the bar; a thicker rim would
        // bury them.
        Part(builder, Disc, Vector3.Zero, new(90f, 0f, 0f), new(0.8f, 0.12f, 0.8f), WorldPalette.DeepGold);

        // Raised faces inside the rim, each with a bar across it, read as a minted coin from either side.
        foreach (var side in new[] { -1f, 1f })
        {
            Part(builder, Disc, new(0f, 0f, side * 0.04f), new(90f, 0f, 0f), new(0.64f, 0.06f, 0.64f), WorldPalette.CoinGold);
            Part(builder, UnitCube, new(0f, 0f, side * 0.075f), default, new(0.1f, 0.34f, 0.02f), WorldPalette.DeepGold);
            Part(builder, UnitCube, new(-0.12f, 0.14f, side * 0.072f), new(0f, 0f, 40f), new(0.05f, 0.14f, 0.015f), WorldPalette.PaleGold);
        }

        return builder.Build("Coin");
    }

    private static Mesh BuildRocketLauncher()
    {
        var builder = new MeshBuilder();
        // The tube's axis is turned from y to z, so the y scale of 1.2 is its length and it ends
        // at 0.6 either way. The rear ring and the warhead overlap those ends.
        Part(builder, UnitCylinder, Vector3.Zero, new(90f, 0f, 0f), new(0.26f, 1.2f, 0.26f), WorldPalette.Olive);
        Part(builder, UnitCylinder, new(0f, 0f, -0.58f), new(90f, 0f, 0f), new(0.32f, 0.14f, 0.32f), WorldPalette.DarkOlive);
        Part(builder, UnitCone, new(0f, 0f, 0.78f), new(90f, 0f, 0f), new(0.3f, 0.42f, 0.3f), WorldPalette.WarningRed);
        // The grip below and the sight above both start inside the tube's radius of 0.13, so
        // neither appears to float.
        Part(builder, UnitCube, new(0f, -0.2f, -0.1f), default, new(0.08f, 0.26f, 0.1f), WorldPalette.DarkWood);
        Part(builder, UnitCube, new(0f, 0.17f, 0.15f), default, new(0.06f, 0.1f, 0.22f), WorldPalette.DarkSteel);
        return builder.Build("RocketLauncher");
    }

    private static Mesh[] BuildClouds()
    {
        // Each entry holds a puff's centre in X, Y, Z and its width in W. Height and depth follow
        // as 0.7 and 0.8 of the width, so a W of 4 gives a puff 4 by 2.8 by 3.2.
        Vector4[][] puffs =
        [
            [new(0f, 0f, 0f, 4f), new(3f, 0.6f, 0.4f, 3f), new(-3f, 0.3f, -0.3f, 3.2f), new(1f, 1.8f, 0f, 2.8f)],
            [new(0f, 0f, 0f, 5f), new(4f, -0.4f, 1f, 3.5f), new(-4.2f, -0.2f, 0f, 3f), new(-1f, 2f, 0.5f, 3.4f), new(2.2f, 1.6f, -0.6f, 2.6f)],
            [new(0f, 0f, 0f, 3.4f), new(2.4f, 0.3f, 0f, 2.6f), new(-2.2f, -0.2f, 0.4f, 2.2f)],
        ];
        var meshes = new Mesh[puffs.Length];
        for (var shape = 0; shape < puffs.Length; shape++)
        {
            // A new builder for each shape keeps the puffs of one cloud out of the next.
            var builder = new MeshBuilder();
            for (var i = 0; i < puffs[shape].Length; i++)
            {
                var puff = puffs[shape][i];
                var color = i % 2 == 0 ? WorldPalette.CloudWhite : WorldPalette.CloudShade;
                Part(builder, Pebble, new(puff.X, puff.Y, puff.Z), new(0f, 20f * i, 0f), new(puff.W, puff.W * 0.7f, puff.W * 0.8f), color);
            }

            meshes[shape] = builder.Build($"Cloud{shape + 1}");
        }

        return meshes;
    }

    /// <summary>
    /// The identity matrix leaves the primitive at its own unit size, so whoever places the mesh
    /// must scale it; Scenery places its far mounds at 18.
    /// </summary>
    private static Mesh Single(string name, Mesh primitive, Color color) =>
        new MeshBuilder().Add(primitive, Matrix4x4.Identity, color).Build(name);

    /// <summary>Adds a primitive to a model, scaled, turned by Euler angles and moved, in one colour.</summary>
    internal static void Part(MeshBuilder builder, Mesh primitive, Vector3 position, Vector3 eulerAngles, Vector3 scale, Color color) =>
        builder.Add(primitive, position, Rotations.FromEuler(eulerAngles), scale, color);
}
