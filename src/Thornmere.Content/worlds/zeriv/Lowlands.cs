using Thornmere.Content.Kit;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The lowlands of Zeriv below the keep: the monastery's ochre sandstone, laid in courses with moss in the joints,
/// its timber galleries and red-tiled roofs, dark cypresses along the roads, and banners in the monastery's green.
/// </summary>
internal static class Lowlands
{
    public static readonly Vector4 Sandstone = new(0.66f, 0.5f, 0.32f, 1f);
    public static readonly Vector4 Moss = new(0.3f, 0.36f, 0.2f, 1f);
    public static readonly Vector4 Timber = new(0.3f, 0.2f, 0.13f, 1f);
    public static readonly Vector4 Tile = new(0.5f, 0.22f, 0.15f, 1f);
    public static readonly Vector4 Cypress = new(0.14f, 0.2f, 0.14f, 1f);
    public static readonly Vector4 Ember = new(1f, 0.58f, 0.24f, 1f);
    public static readonly Vector4 Pennant = new(0.2f, 0.4f, 0.28f, 1f);

    /// <summary>
    /// A wall of sandstone courses from x to x and from y to y at depth z, its thickness along z, seen only from the
    /// front; a wall far behind the lane needs no chamfer on its stones.
    /// </summary>
    public static void Wall(
        ShapeBuilder shape,
        Rng rng,
        float from,
        float to,
        float bottom,
        float top,
        float z,
        float depth = 1f,
        float shade = 1f,
        float bevel = 0.06f
    )
    {
        const float rise = 0.5f;
        var row = 0;
        for (var y = bottom; y < top - 0.05f; y += rise, row++)
        {
            var h = MathF.Min(rise, top - y);
            var x = from - (row % 2) * 0.55f;
            while (x < to)
            {
                var left = MathF.Max(x, from);
                var w = MathF.Min(rng.Range(0.8f, 1.6f), to - left);
                if (w > 0.1f)
                    new BevelledBlock
                    {
                        Size = new(w - 0.05f, h - 0.05f, depth),
                        Centre = new(left + w * 0.5f, y + h * 0.5f, z + rng.Range(-0.04f, 0.04f)),
                        Colour = (rng.Value() < 0.14f ? Moss : Sandstone).Shaded(rng.Range(0.55f, 0.85f) * shade),
                        Bevel = bevel,
                        OpenBack = true,
                        KeepDrawsOfOpenFaces = true,
                    }.AddTo(shape);
                x = left + w;
            }
        }
    }

    /// <summary>The dusk seen through a window from inside: a pale rose violet.</summary>
    public static readonly Vector4 Twilight = new(0.78f, 0.64f, 0.86f, 1f);

    /// <summary>
    /// A window in a wall face at depth z under a sandstone lintel: an ember pane lit from inside, or the colour of
    /// what it looks out on.
    /// </summary>
    public static void Window(
        ShapeBuilder shape,
        Vector3 at,
        float width = 0.5f,
        float height = 1f,
        Vector4? pane = null
    )
    {
        new BevelledBlock
        {
            Size = new(width, height, 0.08f),
            Centre = at,
            Colour = pane ?? Ember,
            Bevel = 0.02f,
            Tint = 0f,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(width + 0.3f, 0.2f, 0.3f),
            Centre = at + new Vector3(0f, height * 0.5f + 0.1f, -0.05f),
            Colour = Sandstone.Shaded(0.9f),
            Bevel = 0.04f,
        }.AddTo(shape);
    }

    /// <summary>A pitched roof of red tiles over a house from x to x, its eaves at height y, set at depth z.</summary>
    public static void Roof(ShapeBuilder shape, Rng rng, float from, float to, float eaves, float z, float depth)
    {
        var rise = (to - from) * 0.35f;
        for (var i = 0; i < 6; i++)
        {
            var t = i / 6f;
            var y = eaves + rise * t;
            var inset = (to - from) * 0.5f * t;
            new BevelledBlock
            {
                Size = new(to - from - 2f * inset + 0.6f, rise / 6f + 0.05f, depth + 0.6f),
                Centre = new((from + to) * 0.5f, y + rise / 12f, z),
                Colour = Tile.Shaded(rng.Range(0.7f, 1f) * (1f - t * 0.25f)),
                Bevel = 0.05f,
            }.AddTo(shape);
        }
    }

    /// <summary>A cypress: a dark, narrow spire of foliage on a short trunk.</summary>
    public static void CypressTree(ShapeBuilder shape, Rng rng, Vector3 foot, float height)
    {
        new Tube
        {
            Path = [foot, foot + new Vector3(0f, height * 0.22f, 0f)],
            Radii = [0.14f, 0.12f],
            Sides = 5,
            Colour = Stone.Bark,
        }.AddTo(shape);
        new Tube
        {
            Path =
            [
                foot + new Vector3(0f, height * 0.16f, 0f),
                foot + new Vector3(rng.Range(-0.1f, 0.1f), height * 0.42f, 0f),
                foot + new Vector3(rng.Range(-0.15f, 0.15f), height * 0.75f, 0f),
                foot + new Vector3(rng.Range(-0.2f, 0.2f), height, 0f),
            ],
            Radii = [height * 0.05f, height * 0.1f, height * 0.075f, 0.04f],
            Sides = 6,
            Jitter = 0.18f,
            Colour = Cypress.Shaded(rng.Range(0.8f, 1.1f)),
            TipColour = Moss.Shaded(0.9f),
        }.AddTo(shape);
    }

    /// <summary>A banner in the monastery's green hanging from a pole at the top point given.</summary>
    public static void Banner(ShapeBuilder shape, Vector3 top, float height = 2.4f) =>
        new ClothGrid
        {
            Width = 0.9f,
            Height = height,
            Top = top,
            Swing = 0.15f,
            Colour = Pennant,
        }.AddTo(shape);

    /// <summary>Low hills rolling into the haze at depth z, with cypress clumps on their backs.</summary>
    public static void Hills(ShapeBuilder shape, Rng rng, float from, float to, float z, Vector4 colour)
    {
        _ = rng;
        new FarHills
        {
            FromX = from,
            ToX = to,
            Z = z,
            Colour = colour,
        }.AddTo(shape);
    }
}
