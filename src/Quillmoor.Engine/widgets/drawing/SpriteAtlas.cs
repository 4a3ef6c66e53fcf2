using SkiaSharp;

namespace Quillmoor.Widgets;

/// <summary>Margins in interface pixels: left, bottom, right, top.</summary>
public readonly record struct Margins(int Left, int Bottom, int Right, int Top)
{
    public static Margins All(int size) => new(size, size, size, size);
}

/// <summary>One named picture of an atlas. It is painted by code, at the size the screen shows it.</summary>
public sealed class AtlasSprite
{
    public required string Name { get; init; }

    /// <summary>Size without padding, in interface pixels.</summary>
    public required int Width { get; init; }

    public required int Height { get; init; }

    /// <summary>Empty room around the picture, counted in its full size.</summary>
    public Margins Padding { get; init; }

    /// <summary>Slice borders: they keep their size when the sprite is stretched.</summary>
    public Margins Border { get; init; }

    /// <summary>Paints the picture into a canvas already scaled to interface pixels, origin top left, y down.</summary>
    public required Action<SKCanvas, int, int> Paint { get; init; }

    internal Vector2 uvMin;
    internal Vector2 uvMax;
}

/// <summary>
/// Named sprites painted into one image at the interface's real pixel scale, and painted again when that changes.
/// Looking up an unknown name gives none. A replacement atlas, when set, answers in its place.
/// </summary>
public sealed class SpriteAtlas(string name) : ISharedAsset
{
    private const int Gap = 2;

    private readonly Dictionary<string, AtlasSprite> sprites = [];
    private float paintedScale;

    public string Name { get; } = name;

    public SpriteAtlas? Replacement { get; set; }

    public WidgetImage Image { get; } = new(1, 1);

    public IEnumerable<string> SpriteNames => sprites.Keys;

    public SpriteAtlas Follow()
    {
        var atlas = this;
        for (var guard = 0; atlas.Replacement is not null && guard < 8; guard++)
            atlas = atlas.Replacement;
        return atlas;
    }

    public void Add(AtlasSprite sprite)
    {
        sprites[sprite.Name] = sprite;
        paintedScale = 0;
    }

    public AtlasSprite? GetSprite(string? spriteName) =>
        spriteName is not null && Follow().sprites.TryGetValue(spriteName, out var sprite) ? sprite : null;

    /// <summary>Paints every sprite for this many screen pixels per interface pixel, unless already done.</summary>
    public void EnsurePainted(float pixelScale)
    {
        if (MathF.Abs(pixelScale - paintedScale) < 0.001f || sprites.Count == 0)
            return;
        paintedScale = pixelScale;
        const int width = 2048;
        var x = Gap;
        var y = Gap;
        var shelf = 0;
        var places = new List<(AtlasSprite Sprite, int X, int Y, int W, int H)>();
        foreach (var sprite in sprites.Values)
        {
            var w = (int)MathF.Ceiling(sprite.Width * pixelScale);
            var h = (int)MathF.Ceiling(sprite.Height * pixelScale);
            if (x + w + Gap > width)
            {
                x = Gap;
                y += shelf + Gap;
                shelf = 0;
            }
            places.Add((sprite, x, y, w, h));
            x += w + Gap;
            shelf = Math.Max(shelf, h);
        }
        var height = 1;
        while (height < y + shelf + Gap)
            height *= 2;
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            foreach (var (sprite, px, py, w, h) in places)
            {
                canvas.Save();
                canvas.ClipRect(new SKRect(px, py, px + w, py + h));
                canvas.Translate(px, py);
                canvas.Scale(w / (float)sprite.Width, h / (float)sprite.Height);
                sprite.Paint(canvas, sprite.Width, sprite.Height);
                canvas.Restore();
                sprite.uvMin = new Vector2((px + 0.5f) / width, (py + 0.5f) / height);
                sprite.uvMax = new Vector2((px + w - 0.5f) / width, (py + h - 0.5f) / height);
            }
        }
        if (Image.Width != width || Image.Height != height)
            Image.Resize(width, height);
        bitmap.GetPixelSpan().CopyTo(Image.Pixels);
        Image.Changed();
    }
}
