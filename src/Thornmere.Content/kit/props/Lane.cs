namespace Thornmere.Content.Kit;

/// <summary>
/// The lit play lane: paving slabs in staggered rows from z = 0 backwards, a kerb of long stones at the front edge,
/// and a wall of dark bricks below it.
/// </summary>
public sealed record Lane
{
    public float FromX { get; init; } = -12f;
    public float ToX { get; init; } = 12f;

    /// <summary>How far the paving runs back from the front edge.</summary>
    public float Depth { get; init; } = 3.2f;

    /// <summary>Where the front edge stands; the lane's top is at y = 0.</summary>
    public float FrontZ { get; init; } = -1.2f;

    /// <summary>How far the wall reaches down below the lane.</summary>
    public float WallDrop { get; init; } = 2.6f;

    public void AddTo(ShapeBuilder shape)
    {
        var rng = shape.Rng;
        // Slabs: rows across z, staggered along x.
        var z = FrontZ + 0.45f;
        var row = 0;
        while (z < FrontZ + Depth)
        {
            var rowDepth = rng.Range(0.55f, 0.8f);
            var x = FromX - (row % 2) * 0.6f;
            while (x < ToX)
            {
                var w = rng.Range(0.9f, 1.6f);
                new BevelledBlock
                {
                    Size = new(w - 0.04f, 0.2f, rowDepth - 0.04f),
                    Centre = new(x + w * 0.5f, -0.1f + rng.Range(-0.015f, 0.015f), z + rowDepth * 0.5f),
                    Colour = rng.Value() < 0.15f ? Stone.Warm : Stone.Pale,
                    Bevel = 0.035f,
                    Tilt = 0.8f,
                    Tint = 0.1f,
                    OpenBack = true,
                    OpenBottom = true,
                }.AddTo(shape);
                x += w;
            }
            z += rowDepth;
            row++;
        }
        // The kerb at the front edge.
        var kx = FromX;
        while (kx < ToX)
        {
            var w = rng.Range(1.3f, 2.1f);
            new BevelledBlock
            {
                Size = new(w - 0.05f, 0.42f, 0.5f),
                Centre = new(kx + w * 0.5f, -0.19f, FrontZ + 0.22f),
                Colour = Stone.Weathered,
                Bevel = 0.06f,
                Tilt = 0.6f,
                OpenBack = true,
                OpenBottom = true,
            }.AddTo(shape);
            kx += w;
        }
        // Bricks below, in courses, darker the deeper they go.
        var y = -0.42f;
        var courseIndex = 0;
        while (y > -WallDrop)
        {
            var h = 0.42f;
            var bx = FromX - (courseIndex % 2) * 0.45f;
            var depthShade = 1f - 0.12f * courseIndex;
            while (bx < ToX)
            {
                var w = rng.Range(0.75f, 1.05f);
                new BevelledBlock
                {
                    Size = new(w - 0.06f, h - 0.06f, 0.5f),
                    Centre = new(bx + w * 0.5f, y - h * 0.5f, FrontZ + 0.3f),
                    Colour = Stone.Dark.Shaded(Math.Max(0.45f, depthShade)),
                    Bevel = 0.05f,
                    Tilt = 0.6f,
                    Tint = 0.14f,
                    OpenBack = true,
                    OpenBottom = true,
                }.AddTo(shape);
                bx += w;
            }
            y -= h;
            courseIndex++;
        }
    }
}
