namespace Thornmere.Content.Kit;

/// <summary>
/// Far towers and spires along a line: a ruined city that the fog turns into pale silhouettes. Each tower is laid
/// in courses of its own stone, with a cornice that catches the light, a spire or battlements on top and a few
/// window slits, some of them lit, so that even the farthest depth has texture, depth and light.
/// </summary>
public sealed record Skyline
{
    public float FromX { get; init; }
    public float ToX { get; init; }
    public float Z { get; init; } = 70f;
    public float BaseY { get; init; } = -6f;
    public int Towers { get; init; } = 14;
    public float TallestHeight { get; init; } = 30f;
    public Vector4 Colour { get; init; } = Stone.Soot;

    /// <summary>The warm light behind a lit window slit, before the fog pales it.</summary>
    public Vector4 WindowLight { get; init; } = new(1f, 0.62f, 0.3f, 1f);

    /// <summary>Metres of one course of a tower's stone: big enough to show at this distance.</summary>
    private const float CourseHeight = 2.2f;

    /// <summary>How much lighter the courses that catch the moon are, at the cornice and the tops of walls.</summary>
    private const float LitEdge = 1.45f;

    /// <summary>The share of towers whose window slits are lit.</summary>
    private const float LitTowerShare = 0.35f;

    public void AddTo(ShapeBuilder shape)
    {
        var rng = shape.Rng;
        for (var i = 0; i < Towers; i++)
        {
            var x = FromX + (ToX - FromX) * (i + rng.Range(0.1f, 0.9f)) / Towers;
            var z = Z + rng.Range(-10f, 12f);
            var height = TallestHeight * rng.Range(0.35f, 1f);
            var width = rng.Range(1.6f, 3.4f);
            var tone = Colour.Shaded(rng.Range(0.85f, 1.15f));
            Tower(shape, new Vector3(x, BaseY, z), width, height, tone);
            Wall(
                shape,
                new Vector3(x + width + rng.Range(1.5f, 3f), BaseY, z + 3f),
                rng.Range(4f, 8f),
                height * rng.Range(0.25f, 0.4f),
                tone
            );
        }
    }

    /// <summary>A square tower in courses, set back a little above its cornice, with a spire or battlements.</summary>
    private void Tower(ShapeBuilder shape, Vector3 foot, float width, float height, Vector4 tone)
    {
        var rng = shape.Rng;
        var body = height * 0.8f;
        var y = 0f;
        var course = 0;
        while (y < body - 0.1f)
        {
            var h = MathF.Min(CourseHeight * (course % 2 == 0 ? 1f : 0.8f), body - y);
            // Lower courses are a little wider, as walls thicken towards the ground.
            var w = width * 2f * (1.06f - 0.08f * y / body) * rng.Range(0.97f, 1.03f);
            new BevelledBlock
            {
                Size = new(w, h - 0.12f, width * 1.6f),
                Centre = foot + new Vector3(rng.Range(-0.08f, 0.08f), y + h * 0.5f, 0f),
                Colour = tone.Shaded(course % 3 == 1 ? 0.9f : 1f),
                Bevel = 0f,
                Tilt = 0.4f,
                Tint = 0.08f,
                OpenBack = true,
                OpenBottom = true,
            }.AddTo(shape);
            y += h;
            course++;
        }
        // The cornice: a wider, chamfered band that the light from above picks out.
        new BevelledBlock
        {
            Size = new(width * 2.35f, 0.7f, width * 1.9f),
            Centre = foot + new Vector3(0f, body + 0.35f, 0f),
            Colour = tone.Shaded(LitEdge),
            Bevel = 0.2f,
            Tilt = 0.3f,
            OpenBack = true,
        }.AddTo(shape);
        Windows(shape, foot, width, body, tone);
        var top = body + 0.7f;
        if (rng.Value() < 0.5f)
        {
            // A spire: a four-sided cone, its tip pale where the moon meets it.
            new Tube
            {
                Path =
                [
                    foot + new Vector3(0f, top, 0f),
                    foot + new Vector3(0f, top + height * 0.12f, 0f),
                    foot + new Vector3(0f, top + height * rng.Range(0.3f, 0.5f), 0f),
                ],
                Radii = [width * 0.95f, width * 0.6f, 0f],
                Sides = 4,
                Colour = tone,
                TipColour = tone.Shaded(LitEdge),
            }.AddTo(shape);
            return;
        }
        // Battlements: merlons along the front and the sides, a few of them fallen.
        const int Merlons = 4;
        for (var m = 0; m < Merlons; m++)
        {
            if (rng.Value() < 0.2f)
                continue;
            var mx = -width + (m + 0.5f) * width * 2f / Merlons;
            new BevelledBlock
            {
                Size = new(width * 2f / Merlons * 0.6f, 1.1f, width * 1.7f),
                Centre = foot + new Vector3(mx, top + 0.55f, 0f),
                Colour = tone.Shaded(LitEdge * 0.9f),
                Bevel = 0f,
                Tilt = 2f,
                OpenBack = true,
                OpenBottom = true,
            }.AddTo(shape);
        }
    }

    /// <summary>Two tall slits high on the tower's face; on some towers a lamp still burns behind them.</summary>
    private void Windows(ShapeBuilder shape, Vector3 foot, float width, float body, Vector4 tone)
    {
        var rng = shape.Rng;
        var lit = rng.Value() < LitTowerShare;
        var glass = lit ? WindowLight : tone.Shaded(0.45f);
        var front = -width * 0.8f - 0.06f;
        foreach (var side in (ReadOnlySpan<float>)[-0.45f, 0.45f])
        {
            var wy = body * rng.Range(0.62f, 0.78f);
            new BevelledBlock
            {
                Size = new(width * 0.28f, MathF.Min(3f, body * 0.12f), 0.1f),
                Centre = foot + new Vector3(side * width, wy, front),
                Colour = glass,
                Bevel = 0f,
                Tilt = 0f,
                Tint = 0.05f,
                OpenBack = true,
                OpenBottom = true,
            }.AddTo(shape);
        }
    }

    /// <summary>A low curtain wall in three courses, its top course pale and broken into crenels.</summary>
    private static void Wall(ShapeBuilder shape, Vector3 foot, float length, float height, Vector4 tone)
    {
        var rng = shape.Rng;
        const int Courses = 3;
        var h = height / Courses;
        for (var c = 0; c < Courses; c++)
            new BevelledBlock
            {
                Size = new(length * rng.Range(0.96f, 1.02f), h - 0.1f, 2f),
                Centre = foot + new Vector3(rng.Range(-0.2f, 0.2f), c * h + h * 0.5f, 0f),
                Colour = tone.Shaded(c == Courses - 1 ? 1.2f : 0.92f),
                Bevel = 0f,
                Tilt = 0.3f,
                Tint = 0.08f,
                OpenBack = true,
                OpenBottom = true,
            }.AddTo(shape);
        var crenels = Math.Max(2, (int)(length / 1.6f));
        for (var k = 0; k < crenels; k += 2)
            new BevelledBlock
            {
                Size = new(length / crenels, 0.8f, 1.8f),
                Centre = foot + new Vector3(-length * 0.5f + (k + 0.5f) * length / crenels, height + 0.4f, 0f),
                Colour = tone.Shaded(LitEdge),
                Bevel = 0f,
                Tilt = 3f,
                OpenBack = true,
                OpenBottom = true,
            }.AddTo(shape);
    }
}
