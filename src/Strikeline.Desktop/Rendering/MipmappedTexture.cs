using Raylib_cs;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// Loads pictures as trilinear textures with their smaller levels worked out on the processor: asking the driver for
/// them costs far more where OpenGL itself runs in software, and it would be paid at every start. The levels need no
/// window, so they are worked out beside its opening and only the upload waits for it.
/// </summary>
internal static class MipmappedTexture
{
    /// <summary>A copy of <paramref name="image"/> (which stays the caller's) with its smaller levels; any thread may make it.</summary>
    public static Image Levels(Image image)
    {
        var levels = Raylib.ImageCopy(image);
        Raylib.ImageMipmaps(ref levels);
        return levels;
    }

    /// <summary>A trilinear texture of <paramref name="levels"/>, which it unloads; on the window's thread.</summary>
    public static Texture2D Upload(Image levels)
    {
        try
        {
            var texture = Raylib.LoadTextureFromImage(levels);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(levels);
        }
    }
}
