using Thornmere.Content.Kit;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The highlands of Zeriv: grey-green crags under the dusk, and the keep's dressed stone, cooler and greyer than the
/// ochre of the lowlands below, with moss in its joints and an ember light in its loopholes.
/// </summary>
internal static class Highlands
{
    public static readonly Vector4 Granite = new(0.46f, 0.47f, 0.45f, 1f);
    public static readonly Vector4 Lichen = new(0.36f, 0.4f, 0.27f, 1f);
    public static readonly Vector4 Crag = new(0.27f, 0.27f, 0.29f, 1f);
    public static readonly Vector4 Ember = new(1f, 0.55f, 0.2f, 1f);
    public static readonly Vector4 Slate = new(0.2f, 0.22f, 0.27f, 1f);

    /// <summary>The depth of the gatehouse's face, nearer the camera than the front of any ground.</summary>
    private const float FrontZ = -2.4f;

    /// <summary>
    /// Metres over the road that a gatehouse's face keeps clear: from there the camera sees the hero whole under
    /// it.
    /// </summary>
    private const float ClearUnder = 2.9f;

    /// <summary>The gatehouse's face over the road, from its soffit to the top, with an arch below and loopholes.</summary>
    public static void Gatehouse(
        ShapeBuilder shape,
        Rng rng,
        float left,
        float right,
        float floor,
        float soffit,
        float top
    )
    {
        var width = right - left;
        // In front of the ground's own edge, so that the mass over the road reads as dressed stone, not a slab.
        Courses(shape, rng, left - 0.6f, right + 0.6f, soffit, top, FrontZ, 0.6f);
        // The arch springs from corbels over the hero's head, and the buttresses stand on them: nothing of the
        // gatehouse's face comes down between the camera and whoever walks under it.
        new Arch
        {
            At = new((left + right) * 0.5f, floor + ClearUnder - 0.4f, FrontZ + 0.1f),
            Span = width - 1.2f,
            PierHeight = 0.4f,
            PierWidth = 0.9f,
            Depth = 0.5f,
            Colour = Granite.Shaded(0.85f),
        }.AddTo(shape);
        foreach (var x in (ReadOnlySpan<float>)[left - 0.2f, right + 0.2f])
        {
            new BevelledBlock
            {
                Size = new(1.4f, top - floor - ClearUnder, 1.6f),
                Centre = new(x, (top + floor + ClearUnder) * 0.5f, FrontZ + 0.2f),
                Colour = Granite.Shaded(0.7f),
                Bevel = 0.12f,
            }.AddTo(shape);
            new BevelledBlock
            {
                Size = new(1.7f, 0.35f, 1.9f),
                Centre = new(x, floor + ClearUnder - 0.1f, FrontZ + 0.2f),
                Colour = Granite.Shaded(0.6f),
                Bevel = 0.1f,
            }.AddTo(shape);
        }
        for (var i = 0; i < 3; i++)
            Loophole(
                shape,
                new Vector3(left + width * (0.25f + i * 0.25f), soffit + 3.2f + (i % 2) * 1.1f, FrontZ - 0.35f)
            );
        Crenels(shape, left - 0.6f, right + 0.6f, top - 0.4f, FrontZ);
    }

    /// <summary>A wall of stone courses from x to x and from y to y, set back to depth z.</summary>
    public static void CurtainWall(ShapeBuilder shape, Rng rng, float from, float to, float bottom, float top, float z)
    {
        Courses(shape, rng, from, to, bottom, top, z, 1f);
        for (var x = from + 4f; x < to - 2f; x += rng.Range(6f, 9f))
            Loophole(shape, new Vector3(x, top - 1.6f, z - 0.55f));
        Crenels(shape, from, to, top, z);
    }

    /// <summary>Merlons along a wall top at height y, depth z.</summary>
    public static void Crenels(ShapeBuilder shape, float from, float to, float y, float z)
    {
        for (var x = from + 0.4f; x < to - 0.3f; x += 1.2f)
            new BevelledBlock
            {
                Size = new(0.7f, 0.8f, 0.7f),
                Centre = new(x, y + 0.4f, z),
                Colour = Granite.Shaded(0.8f),
                Bevel = 0.06f,
            }.AddTo(shape);
    }

    /// <summary>A square tower standing on the ground at its foot, with a slate cap and lit windows.</summary>
    public static void Tower(ShapeBuilder shape, Rng rng, Vector3 foot, float width, float height)
    {
        Courses(shape, rng, foot.X - width * 0.5f, foot.X + width * 0.5f, foot.Y, foot.Y + height, foot.Z, width);
        var top = foot + new Vector3(0f, height, 0f);
        new BevelledBlock
        {
            Size = new(width + 0.6f, 0.5f, width + 0.6f),
            Centre = top + new Vector3(0f, 0.25f, 0f),
            Colour = Granite.Shaded(0.6f),
            Bevel = 0.1f,
        }.AddTo(shape);
        new Tube
        {
            Path = [top + new Vector3(0f, 0.5f, 0f), top + new Vector3(0f, 0.5f + width * 1.2f, 0f)],
            Radii = [width * 0.75f, 0.06f],
            Sides = 4,
            Colour = Slate,
        }.AddTo(shape);
        for (var w = 0; w < 3; w++)
            if (rng.Value() < 0.75f)
                Loophole(shape, foot + new Vector3(0f, height * (0.35f + w * 0.22f), -width * 0.5f - 0.05f));
    }

    /// <summary>
    /// The far range: a line of crags, snow-grey on their tops, fading into the haze. From the lane at 55 to 75 m
    /// the view's top lies about 13 m up, so the crags top out below it and the sky shows over them.
    /// </summary>
    public static void Peaks(ShapeBuilder shape, Rng rng, float from, float to, float z)
    {
        _ = rng;
        new FarRange
        {
            FromX = from,
            ToX = to,
            Z = z,
            Rock = Crag,
            LitTop = Granite.Shaded(1.3f),
        }.AddTo(shape);
    }

    /// <summary>Rows of dressed blocks, staggered, a few mossy.</summary>
    private static void Courses(
        ShapeBuilder shape,
        Rng rng,
        float from,
        float to,
        float bottom,
        float top,
        float z,
        float depth
    )
    {
        const float rise = 0.55f;
        var row = 0;
        for (var y = bottom; y < top - 0.05f; y += rise, row++)
        {
            var h = MathF.Min(rise, top - y);
            var x = from - (row % 2) * 0.5f;
            while (x < to)
            {
                var w = MathF.Min(rng.Range(0.9f, 1.5f), to - MathF.Max(x, from));
                var left = MathF.Max(x, from);
                if (w > 0.1f)
                    new BevelledBlock
                    {
                        Size = new(w - 0.04f, h - 0.04f, depth),
                        Centre = new(left + w * 0.5f, y + h * 0.5f, z + rng.Range(-0.03f, 0.03f)),
                        Colour = (rng.Value() < 0.12f ? Lichen : Granite).Shaded(rng.Range(0.55f, 0.85f)),
                        Bevel = 0.05f,
                    }.AddTo(shape);
                x = left + w;
            }
        }
    }

    private static void Loophole(ShapeBuilder shape, Vector3 at) =>
        new BevelledBlock
        {
            Size = new(0.3f, 0.9f, 0.08f),
            Centre = at,
            Colour = Ember,
            Bevel = 0.02f,
            Tint = 0f,
        }.AddTo(shape);
}
