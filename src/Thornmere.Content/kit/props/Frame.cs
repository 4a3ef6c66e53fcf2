namespace Thornmere.Content.Kit;

/// <summary>
/// Near-black shapes before the lane that frame the view: boughs reaching in from above, pillars and posts at the
/// frame's edge, railings and hanging cloth. They stand a few metres towards the camera, where the fog barely
/// touches them, so they read as silhouettes against the lit lane and the paler depths behind it.
/// </summary>
public static class Frame
{
    /// <summary>How far before the lane the frame stands, in metres towards the camera.</summary>
    public const float Z = -4.2f;

    /// <summary>The near-black that silhouettes are drawn in, with a trace of the world's cold colour.</summary>
    // Dark enough that a fire beside it lights it only to a deep brown.
    public static Vector4 Shadow(Vector4 tint) =>
        new(0.012f + tint.X * 0.02f, 0.012f + tint.Y * 0.02f, 0.014f + tint.Z * 0.02f, 1f);

    /// <summary>
    /// A bough reaching into the top of the frame from a trunk above it at <paramref name="root"/>, along
    /// <paramref name="direction"/> (−1 leftwards, +1 rightwards), forking into drooping twigs.
    /// </summary>
    public static void Bough(ShapeBuilder shape, Vector3 root, float direction, float reach, Vector4 colour)
    {
        var heading = new Vector3(direction, -0.35f, 0f).SafeNormalize();
        Branch(shape, root, heading, reach * 0.5f, reach * 0.06f, 4, colour);
    }

    private static void Branch(
        ShapeBuilder shape,
        Vector3 from,
        Vector3 heading,
        float length,
        float radius,
        int depth,
        Vector4 colour
    )
    {
        var rng = shape.Rng;
        var bend = new Vector3(rng.Range(-0.15f, 0.15f), rng.Range(-0.25f, 0.05f), 0f);
        var middle = from + heading * (length * 0.5f) + bend * length * 0.3f;
        var end = from + (heading + bend).SafeNormalize() * length;
        var tip = radius * 0.6f;
        new Tube
        {
            Path = [from, middle, end],
            Radii = [radius, (radius + tip) * 0.5f, tip],
            Sides = depth >= 2 ? 5 : 4,
            Jitter = 0.1f,
            Colour = colour,
            Caps = false,
        }.AddTo(shape);
        if (depth == 0)
            return;
        for (var i = 0; i < 2; i++)
        {
            var droop = new Vector3(0f, i == 0 ? rng.Range(0.1f, 0.5f) : rng.Range(-0.9f, -0.4f), 0f);
            var next = (heading + droop).SafeNormalize();
            Branch(shape, end, next, length * rng.Range(0.55f, 0.75f), tip * 0.9f, depth - 1, colour);
        }
    }

    /// <summary>
    /// A square pillar of stacked blocks from <paramref name="bottom"/> to <paramref name="top"/> at x, with a
    /// plinth and a capital: the edge of a colonnade or a gate that the view looks past.
    /// </summary>
    public static void Pillar(ShapeBuilder shape, float x, float bottom, float top, float width, Vector4 colour)
    {
        var rng = shape.Rng;
        new BevelledBlock
        {
            Size = new(width * 1.3f, 0.6f, width * 1.3f),
            Centre = new(x, bottom + 0.3f, Z),
            Colour = colour,
            Bevel = 0.08f,
        }.AddTo(shape);
        for (var y = bottom + 0.6f; y < top - 0.7f; y += 0.9f)
        {
            var h = MathF.Min(0.9f, top - 0.7f - y);
            new BevelledBlock
            {
                Size = new(width + rng.Range(-0.05f, 0.05f), h - 0.06f, width),
                Centre = new(x + rng.Range(-0.03f, 0.03f), y + h * 0.5f, Z),
                Colour = colour.Shaded(rng.Range(0.85f, 1.15f)),
                Bevel = 0.07f,
            }.AddTo(shape);
        }
        new BevelledBlock
        {
            Size = new(width * 1.4f, 0.7f, width * 1.4f),
            Centre = new(x, top - 0.35f, Z),
            Colour = colour,
            Bevel = 0.1f,
        }.AddTo(shape);
    }

