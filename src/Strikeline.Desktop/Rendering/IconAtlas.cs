/*
 * Painting and uploading are split in two. Paint fills a grid of cells in ordinary memory, one
 * painter to a cell, and builds the smaller levels; the constructor then turns that Sheet into a
 * texture and a table of cells by name. Drawing code asks TryGet for a cell in texels and
 * Normalized for the same cell as inset shares of the texture. The painters share one palette and
 * place shapes in shares of a cell, y growing downwards, with later shapes covering earlier ones.
 */
using Raylib_cs;
using Strikeline.Engine.Diagnostics;
using static Strikeline.Desktop.Rendering.IconShapes;

namespace Strikeline.Desktop.Rendering;

/// <summary>
/// Every icon and effect picture, painted in code at start-up into one texture and found by sprite name.
/// Arrows point right (+x); whoever draws one turns it.
/// </summary>
internal sealed class IconAtlas : IDisposable
{
    /// <summary>
    /// Dot and Shadow fade out at a radius of 0.5, the rim of their cell, so their corners are
    /// clear, as BillboardBatch.RoundQuad needs of a picture whose corners it cuts off.
    /// </summary>
    public const string Dot = "fx.dot";
    public const string Shadow = "fx.shadow";

    private const int CellSize = 128;
    /// <summary>
    /// The grid has 8 × 2 = 16 cells. A picture at index 16 would start at top = 2 * 128 = 256,
    /// already below the sheet, so Rows must grow before a seventeenth is added.
    /// </summary>
    private const int Columns = 8;
    private const int Rows = 2;
    /// <summary>
    /// In texels of the full-size level, taken from each side: a 128-texel cell is sampled over
    /// 124. BillboardBatch.RoundCut rests on it: with a half-size of 62 texels its cut lies (1 +
    /// 0.506) / √2 * 62 ≈ 66 texels from the centre, two beyond the rim at 64. Change the two
    /// together.
    /// </summary>
    private const float CellInset = 2f;

    private static readonly Color Gold = new(250, 200, 50, 255);
    private static readonly Color DeepGold = new(200, 140, 24, 255);
    private static readonly Color WarningRed = new(226, 56, 52, 255);
    private static readonly Color Olive = new(112, 130, 64, 255);
    private static readonly Color DarkOlive = new(78, 92, 44, 255);
    private static readonly Color Steel = new(122, 136, 152, 255);
    private static readonly Color DarkSteel = new(70, 78, 90, 255);
    private static readonly Color Sand = new(216, 192, 132, 255);
    private static readonly Color Tyre = new(44, 42, 46, 255);
    private static readonly Color Glass = new(150, 210, 236, 255);
    private static readonly Color Flame = new(255, 150, 40, 255);
    private static readonly Color Grass = new(80, 188, 92, 255);
    /// <summary>
    /// Pictures painted in plain white take on a tint exactly, since tinting multiplies the
    /// channels; the arrow relies on this for each indicator's colour.
    /// </summary>
    private static readonly Color White = new(255, 255, 255, 255);

    /// <summary>
    /// Cells are kept in texels of the full-size level, not as shares. Names match exactly, case
    /// included.
    /// </summary>
    private readonly Dictionary<string, Rectangle> cells = new(StringComparer.Ordinal);
    /// <summary>
    /// Drawing code may ask for the same missing name every frame, so this set keeps the log to one
    /// line a name.
    /// </summary>
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public IconAtlas(Sheet sheet)
    {
        foreach (var (name, cell) in sheet.Cells)
        {
            // Add throws on a repeated name, so two painters under one name stop start-up instead
            // of one hiding the other.
            cells.Add(name, cell);
        }

        Texture = MipmappedTexture.Upload(sheet.Levels);
    }

    public Texture2D Texture { get; }

