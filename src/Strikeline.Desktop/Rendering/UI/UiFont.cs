using System.Diagnostics;
using Raylib_cs;

namespace Strikeline.Desktop.Rendering.UI;

/// <summary>
/// The text face: the system's bold sans-serif as fontconfig names it, rasterised once at a large size and scaled
/// down with mipmaps; Raylib's built-in font when the system has none.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    private const int RasterSize = 72;

    private readonly bool owned;
    private readonly Dictionary<int, Glyph> glyphs = new();

    public UiFont()
    {
        if (FindSystemFont() is { } path)
        {
            var codepoints = Codepoints();
            Font = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
            owned = Raylib.IsFontValid(Font) && Font.GlyphCount > 0;
        }

        if (!owned)
        {
            Font = Raylib.GetFontDefault();
            return;
        }

        var glyphSheet = Raylib.LoadImageFromTexture(Font.Texture);
        var texture = MipmappedTexture.Load(glyphSheet);
        Raylib.UnloadImage(glyphSheet);
        Raylib.UnloadTexture(Font.Texture);
        Font = Font with { Texture = texture };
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
