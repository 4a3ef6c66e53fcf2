using Thornmere.Content.Kit;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The monastery's underground: ochre ashlar going black with soot and damp, moss in the joints, vaults on squat
/// piers and the dead in their stone coffins. The crypt keeps the warm stone of the cloister above; the chamber
/// below it, where the corruption sits, is the same stone gone sick green.
/// </summary>
internal static class Undercroft
{
    public static readonly Vector4 Ashlar = new(0.5f, 0.42f, 0.33f, 1f);
    public static readonly Vector4 Damp = new(0.25f, 0.24f, 0.23f, 1f);
    public static readonly Vector4 Moss = new(0.27f, 0.33f, 0.2f, 1f);
    public static readonly Vector4 Bone = new(0.78f, 0.72f, 0.58f, 1f);
    public static readonly Vector4 Blight = new(0.45f, 0.9f, 0.35f, 1f);

    /// <summary>
    /// A back wall of ashlar from x to x and y to y at depth z: big stones, courses offset, each a little darker
    /// towards the floor and the top, with moss in the lowest courses. A wall far back in the dark needs no chamfer
    /// on its stones (a <paramref name="bevel"/> of 0); by default the chamfer is a twentieth of a stone.
    /// </summary>
    public static void Wall(
        ShapeBuilder shape,
        Rng rng,
        float from,
        float to,
        float bottom,
        float top,
        float z,
        float stone,
        Vector4 colour,
        float? bevel = null
    )
    {
        var height = stone * 0.5f;
        var row = 0;
        for (var y = bottom; y < top; y += height, row++)
        {
            var offset = row % 2 == 0 ? 0f : stone * 0.5f;
            var lift = (y - bottom) / MathF.Max(1f, top - bottom);
            var shade = 0.55f + 0.4f * MathF.Sin(MathF.PI * lift);
            for (var x = from - offset; x < to; x += stone)
            {
                var mossy = y < bottom + height * 2f && rng.Value() < 0.4f;
                new BevelledBlock
                {
                    Size = new(stone - 0.05f, height - 0.04f, 0.6f),
                    Centre = new(x + stone * 0.5f, y + height * 0.5f, z + rng.Range(-0.06f, 0.06f)),
                    Colour = (mossy ? Moss : colour).Shaded(shade * rng.Range(0.85f, 1.05f)),
                    Bevel = bevel ?? stone * 0.05f,
                    OpenBack = true,
                    KeepDrawsOfOpenFaces = true,
                }.AddTo(shape);
            }
        }
    }

    /// <summary>A row of vaults: squat piers at the spacing given, each pair spanned by an arch, standing at y.</summary>
    public static void Vaults(
        ShapeBuilder shape,
        Rng rng,
        float from,
        float to,
        float y,
        float z,
        float spacing,
        float pier
    )
    {
        for (var x = from; x <= to; x += spacing)
            new Arch
            {
                At = new(x + spacing * 0.5f, y, z),
                Span = spacing - 1.1f,
                PierHeight = pier,
                PierWidth = 1.1f,
                Depth = 1.2f,
                Broken = rng.Value() < 0.2f ? rng.Range(0.1f, 0.35f) : 0f,
                Colour = Ashlar.Shaded(rng.Range(0.7f, 0.85f)),
            }.AddTo(shape);
    }

    /// <summary>A stone coffin on the floor at (x, y), lid askew or shut, at depth z.</summary>
    public static void Coffin(ShapeBuilder shape, Rng rng, float x, float y, float z, bool open)
    {
        new BevelledBlock
        {
            Size = new(2.1f, 0.75f, 0.95f),
            Centre = new(x, y + 0.375f, z),
            Colour = Ashlar.Shaded(0.72f),
            Bevel = 0.06f,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(2.25f, 0.16f, 1.05f),
            Centre = new(x + (open ? 0.35f : 0f), y + 0.83f, z + (open ? -0.2f : 0f)),
            Rotation = Rotations.Euler(0f, open ? 12f : 0f, open ? -5f : 0f),
            Colour = Ashlar.Shaded(0.85f),
            Bevel = 0.04f,
        }.AddTo(shape);
        if (open)
            new Tube
            {
                Path = [new(x - 0.7f, y + 0.8f, z + 0.1f), new(x - 0.45f, y + 0.82f, z - 0.05f)],
                Radii = [0.12f, 0.1f],
                Sides = 5,
                Colour = Bone,
            }.AddTo(shape);
    }

    /// <summary>A squat pier from y up to the top at depth z, with a plinth and a capital.</summary>
    public static void Pier(ShapeBuilder shape, float x, float y, float top, float z, Vector4 colour)
    {
        new BevelledBlock
        {
            Size = new(1.2f, 0.5f, 1.2f),
            Centre = new(x, y + 0.25f, z),
            Colour = colour.Shaded(0.7f),
            Bevel = 0.08f,
        }.AddTo(shape);
        for (var h = y + 0.5f; h < top - 0.5f; h += 0.7f)
            new BevelledBlock
            {
                Size = new(0.9f, MathF.Min(0.68f, top - 0.5f - h), 0.9f),
                Centre = new(x, h + MathF.Min(0.34f, (top - 0.5f - h) * 0.5f), z),
                Colour = colour.Shaded(0.85f),
                Bevel = 0.05f,
            }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(1.3f, 0.5f, 1.3f),
            Centre = new(x, top - 0.25f, z),
            Colour = colour.Shaded(0.75f),
            Bevel = 0.08f,
        }.AddTo(shape);
    }

    /// <summary>Roots and moss hanging from a ceiling at y, from x to x, at depth z.</summary>
    public static void Roots(ShapeBuilder shape, Rng rng, float from, float to, float y, float z)
    {
        for (var x = from; x < to; x += rng.Range(0.8f, 2.2f))
        {
            var length = rng.Range(0.6f, 2.2f);
            new Tube
            {
                Path =
                [
                    new(x, y, z),
                    new(x + rng.Range(-0.2f, 0.2f), y - length * 0.5f, z),
                    new(x + rng.Range(-0.3f, 0.3f), y - length, z),
                ],
                Radii = [0.06f, 0.04f, 0.01f],
                Sides = 4,
                Colour = Moss.Shaded(rng.Range(0.6f, 1f)),
            }.AddTo(shape);
        }
    }
}