    /// <summary>
    /// Paints every picture into memory, with its smaller levels. It needs no window, so it can run on another thread
    /// while the window opens.
    /// </summary>
    public static Sheet Paint()
    {
        var width = Columns * CellSize;
        var height = Rows * CellSize;
        // A new array is all zeros, which is fully transparent, so whatever no shape covers stays
        // clear.
        var pixels = new Color[width * height];
        var cells = new List<(string Name, Rectangle Cell)>();
        // The position in this list decides the cell, but lookups go by name, so entries can be
        // reordered freely.
        var painters = new (string Name, Action<IconCanvas> Paint)[]
        {
            ("icon.coin", PaintCoin),
            ("icon.rocket", PaintRocket),
            ("icon.heart", PaintHeart),
            ("icon.attack", PaintAttack),
            ("icon.btr", PaintBtr),
            ("icon.helicopter", PaintHelicopter),
            ("icon.jeep", PaintJeep),
            ("icon.tank", PaintTank),
            ("icon.tick", PaintTick),
            ("icon.hand", PaintHand),
            ("icon.arrow", PaintArrow),
            (Dot, canvas => canvas.FillRadialFade(White, 0.05f, 0.5f)),
            (Shadow, canvas => canvas.FillRadialFade(new Color(0, 0, 0, 150), 0.2f, 0.5f)),
            ("ui.disc", canvas => canvas.Fill(Circle(0.5f, 0.5f, 0.47f), White)),
            ("ui.ring", canvas => canvas.Fill(Ring(0.5f, 0.5f, 0.44f, 0.05f), White)),
        };
        for (var i = 0; i < painters.Length; i++)
        {
            // Cells fill row by row: "icon.arrow" at index 10 gets left = 10 % 8 * 128 = 256 and
            // top = 10 / 8 * 128 = 128.
            var left = i % Columns * CellSize;
            var top = i / Columns * CellSize;
            painters[i].Paint(new IconCanvas(pixels, width, left, top, CellSize));
            cells.Add((painters[i].Name, new Rectangle(left, top, CellSize, CellSize)));
        }

        // The smaller levels are made from the finished pixels, so this has to follow the loop.
        return new Sheet(pixels, Levels(pixels, width, height), cells);
    }

    /// <summary>Finds a picture by sprite name; a name the atlas lacks is logged once and drawn without a picture.</summary>
    public bool TryGet(string name, out Rectangle cell)
    {
        if (cells.TryGetValue(name, out cell))
        {
            return true;
        }

        if (reportedMissing.Add(name))
        {
            Log.Warning($"The icon atlas has no picture named '{name}'.");
        }

        // The cell is left as an empty rectangle here, so callers must check the result before
        // using it.
        return false;
    }

    /// <summary>
    /// The cell as shares of the texture (x, y, width, height), as the shaders take it, drawn in by a few texels
    /// so that filtering never reaches into the neighbouring cell.
    /// </summary>
    public System.Numerics.Vector4 Normalized(Rectangle cell) =>
        new((cell.X + CellInset) / Texture.Width, (cell.Y + CellInset) / Texture.Height, (cell.Width - 2 * CellInset) / Texture.Width, (cell.Height - 2 * CellInset) / Texture.Height);

    /// <summary>
    /// Texture is only a handle, so copies of it die here too, while TryGet would still hand out
    /// cells.
    /// </summary>
    public void Dispose() => Raylib.UnloadTexture(Texture);

    private static unsafe Image Levels(Color[] pixels, int width, int height)
    {
        // Pinning keeps the collector from moving the array while native code reads it. The
        // pointer holds only inside this block, so the levels are made here.
        fixed (Color* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return MipmappedTexture.Levels(image);
        }
    }

    /// <summary>The painted pictures with their smaller levels, waiting for their upload, and where each one lies among them.</summary>
    /// <param name="Pixels">The painted pictures, rows top down, as the first level holds them.</param>
    internal sealed record Sheet(Color[] Pixels, Image Levels, IReadOnlyList<(string Name, Rectangle Cell)> Cells);

    private static void PaintCoin(IconCanvas canvas)
    {
        // The face sits 0.03 higher than the rim and is smaller, so the rim shows 0.07 below it
        // (0.9 − 0.83) but only 0.01 above, which gives the coin its thickness.
        canvas.FillOutlined(Circle(0.5f, 0.5f, 0.4f), DeepGold);
        canvas.Fill(Circle(0.5f, 0.47f, 0.36f), Gold);
        canvas.Fill(Ring(0.5f, 0.47f, 0.26f, 0.035f), DeepGold);
        canvas.Fill(Box(0.5f, 0.47f, 0.05f, 0.15f, 0.03f), DeepGold);
        canvas.Fill(Capsule(0.36f, 0.3f, 0.42f, 0.25f, 0.025f), new Color(255, 244, 200, 255));
    }

