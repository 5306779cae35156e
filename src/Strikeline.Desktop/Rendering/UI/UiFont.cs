using System.Diagnostics;
using Raylib_cs;

namespace Strikeline.Desktop.Rendering.UI;

/// <summary>
/// The text face: the system's bold sans-serif as fontconfig names it, rasterised once at a large size and scaled
/// down with mipmaps; Raylib's built-in font when the system has none. Finding and rasterising it need no window, so
/// <see cref="Rasterise"/> runs beside the window's opening and only the upload waits for it.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    private const int RasterSize = 72;

    // Raylib's own spacing round each glyph of a rasterised face, so that filtering never reaches a neighbour.
    private const int GlyphPadding = 4;

    private readonly bool owned;
    private readonly Dictionary<int, Glyph> glyphs = new();

    /// <summary>Uploads <paramref name="sheet"/> (which it takes over), or takes the built-in font when there is none.</summary>
    public UiFont(GlyphSheet? sheet)
    {
        if (sheet is null)
        {
            Font = Raylib.GetFontDefault();
            return;
        }

        var texture = MipmappedTexture.Upload(sheet.Levels);
        Font = new Font
        {
            BaseSize = RasterSize,
            GlyphCount = sheet.Count,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = sheet.Recs,
            Glyphs = sheet.Glyphs,
        };
        owned = true;
    }

    /// <summary>The system face's glyphs and their sheet, made on any thread; none when the system has no face Raylib reads.</summary>
    public static GlyphSheet? Rasterise()
    {
        if (FindSystemFont() is not { } path
            || Path.GetExtension(path).ToLowerInvariant() is not (".ttf" or ".otf"))
        {
            return null;
        }

        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var codepoints = Codepoints();
        GlyphInfo* glyphInfos;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphInfos = Raylib.LoadFontData(data, file.Length, RasterSize, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphInfos is null)
        {
            return null;
        }

        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphInfos, &recs, codepoints.Length, RasterSize, GlyphPadding, 0);

        // Two channels, white and the glyphs' coverage, which the texture reads as white with that alpha.
        var levels = MipmappedTexture.Levels(atlas);
        Raylib.UnloadImage(atlas);
        return new GlyphSheet(glyphInfos, recs, codepoints.Length, levels);
    }

    public Font Font { get; }

    /// <summary>The glyph for a codepoint (the font's fallback glyph when it has none), as drawn at size 1.</summary>
    public Glyph GlyphOf(int codepoint)
    {
        if (!glyphs.TryGetValue(codepoint, out var glyph))
        {
            glyph = Measure(codepoint);
            glyphs.Add(codepoint, glyph);
        }

        return glyph;
    }

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Font);
        }
    }

    private Glyph Measure(int codepoint)
    {
        var index = Raylib.GetGlyphIndex(Font, codepoint);
        var info = Font.Glyphs[index];
        var source = Font.Recs[index];
        var padding = Font.GlyphPadding;
        var unit = 1f / Font.BaseSize;
        // The built-in pixel font has no advances of its own; Raylib spaces its glyphs by one font pixel.
        var advance = info.AdvanceX != 0 ? info.AdvanceX : source.Width + (owned ? 0 : 1);
        return new Glyph(
            new Rectangle(source.X - padding, source.Y - padding, source.Width + 2 * padding, source.Height + 2 * padding),
            (info.OffsetX - padding) * unit,
            (info.OffsetY - padding) * unit,
            (source.Width + 2 * padding) * unit,
            (source.Height + 2 * padding) * unit,
            advance * unit);
    }

    private static string? FindSystemFont()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", "-f %{file} sans-serif:bold")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return path.Length > 0 && File.Exists(path) ? path : null;
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this machine: the built-in font will do.
            return null;
        }
    }

    /// <summary>Printable ASCII and Latin-1, and the few typographic marks texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC });
        return list.ToArray();
    }
}

/// <summary>
/// Where a glyph's picture lies in the font texture, and its box and advance for text of size 1: offsets are from the
/// pen's top-left, y down, as fonts lay glyphs out.
/// </summary>
internal readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float Width, float Height, float Advance);

/// <summary>A face's glyphs as Raylib rasterised them, and the sheet they are packed into with its smaller levels, waiting for their upload.</summary>
internal sealed unsafe class GlyphSheet(GlyphInfo* glyphs, Rectangle* recs, int count, Image levels)
{
    public GlyphInfo* Glyphs { get; } = glyphs;

    public Rectangle* Recs { get; } = recs;

    public int Count { get; } = count;

    public Image Levels { get; } = levels;
}
