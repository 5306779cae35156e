/*
 * Holds the four machine models as data: every part's pieces are merged into one mesh, and the
 * rider points, fire points and hit volume are listed beside the parts. The models are built
 * together when the list is first read, then kept and shared, so a machine made from one reuses
 * its meshes. Part, rider, fire and volume positions are all in the machine's own space, with the
 * ground at y = 0 and the front toward +z, while a piece's offset counts from its part's position.
 * MachinesBuilder turns each part into an object with its own collider and rigidbody, so the split
 * into parts decides what breaks loose.
 */
using System.Numerics;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;
using Strikeline.Game.Combat;
using Strikeline.Game.Rocket;

namespace Strikeline.Content.World;

/// <summary>One loose piece of a machine: its mesh, centred on the piece, where it sits on the machine and its mass.</summary>
public sealed record MachinePart(string Name, Mesh Mesh, Vector3 Position, float Mass);

/// <summary>
/// The low-poly look of one machine type: the pieces it flies apart into, where its riders stand and fires burn,
/// the volume a rocket must meet, and who may ride with it. The riders stand on the ground at its flanks, not up on
/// its hull: a fighter's line of fire runs level at his muzzle's height, so a soldier on a hull would shoot over
/// the hero's head and could never be shot back at through the hull beneath him.
/// </summary>
public sealed record MachineModel(
    MachineType Type,
    IReadOnlyList<MachinePart> Parts,
    IReadOnlyList<Vector3> RiderPoints,
    IReadOnlyList<Vector3> FirePoints,
    Vector3 VolumeCentre,
    Vector3 VolumeSize,
    IReadOnlyList<Soldier.Type> Riders);

/// <summary>
/// The four machines, built from primitives in light neutral tones so that each world's paint (the material's
/// colour, which multiplies the vertex colours) shows on them; dark tyres and glass stay readable under any paint.
/// </summary>
public static class MachineModels
{
    /// <summary>
    /// These become rigidbody masses, and MachinesBuilder's explosion force is set for pieces of a
    /// few units. The same push gives a Light piece 10 / 4 = 2.5 times the speed of a Heavy one, so
    /// changing the scale here changes how far wrecks scatter.
    /// </summary>
    private const float Heavy = 10f;
    private const float Medium = 6f;
    private const float Light = 4f;

    /// <summary>
    /// As vertex colours these scale the material's colour: 0xEB / 255 is about 0.92, so Paint
    /// shows a world's colour nearly in full, while Dark, at 0x5A / 255 or about 0.35, stays dark
    /// under a pale one.
    /// </summary>
    private static readonly Color Paint = Color.FromHex("#EBEBEB");
    private static readonly Color Shade = Color.FromHex("#BEBEBE");
    private static readonly Color Dark = Color.FromHex("#5A5A5A");
    private static readonly Color Metal = Color.FromHex("#A0A4AA");
    private static readonly Color Glass = Color.FromHex("#96D2EC");
    private static readonly Color Tyre = WorldPalette.Tyre;

    /// <summary>
    /// Unit primitives, one across on each axis, so that a piece's scale reads directly as its
    /// size. The cylinder's length runs along y until a piece's rotation lays it down.
    /// </summary>
    private static readonly Mesh Cube = MeshPrimitives.Cube();
    private static readonly Mesh Cylinder = MeshPrimitives.Cylinder(0.5f, 1f, 10);
    private static readonly Mesh Ball = MeshPrimitives.Sphere(0.5f, 10, 6);

    /// <summary>
    /// Nothing is built until All is first read, by which time the colours and primitives above are
    /// set. The list order is the order in which MachinesBuilder fills its storage.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<MachineModel>> Models = new(() => [Btr(), Helicopter(), Jeep(), Tank()]);

    public static IReadOnlyList<MachineModel> All => Models.Value;

    /// <summary>
    /// Throws when no model has the type, so a new machine type needs an entry in Models before
    /// anything asks for it here.
    /// </summary>
    public static MachineModel For(MachineType type) => All.First(model => model.Type == type);

