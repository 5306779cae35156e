using System.Numerics;
using EngineColor = Strikeline.Engine.Maths.Color;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// The one place where the engine's left-handed world (z forward) becomes Raylib's right-handed one: z is
/// negated. Mirroring every point, the camera included, leaves the picture the same; only the winding of
/// triangles flips, which the mesh upload undoes.
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    public static Vector3 Direction(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>
    /// The engine's object-to-world matrix (row vectors) as a Raylib model matrix: mirrored on both sides, then
    /// transposed into Raylib's column-vector layout.
    /// </summary>
    public static Matrix4x4 ModelMatrix(Matrix4x4 world)
    {
        world.M13 = -world.M13;
        world.M23 = -world.M23;
        world.M43 = -world.M43;
        world.M31 = -world.M31;
        world.M32 = -world.M32;
        world.M34 = -world.M34;
        return Matrix4x4.Transpose(world);
    }

    public static Raylib_cs.Color Color(EngineColor color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Raylib_cs.Color Color(EngineColor color, float alpha) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A * alpha));

    public static Vector4 Vector(EngineColor color) => new(color.R, color.G, color.B, color.A);

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