    private static void PaintRocket(IconCanvas canvas)
    {
        // Flame and fins come before the body, which covers their inner ends.
        canvas.FillOutlined(Polygon(At(0.2f, 0.8f), At(0.3f, 0.9f), At(0.14f, 0.96f), At(0.06f, 0.88f)), Flame);
        canvas.FillOutlined(Polygon(At(0.3f, 0.58f), At(0.14f, 0.62f), At(0.24f, 0.72f)), WarningRed);
        canvas.FillOutlined(Polygon(At(0.42f, 0.7f), At(0.38f, 0.86f), At(0.28f, 0.76f)), WarningRed);
        canvas.FillOutlined(Box(0.5f, 0.5f, 0.1f, 0.3f, 0.08f, 45f), Steel);
        canvas.FillOutlined(Polygon(At(0.64f, 0.22f), At(0.86f, 0.14f), At(0.78f, 0.36f)), WarningRed);
        canvas.Fill(Circle(0.55f, 0.45f, 0.05f), Glass);
    }

    private static void PaintHeart(IconCanvas canvas)
    {
        // One union gets one outline around the whole heart; outlining the three shapes separately
        // would draw lines across its inside.
        var heart = Union(Circle(0.35f, 0.38f, 0.2f), Circle(0.65f, 0.38f, 0.2f), Polygon(At(0.16f, 0.46f), At(0.84f, 0.46f), At(0.5f, 0.86f)));
        canvas.FillOutlined(heart, WarningRed);
        canvas.Fill(Capsule(0.28f, 0.34f, 0.34f, 0.28f, 0.04f), new Color(255, 190, 190, 255));
    }

    private static void PaintAttack(IconCanvas canvas)
    {
        canvas.FillOutlined(Ring(0.5f, 0.5f, 0.3f, 0.08f), WarningRed);
        canvas.FillOutlined(Box(0.5f, 0.2f, 0.04f, 0.14f), WarningRed);
        canvas.FillOutlined(Box(0.5f, 0.8f, 0.04f, 0.14f), WarningRed);
        canvas.FillOutlined(Box(0.2f, 0.5f, 0.14f, 0.04f), WarningRed);
        canvas.FillOutlined(Box(0.8f, 0.5f, 0.14f, 0.04f), WarningRed);
        canvas.FillOutlined(Circle(0.5f, 0.5f, 0.07f), White);
    }

    private static void PaintBtr(IconCanvas canvas)
    {
        canvas.FillOutlined(Polygon(At(0.08f, 0.56f), At(0.18f, 0.4f), At(0.84f, 0.4f), At(0.94f, 0.56f), At(0.86f, 0.7f), At(0.14f, 0.7f)), Olive);
        canvas.FillOutlined(Box(0.56f, 0.34f, 0.14f, 0.07f, 0.03f), DarkOlive);
        canvas.FillOutlined(Box(0.78f, 0.32f, 0.14f, 0.025f), DarkOlive);
        for (var i = 0; i < 4; i++)
        {
            // Centres run 0.2, 0.4, 0.6, 0.8; with a radius of 0.085 that leaves 0.03 between
            // tyres, before their outlines.
            canvas.FillOutlined(Circle(0.2f + i * 0.2f, 0.74f, 0.085f), Tyre);
            canvas.Fill(Circle(0.2f + i * 0.2f, 0.74f, 0.03f), Steel);
        }
    }

    private static void PaintHelicopter(IconCanvas canvas)
    {
        canvas.FillOutlined(Capsule(0.2f, 0.48f, 0.5f, 0.5f, 0.04f), Olive);
        canvas.FillOutlined(Polygon(At(0.08f, 0.36f), At(0.16f, 0.36f), At(0.22f, 0.5f), At(0.1f, 0.5f)), DarkOlive);
        // Painted after the tail boom, whose front end at x = 0.5 disappears under the cabin,
        // which starts at 0.42.
        canvas.FillOutlined(Circle(0.6f, 0.52f, 0.18f), Olive);
        canvas.Fill(Circle(0.68f, 0.48f, 0.08f), Glass);
        canvas.FillOutlined(Box(0.58f, 0.24f, 0.36f, 0.025f), DarkSteel);
        canvas.FillOutlined(Box(0.58f, 0.3f, 0.025f, 0.06f), DarkSteel);
        canvas.FillOutlined(Box(0.6f, 0.8f, 0.24f, 0.02f, 0.02f), DarkSteel);
        canvas.FillOutlined(Box(0.5f, 0.74f, 0.02f, 0.06f), DarkSteel);
        canvas.FillOutlined(Box(0.7f, 0.74f, 0.02f, 0.06f), DarkSteel);
    }