    /// <summary>
    /// The gun is a separate part that starts at z = 2 − 0.9 = 1.1, just inside the turret's front
    /// at 0.6 + 0.6 = 1.2, so they look joined while standing yet come apart in the blast.
    /// </summary>
    private static MachineModel Btr()
    {
        var parts = new List<MachinePart>
        {
            Part("Hull", new(0f, 1.15f, 0f), Heavy,
                (Cube, new(0f, 0f, 0f), default, new(2.4f, 0.9f, 5f), Paint),
                (Cube, new(0f, 0.47f, -0.4f), default, new(2f, 0.06f, 3.4f), Shade),
                (Cube, new(0f, -0.1f, 0f), default, new(2.5f, 0.3f, 4.6f), Shade)),
            Part("Nose", new(0f, 1.1f, 2.75f), Medium,
                (Cube, Vector3.Zero, new(-30f, 0f, 0f), new(2.3f, 0.8f, 0.9f), Paint),
                (Cube, new(0f, 0.2f, 0.3f), new(-30f, 0f, 0f), new(1.2f, 0.1f, 0.3f), Glass)),
            Part("Turret", new(0f, 1.85f, 0.6f), Medium,
                (Cylinder, Vector3.Zero, default, new(1.2f, 0.5f, 1.2f), Shade),
                (Cylinder, new(0f, 0.3f, -0.2f), default, new(0.45f, 0.12f, 0.45f), Dark)),
            Part("Gun", new(0f, 1.9f, 2f), Light,
                (Cylinder, Vector3.Zero, new(90f, 0f, 0f), new(0.16f, 1.8f, 0.16f), Metal)),
        };
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -1.8f, -0.6f, 0.6f, 1.8f })
            {
                // The format keeps the sign, giving names such as "Wheel L-1.8" and "Wheel R+0.6",
                // which tell the eight wheels apart. A centre height of 0.5, half the diameter,
                // rests them on the ground.
                parts.Add(Wheel($"Wheel {(side < 0 ? 'L' : 'R')}{z:+0.0;-0.0}", new(side * 1.25f, 0.5f, z), 1f, 0.45f));
            }
        }

        // The volume spans y from 0 to 2.6 and x to ±1.4, so the flank riders at ±2 and the rear
        // one at z = −3.6 stand outside it. Fires are attached to the machine's root, not to a
        // part, so they don't fly off with the pieces.
        return new MachineModel(MachineType.BTR, parts,
            [new(-2f, 0f, -1.4f), new(2f, 0f, -1.1f), new(0f, 0f, -3.6f)],
            [new(0f, 1.7f, -1f), new(0f, 1.3f, 2f)],
            new(0f, 1.3f, 0f), new(2.8f, 2.6f, 5.8f),
            [Soldier.Type.Rifle, Soldier.Type.Rocket]);
    }

    /// <summary>
    /// Both rotor blades and the hub form one part, so they leave as a single cross. The hub
    /// reaches down to y = 2.25, below the fuselage's top at 2.4, which leaves no gap under the
    /// rotor.
    /// </summary>
    private static MachineModel Helicopter()
    {
        var parts = new List<MachinePart>
        {
            Part("Fuselage", new(0f, 1.5f, 0f), Heavy,
                (Ball, Vector3.Zero, default, new(2f, 1.8f, 3.6f), Paint),
                (Cube, new(0f, -0.7f, 0f), default, new(1.4f, 0.3f, 2.4f), Shade)),
            Part("Cockpit", new(0f, 1.75f, 1.3f), Light,
                (Ball, Vector3.Zero, default, new(1.5f, 1.2f, 1.4f), Glass)),
            Part("Tail Boom", new(0f, 1.8f, -3f), Medium,
                (Cylinder, Vector3.Zero, new(90f, 0f, 0f), new(0.45f, 3.4f, 0.45f), Paint)),
            Part("Tail Fin", new(0f, 2.3f, -4.6f), Light,
                (Cube, Vector3.Zero, new(-15f, 0f, 0f), new(0.12f, 1.2f, 0.7f), Shade),
                (Cube, new(0.15f, 0.2f, 0f), default, new(0.05f, 1.3f, 0.14f), Dark)),
            Part("Main Rotor", new(0f, 2.65f, 0f), Medium,
                (Cylinder, new(0f, -0.2f, 0f), default, new(0.35f, 0.4f, 0.35f), Metal),
                (Cube, Vector3.Zero, new(0f, 20f, 0f), new(7f, 0.06f, 0.3f), Dark),
                (Cube, Vector3.Zero, new(0f, 20f, 0f), new(0.3f, 0.06f, 7f), Dark)),
        };
        foreach (var side in new[] { -1f, 1f })
        {
            parts.Add(Part(side < 0 ? "Skid L" : "Skid R", new(side * 0.9f, 0.3f, 0f), Light,
                (Cube, new(0f, -0.15f, 0f), default, new(0.12f, 0.12f, 3.4f), Metal),
                (Cube, new(0f, 0.15f, 0.9f), default, new(0.1f, 0.5f, 0.1f), Metal),
                (Cube, new(0f, 0.15f, -0.9f), default, new(0.1f, 0.5f, 0.1f), Metal)));
        }

        // The volume is centred behind the origin, running from z = −4.6 to 3, to take in the tail
        // boom. It is only 3 wide, so the blades, 7 long, reach well past its sides.
        return new MachineModel(MachineType.Helicopter, parts,
            [new(-1.9f, 0f, 0.4f), new(1.9f, 0f, 0.2f)],
            [new(0f, 2.1f, -0.5f), new(0f, 1.9f, -2.5f)],
            new(0f, 1.5f, -0.8f), new(3f, 3f, 7.6f),
            [Soldier.Type.Rifle]);
    }

    /// <summary>
    /// The bed's floor and sides are one part and stay together, while the gun mounted above them
    /// is its own part and breaks away.
    /// </summary>
    private static MachineModel Jeep()
    {
        var parts = new List<MachinePart>
        {
            Part("Chassis", new(0f, 0.75f, 0f), Heavy,
                (Cube, Vector3.Zero, default, new(1.9f, 0.45f, 3.6f), Paint),
                (Cube, new(0f, -0.25f, 0f), default, new(1.6f, 0.1f, 3.4f), Dark)),
            Part("Bonnet", new(0f, 1.15f, 1.15f), Medium,
                (Cube, Vector3.Zero, default, new(1.8f, 0.35f, 1.3f), Shade),
                (Cube, new(0f, -0.05f, 0.66f), default, new(1.4f, 0.3f, 0.04f), Dark)),
            Part("Windshield", new(0f, 1.55f, 0.45f), Light,
                (Cube, Vector3.Zero, new(-15f, 0f, 0f), new(1.6f, 0.55f, 0.05f), Glass),
                (Cube, new(0f, 0.3f, 0f), new(-15f, 0f, 0f), new(1.8f, 0.08f, 0.1f), Dark)),
            Part("Bed", new(0f, 1.1f, -1f), Medium,
                (Cube, new(0f, -0.1f, 0f), default, new(1.9f, 0.1f, 1.6f), Shade),
                (Cube, new(-0.9f, 0.1f, 0f), default, new(0.1f, 0.35f, 1.6f), Paint),
                (Cube, new(0.9f, 0.1f, 0f), default, new(0.1f, 0.35f, 1.6f), Paint)),
            Part("Gun", new(0f, 1.75f, -0.5f), Light,
                (Cylinder, new(0f, -0.3f, 0f), default, new(0.1f, 0.6f, 0.1f), Metal),
                (Cube, Vector3.Zero, default, new(0.2f, 0.2f, 0.5f), Dark),
                (Cylinder, new(0f, 0f, 0.6f), new(90f, 0f, 0f), new(0.08f, 0.8f, 0.08f), Metal)),
        };
        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -1.2f, 1.2f })
            {
                parts.Add(Wheel($"Wheel {(side < 0 ? 'L' : 'R')}{z:+0.0;-0.0}", new(side * 1f, 0.45f, z), 0.9f, 0.4f));
            }
        }

        // The riders at x = ±1.8 are clear of the volume, which ends at ±1.2. The first fire sits
        // at the bonnet and the second over the bed.
        return new MachineModel(MachineType.Jeep, parts,
            [new(-1.8f, 0f, -1.3f), new(1.8f, 0f, -1.1f)],
            [new(0f, 1.3f, 1.1f), new(0f, 1.1f, -1f)],
            new(0f, 1.1f, 0f), new(2.4f, 2.2f, 4f),
            [Soldier.Type.Rifle, Soldier.Type.Sniper]);
    }

    /// <summary>
    /// Turret, barrel and cupola are separate parts, placed in the machine's space and not relative
    /// to one another, so moving the turret means moving the other two by the same amount.
    /// </summary>
    private static MachineModel Tank()
    {
        var parts = new List<MachinePart>
        {
            Part("Hull", new(0f, 0.95f, 0f), Heavy,
                (Cube, Vector3.Zero, default, new(2.2f, 0.75f, 4.4f), Paint),
                (Cube, new(0f, 0.05f, 2.3f), new(-35f, 0f, 0f), new(2.1f, 0.6f, 0.5f), Shade)),
            Part("Turret", new(0f, 1.65f, -0.3f), Medium,
                (Cylinder, Vector3.Zero, default, new(1.8f, 0.65f, 1.8f), Shade),
                (Cube, new(0f, 0.05f, 0.5f), default, new(1.2f, 0.5f, 1.2f), Paint)),
            Part("Barrel", new(0f, 1.7f, 2f), Light,
                (Cylinder, Vector3.Zero, new(90f, 0f, 0f), new(0.28f, 2.6f, 0.28f), Metal),
                (Cylinder, new(0f, 0f, 1.3f), new(90f, 0f, 0f), new(0.38f, 0.3f, 0.38f), Dark)),
            Part("Cupola", new(0.45f, 2.1f, -0.7f), Light,
                (Cylinder, Vector3.Zero, default, new(0.55f, 0.25f, 0.55f), Dark)),
        };
        foreach (var side in new[] { -1f, 1f })
        {
            // The belt and its road wheels are gathered in one list so that a whole track becomes
            // a single part, with one mass and one collider.
            var track = new List<(Mesh, Vector3, Vector3, Vector3, Color)> { (Cube, Vector3.Zero, default, new(0.65f, 0.8f, 4.6f), Tyre) };
            for (var i = 0; i < 5; i++)
            {
                // Five discs run from z = −1.6 to 1.6. The belt's outer face is 0.325 from its
                // centre and a disc's is 0.34 + 0.025 = 0.365, so the discs show 0.04 proud;
                // multiplying by side keeps them on the outside of either track.
                track.Add((Cylinder, new(side * 0.34f, -0.05f, -1.6f + i * 0.8f), new(0f, 0f, 90f), new(0.6f, 0.05f, 0.6f), Metal));
            }

            parts.Add(Part(side < 0 ? "Track L" : "Track R", new(side * 1.35f, 0.5f, 0f), Medium, [.. track]));
        }

        // Rifle is listed twice on purpose of weight in the list: MachinesBuilder copies the
        // entries with duplicates kept. The list's length is independent of the rider points, here
        // three entries for two points.
        return new MachineModel(MachineType.Tank, parts,
            [new(-2.3f, 0f, -1.8f), new(2.3f, 0f, -1.7f)],
            [new(0f, 1.5f, -1.2f), new(0.8f, 1.1f, 1.2f)],
            new(0f, 1.2f, 0.3f), new(3.4f, 2.6f, 5.6f),
            [Soldier.Type.Rifle, Soldier.Type.Rifle, Soldier.Type.Rocket]);
    }

    /// <summary>
    /// Turning the cylinder 90 degrees about z points its length along x, the axle. The metal hub
    /// is 8% wider than the tyre, so its ends stand out of the tyre's faces and stay visible; at a
    /// width of 0.45 that is 0.018 a side.
    /// </summary>
    private static MachinePart Wheel(string name, Vector3 position, float diameter, float width) =>
        Part(name, position, Light,
            (Cylinder, Vector3.Zero, new(0f, 0f, 90f), new(diameter, width, diameter), Tyre),
            (Cylinder, Vector3.Zero, new(0f, 0f, 90f), new(diameter * 0.5f, width * 1.08f, diameter * 0.5f), Metal));

    /// <summary>
    /// The position is stored, not baked into the mesh, so the mesh stays around its own origin.
    /// Offsets should keep the pieces close to that origin, as the loose object turns with it.
    /// </summary>
    private static MachinePart Part(string name, Vector3 position, float mass, params (Mesh Primitive, Vector3 Position, Vector3 Euler, Vector3 Scale, Color Color)[] pieces)
    {
        // A fresh builder for each part keeps its mesh separate, and MachinesBuilder sizes the
        // part's collider from that mesh's bounds, so an outlying piece enlarges the whole box.
        var builder = new MeshBuilder();
        foreach (var piece in pieces)
        {
            LowPolyModels.Part(builder, piece.Primitive, piece.Position, piece.Euler, piece.Scale, piece.Color);
        }

        return new MachinePart(name, builder.Build(name), position, mass);
    }
}
