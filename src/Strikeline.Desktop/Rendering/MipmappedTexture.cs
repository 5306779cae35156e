using Raylib_cs;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// Loads pictures as trilinear textures with their smaller levels worked out on the processor: asking the driver for
/// them costs far more where OpenGL itself runs in software, and it would be paid at every start.
/// </summary>
internal static class MipmappedTexture
{
    /// <summary>A texture of <paramref name="image"/>, which stays the caller's.</summary>
    public static Texture2D Load(Image image)
    {
        var levels = Raylib.ImageCopy(image);
        try
        {
            Raylib.ImageMipmaps(ref levels);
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
