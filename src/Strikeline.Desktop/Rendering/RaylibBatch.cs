using Raylib_cs;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// Opens and closes a run of textured quads in Raylib's immediate batch. Everything goes in as quads (a triangle is
/// a quad with a repeated corner): the batch forgets the texture whenever its drawing mode changes, so the mode is
/// set first and never changed, and the texture after it.
/// </summary>
internal static class RaylibBatch
{
    public static void Begin(Texture2D texture)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
    }

    public static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
