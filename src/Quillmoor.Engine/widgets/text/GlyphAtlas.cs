using SkiaSharp;

namespace Quillmoor.Widgets;

/// <summary>Where one glyph lies in the atlas, in screen pixels relative to its pen position on the baseline.</summary>
public readonly record struct GlyphSlot(
    int Page,
    float U0,
    float V0,
    float U1,
    float V1,
    int Left,
    int Top,
    int Width,
    int Height
);

/// <summary>
/// Glyphs rasterised at the size they are shown on screen, packed on pages in shelves. A change of the
/// interface's pixel scale starts the atlas afresh, so text stays sharp at any window size.
/// </summary>
public sealed class GlyphAtlas
{
    private const int PageSize = 1024;
    private const int Padding = 1;

    private readonly List<WidgetImage> pages = [];

    /// <summary>Room for the glyphs of a few sizes of text, so that the map doesn't grow as a new text first shows.</summary>
    private const int SlotRoom = 512;

    private readonly Dictionary<(int Face, int Codepoint, int Size), GlyphSlot> slots = new(SlotRoom);
    private readonly Dictionary<(int Face, int Size), SKFont> fonts = [];
    private SKBitmap? scratch;
    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    public static GlyphAtlas Shared { get; } = new();

    public IReadOnlyList<WidgetImage> Pages => pages;

    /// <summary>Moves whenever glyphs were added or the atlas started afresh.</summary>
    public int Generation { get; private set; }

    /// <summary>Forgets every glyph; pages are reused.</summary>
    public void Clear()
    {
        slots.Clear();
        foreach (var page in pages)
        {
            Fill(page);
            page.Changed();
        }
        shelfX = shelfY = shelfHeight = 0;
        if (pages.Count > 1)
            pages.RemoveRange(1, pages.Count - 1);
        Generation++;
    }

    /// <summary>The slot of a character at a pixel size (quarter pixels, so that sizes stay few).</summary>
    public GlyphSlot Get(int codepoint, float pixelSize)
    {
        var face = FontFaces.FaceFor(codepoint);
        var size = Math.Max(1, (int)MathF.Round(pixelSize * 4f));
        if (slots.TryGetValue((face, codepoint, size), out var slot))
            return slot;
        slot = Rasterise(face, codepoint, size);
        slots[(face, codepoint, size)] = slot;
        Generation++;
        return slot;
    }

    private SKFont FontFor(int face, int size)
    {
        if (!fonts.TryGetValue((face, size), out var font))
        {
            font = new SKFont(FontFaces.Face(face), size / 4f)
            {
                Hinting = SKFontHinting.Slight,
                Edging = SKFontEdging.Antialias,
                Subpixel = false,
            };
            fonts[(face, size)] = font;
        }
        return font;
    }

    private GlyphSlot Rasterise(int face, int codepoint, int size)
    {
        var font = FontFor(face, size);
        var glyph = font.GetGlyph(codepoint);
        Span<ushort> glyphs = [glyph];
        Span<float> widths = [0f];
        Span<SKRect> bounds = [default];
        font.GetGlyphWidths(glyphs, widths, bounds);
        var box = bounds[0];
        if (box.Width <= 0 || box.Height <= 0)
            return new GlyphSlot(0, 0, 0, 0, 0, 0, 0, 0, 0);
        var left = (int)MathF.Floor(box.Left) - 1;
        var top = (int)MathF.Floor(box.Top) - 1;
        var width = (int)MathF.Ceiling(box.Right) + 1 - left;
        var height = (int)MathF.Ceiling(box.Bottom) + 1 - top;
        if (width + 2 * Padding > PageSize || height + 2 * Padding > PageSize)
            return new GlyphSlot(0, 0, 0, 0, 0, 0, 0, 0, 0);
        var (page, x, y) = Allocate(width + 2 * Padding, height + 2 * Padding);
        x += Padding;
        y += Padding;

        if (scratch is null || scratch.Width < width || scratch.Height < height)
        {
            scratch?.Dispose();
            scratch = new SKBitmap(Math.Max(width, 128), Math.Max(height, 128), SKColorType.Alpha8, SKAlphaType.Premul);
        }
        using (var canvas = new SKCanvas(scratch))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            using var blob = SKTextBlob.Create(char.ConvertFromUtf32(codepoint), font);
            if (blob is not null)
                canvas.DrawText(blob, -left, -top, paint);
        }
        var target = pages[page];
        var source = scratch.GetPixelSpan();
        var stride = scratch.RowBytes;
        for (var row = 0; row < height; row++)
        {
            for (var col = 0; col < width; col++)
            {
                var a = source[row * stride + col];
                var at = ((y + row) * PageSize + x + col) * 4;
                target.Pixels[at] = 255;
                target.Pixels[at + 1] = 255;
                target.Pixels[at + 2] = 255;
                target.Pixels[at + 3] = a;
            }
        }
        target.ChangedRows(y, y + height);
        return new GlyphSlot(
            page,
            (float)x / PageSize,
            (float)y / PageSize,
            (float)(x + width) / PageSize,
            (float)(y + height) / PageSize,
            left,
            top,
            width,
            height
        );
    }

    private (int Page, int X, int Y) Allocate(int width, int height)
    {
        if (pages.Count == 0)
            pages.Add(NewPage());
        if (shelfX + width > PageSize)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + height > PageSize)
        {
            pages.Add(NewPage());
            shelfX = shelfY = shelfHeight = 0;
        }
        var at = (pages.Count - 1, shelfX, shelfY);
        shelfX += width;
        shelfHeight = Math.Max(shelfHeight, height);
        return at;
    }

    private static WidgetImage NewPage()
    {
        var page = new WidgetImage(PageSize, PageSize);
        Fill(page);
        return page;
    }

    /// <summary>White and clear, so that filtering at a glyph's edge never darkens it.</summary>
    private static void Fill(WidgetImage page)
    {
        var pixels = page.Pixels;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = 255;
            pixels[i + 1] = 255;
            pixels[i + 2] = 255;
            pixels[i + 3] = 0;
        }
    }
}