    private static void PaintJeep(IconCanvas canvas)
    {
        canvas.FillOutlined(Capsule(0.5f, 0.42f, 0.58f, 0.24f, 0.022f), DarkSteel);
        canvas.FillOutlined(Capsule(0.14f, 0.4f, 0.14f, 0.26f, 0.022f), DarkSteel);
        canvas.FillOutlined(Union(Box(0.3f, 0.52f, 0.25f, 0.14f, 0.03f), Box(0.7f, 0.58f, 0.25f, 0.08f, 0.03f)), Sand);
        canvas.Fill(Box(0.32f, 0.48f, 0.1f, 0.05f, 0.02f), Glass);
        canvas.FillOutlined(Circle(0.26f, 0.7f, 0.11f), Tyre);
        canvas.FillOutlined(Circle(0.74f, 0.7f, 0.11f), Tyre);
        canvas.Fill(Circle(0.26f, 0.7f, 0.04f), Steel);
        canvas.Fill(Circle(0.74f, 0.7f, 0.04f), Steel);
    }

    private static void PaintTank(IconCanvas canvas)
    {
        canvas.FillOutlined(Box(0.5f, 0.7f, 0.42f, 0.1f, 0.1f), Tyre);
        for (var i = 0; i < 5; i++)
        {
            // Centres run from 0.18 to 0.82, evenly about the middle of the track.
            canvas.Fill(Circle(0.18f + i * 0.16f, 0.7f, 0.05f), DarkSteel);
        }

        canvas.FillOutlined(Polygon(At(0.06f, 0.6f), At(0.14f, 0.48f), At(0.86f, 0.48f), At(0.94f, 0.6f)), Olive);
        canvas.FillOutlined(Box(0.76f, 0.36f, 0.22f, 0.03f), DarkOlive);
        canvas.FillOutlined(Polygon(At(0.3f, 0.48f), At(0.36f, 0.3f), At(0.6f, 0.3f), At(0.66f, 0.48f)), DarkOlive);
    }

    private static void PaintTick(IconCanvas canvas)
    {
        canvas.FillOutlined(Circle(0.5f, 0.5f, 0.4f), Grass);
        // Both strokes share the point (0.44, 0.64) and the same radius, so they join in a smooth,
        // round elbow.
        canvas.Fill(Union(Capsule(0.3f, 0.5f, 0.44f, 0.64f, 0.05f), Capsule(0.44f, 0.64f, 0.72f, 0.34f, 0.05f)), White);
    }

    private static void PaintHand(IconCanvas canvas)
    {
        var hand = Union(
            Capsule(0.44f, 0.14f, 0.44f, 0.56f, 0.075f),
            Box(0.56f, 0.68f, 0.22f, 0.2f, 0.1f),
            Capsule(0.58f, 0.5f, 0.58f, 0.62f, 0.065f),
            Capsule(0.7f, 0.52f, 0.7f, 0.64f, 0.06f),
            Capsule(0.3f, 0.62f, 0.22f, 0.5f, 0.06f));
        canvas.FillOutlined(hand, White, 0.04f);
        canvas.Fill(Capsule(0.44f, 0.2f, 0.44f, 0.24f, 0.035f), new Color(230, 226, 236, 255));
    }

    /// <summary>
    /// The tip lies at x = 0.9 and the shape is even about y = 0.5. EdgeArrowPainter turns it about
    /// the cell's centre by the arrow's angle alone, so a picture at rest in another direction
    /// would point every indicator wrong.
    /// </summary>
    private static void PaintArrow(IconCanvas canvas) =>
        canvas.FillOutlined(Union(Box(0.36f, 0.5f, 0.24f, 0.1f), Polygon(At(0.5f, 0.2f), At(0.9f, 0.5f), At(0.5f, 0.8f))), White, 0.04f);
}
