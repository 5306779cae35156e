using System.Numerics;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;

namespace Strikeline.Content.Characters;

/// <summary>Low-poly pieces the fighters carry: the guns they hold and the markers drawn about them.</summary>
public static class FighterModels
{
    public static readonly Color GunMetal = Color.FromHex("#2B2F33");

    // Along a gun's length from its grip: where the butt ends behind it and the barrel in front.
    private const float StockBack = -0.3f;
    private const float BarrelEnd = 0.75f;

    /// <summary>The hero's machine guns from the plainest to the best, each a little longer and heavier.</summary>
    public static readonly (int NeedLevel, Color Accent, float Length)[] MachineGuns =
    [
        (0, Color.FromHex("#5A6068"), 0.7f),
        (3, Color.FromHex("#6B8E23"), 0.85f),
        (6, Color.FromHex("#D4A017"), 1.0f),
    ];

    public static MeshRenderer Part(Scene scene, Transform parent, string name, Mesh mesh, Color color, Vector3 localPosition)
    {
        var part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, color);
        return renderer;
    }

    /// <summary>
    /// A gun of <paramref name="length"/> held at its grip, the object's origin: the stock reaches back toward the
    /// shoulder and the barrel forward along +z to <see cref="MuzzleDistance"/>.
    /// </summary>
    public static GameObject GunModel(Scene scene, Transform parent, string name, Color accent, float length)
    {
        var gun = scene.CreateObject(name, parent);
        Part(scene, gun.Transform, "Stock", MeshPrimitives.Cube(new Vector3(0.12f, 0.18f, length * 0.5f)), accent, new Vector3(0f, 0f, length * (StockBack + 0.25f)));
        Part(scene, gun.Transform, "Barrel", MeshPrimitives.Cube(new Vector3(0.07f, 0.07f, length * 0.6f)), GunMetal, new Vector3(0f, 0.03f, length * (BarrelEnd - 0.3f)));
        return gun;
    }

    /// <summary>How far in front of the grip a gun of <paramref name="length"/> ends, where its bullets leave.</summary>
    public static float MuzzleDistance(float length) => length * BarrelEnd;

    /// <summary>The box, in the gun's space, that the whole of a gun of <paramref name="length"/> fits in.</summary>
    public static (Vector3 Center, Vector3 Size) GunBox(float length, float width, float height) =>
        (new Vector3(0f, 0f, length * (StockBack + BarrelEnd) * 0.5f), new Vector3(width, height, length * (BarrelEnd - StockBack)));
}