    /// <summary>A railing of posts and two rails from x to x along the frame's lower edge, at height y.</summary>
    public static void Railing(ShapeBuilder shape, float from, float to, float y, Vector4 colour, float height = 1.3f)
    {
        var rng = shape.Rng;
        for (var x = from; x <= to; x += 1.4f)
            new BevelledBlock
            {
                Size = new(0.16f, height, 0.16f),
                Centre = new(x, y + height * 0.5f, Z + 0.6f),
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rng.Range(-0.06f, 0.06f)),
                Colour = colour,
                Bevel = 0.03f,
            }.AddTo(shape);
        foreach (var rail in (ReadOnlySpan<float>)[height * 0.45f, height - 0.08f])
            new BevelledBlock
            {
                Size = new(to - from + 0.3f, 0.12f, 0.12f),
                Centre = new((from + to) * 0.5f, y + rail, Z + 0.55f),
                Colour = colour,
                Bevel = 0.03f,
            }.AddTo(shape);
    }

    /// <summary>A long cloth hanging from a beam at the top point, dark but for a trace of its colour.</summary>
    public static void Hanging(ShapeBuilder shape, Vector3 top, float height, Vector4 colour)
    {
        new BevelledBlock
        {
            Size = new(1.8f, 0.18f, 0.18f),
            Centre = top + new Vector3(0f, 0.1f, 0f),
            Colour = Shadow(colour),
            Bevel = 0.03f,
        }.AddTo(shape);
        new ClothGrid
        {
            Width = 1.3f,
            Height = height,
            Top = top,
            Swing = 0.1f,
            Colour = colour.Shaded(0.22f),
        }.AddTo(shape);
    }

    /// <summary>A jagged crag or shard of rock at x, rising from <paramref name="bottom"/> by its height, leaning a little.</summary>
    public static void Crag(ShapeBuilder shape, float x, float bottom, float height, Vector4 colour)
    {
        var rng = shape.Rng;
        var lean = rng.Range(-0.12f, 0.12f) * height;
        var foot = new Vector3(x, bottom, Z);
        new Tube
        {
            Path =
            [
                foot,
                foot + new Vector3(lean * 0.3f, height * 0.35f, 0f),
                foot + new Vector3(lean * 0.7f, height * 0.7f, 0f),
                foot + new Vector3(lean, height, 0f),
            ],
            Radii = [height * 0.2f, height * 0.15f, height * 0.09f, 0.05f],
            Sides = 5,
            Jitter = 0.3f,
            Colour = colour,
        }.AddTo(shape);
    }

    /// <summary>A square timber post at x from <paramref name="bottom"/> to <paramref name="top"/>, with a brace under a beam end.</summary>
    public static void Post(ShapeBuilder shape, float x, float bottom, float top, Vector4 colour)
    {
        new BevelledBlock
        {
            Size = new(0.5f, top - bottom, 0.5f),
            Centre = new(x, (bottom + top) * 0.5f, Z),
            Colour = colour,
            Bevel = 0.04f,
        }.AddTo(shape);
        new BevelledBlock
        {
            Size = new(2.6f, 0.42f, 0.5f),
            Centre = new(x, top - 1.6f, Z),
            Colour = colour,
            Bevel = 0.04f,
        }.AddTo(shape);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            new BevelledBlock
            {
                Size = new(1.5f, 0.22f, 0.3f),
                Centre = new(x + side * 0.55f, top - 2.3f, Z),
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.7f),
                Colour = colour,
                Bevel = 0.03f,
            }.AddTo(shape);
    }

    /// <summary>
    /// A chain hanging from out of sight above down to a hook at <paramref name="bottom"/>: its links in a thin
    /// twisted line, and the hook's curve under them.
    /// </summary>
    public static void Chain(ShapeBuilder shape, Vector3 bottom, float length, Vector4 colour)
    {
        new Tube
        {
            Path = [bottom + new Vector3(0f, 0.3f, 0f), bottom + new Vector3(0f, length, 0f)],
            Radii = [0.07f, 0.07f],
            Sides = 4,
            Colour = colour,
        }.AddTo(shape);
        new Tube
        {
            Path =
            [
                bottom + new Vector3(0f, 0.3f, 0f),
                bottom + new Vector3(0.05f, 0f, 0f),
                bottom + new Vector3(0.3f, -0.05f, 0f),
                bottom + new Vector3(0.42f, 0.22f, 0f),
            ],
            Radii = [0.09f, 0.09f, 0.08f, 0.04f],
            Sides = 4,
            Colour = colour,
        }.AddTo(shape);
    }
}
