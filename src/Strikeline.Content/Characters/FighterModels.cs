using System.Numerics;
using Strikeline.Content.World;
using Strikeline.Engine;
using Strikeline.Engine.Maths;
using Strikeline.Engine.Rendering;

namespace Strikeline.Content.Characters;

/// <summary>Low-poly pieces of the fighters: bodies, heads, helmets and the guns they hold.</summary>
public static class FighterModels
{
    public static readonly Color HeroUniform = Color.FromHex("#3E7CB1");
    public static readonly Color Skin = Color.FromHex("#F1C27D");
    public static readonly Color GunMetal = Color.FromHex("#2B2F33");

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

    /// <summary>A standing figure about 1.8 units tall with its feet at the object's origin.</summary>
    public static FighterBody Body(Scene scene, Transform parent, Color uniform)
    {
        var body = scene.CreateObject("Body", parent).Transform;
        var legs = Part(scene, body, "Legs", MeshPrimitives.Cube(new Vector3(0.45f, 0.8f, 0.3f)), WorldPalette.DarkOlive, new Vector3(0f, 0.4f, 0f));
        var torso = Part(scene, body, "Torso", MeshPrimitives.Cube(new Vector3(0.6f, 0.65f, 0.35f)), uniform, new Vector3(0f, 1.12f, 0f));
        torso.CastsBlobShadow = true;
        var head = Part(scene, body, "Head", MeshPrimitives.Sphere(0.2f), Skin, new Vector3(0f, 1.65f, 0f));
        var armLeft = Part(scene, body, "Arm L", MeshPrimitives.Cube(new Vector3(0.16f, 0.55f, 0.16f)), uniform, new Vector3(-0.38f, 1.1f, 0.05f));
        var armRight = Part(scene, body, "Arm R", MeshPrimitives.Cube(new Vector3(0.16f, 0.16f, 0.5f)), uniform, new Vector3(0.3f, 1.2f, 0.3f));
        var hand = scene.CreateObject("Hand", armRight.Transform).Transform;
        hand.LocalPosition = new Vector3(0f, 0f, 0.05f);
        return new FighterBody(body, torso, head, armLeft, armRight, legs, hand);
    }

    public static GameObject GunModel(Scene scene, Transform parent, string name, Color accent, float length)
    {
        var gun = scene.CreateObject(name, parent);
        Part(scene, gun.Transform, "Stock", MeshPrimitives.Cube(new Vector3(0.12f, 0.18f, length * 0.5f)), accent, new Vector3(0f, 0f, length * 0.25f));
        Part(scene, gun.Transform, "Barrel", MeshPrimitives.Cube(new Vector3(0.07f, 0.07f, length * 0.6f)), GunMetal, new Vector3(0f, 0.03f, length * 0.75f));
        return gun;
    }
}
