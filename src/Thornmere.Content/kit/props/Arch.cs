namespace Thornmere.Content.Kit;

/// <summary>
/// A ruined arch of cut stone: two piers of stacked blocks and a ring of wedge stones, with some missing so that
/// it reads as a ruin.
/// </summary>
public sealed record Arch
{
    /// <summary>Centre of the opening at ground level.</summary>
    public Vector3 At { get; init; }

    /// <summary>Clear width between the piers, in metres.</summary>
    public float Span { get; init; } = 4f;

    /// <summary>Height of the piers up to where the ring springs.</summary>
    public float PierHeight { get; init; } = 3.2f;

    public float PierWidth { get; init; } = 0.8f;
    public float Depth { get; init; } = 0.8f;

    /// <summary>Stones in the half ring.</summary>
    public int RingStones { get; init; } = 11;

    /// <summary>Share of ring stones left out from the right end, for a broken arch.</summary>
    public float Broken { get; init; }

    public Vector4 Colour { get; init; } = Stone.Pale;

    /// <summary>The stones' chamfer; far arches need none, since it would not show.</summary>
    public float Bevel { get; init; } = 0.05f;

    public void AddTo(ShapeBuilder shape)
    {
        var rng = shape.Rng;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = At.X + side * (Span * 0.5f + PierWidth * 0.5f);
            var y = 0f;
            // A plinth, then courses of alternating height.
            new BevelledBlock
            {
                Size = new(PierWidth * 1.25f, 0.45f, Depth * 1.2f),
                Centre = new(x, At.Y + 0.225f, At.Z),
                Colour = Colour.Shaded(0.85f),
                Bevel = 0.06f,
            }.AddTo(shape);
            y = 0.45f;
            var course = 0;
            while (y < PierHeight - 0.05f)
            {
                var h = Math.Min(course % 2 == 0 ? 0.42f : 0.34f, PierHeight - y);
                new BevelledBlock
                {
                    Size = new(PierWidth * rng.Range(0.94f, 1.02f), h - 0.03f, Depth * rng.Range(0.92f, 1f)),
                    Centre = new(x + rng.Range(-0.03f, 0.03f), At.Y + y + h * 0.5f, At.Z),
                    Colour = Colour,
                    Bevel = Bevel,
                    OpenBack = true,
                    OpenBottom = true,
                }.AddTo(shape);
                y += h;
                course++;
            }
        }
        var radius = Span * 0.5f + PierWidth * 0.5f;
        var kept = (int)MathF.Round(RingStones * 2 * (1f - Broken));
        var springY = At.Y + PierHeight;
        for (var i = 0; i < RingStones * 2 && i < kept; i++)
        {
            var a0 = MathF.PI - i * MathF.PI / (RingStones * 2);
            var a1 = MathF.PI - (i + 1) * MathF.PI / (RingStones * 2);
            var mid = (a0 + a1) * 0.5f;
            var length = radius * (a0 - a1) * 0.93f;
            var centre = new Vector3(At.X + MathF.Cos(mid) * radius, springY + MathF.Sin(mid) * radius, At.Z);
            new BevelledBlock
            {
                Size = new(length, PierWidth * rng.Range(0.9f, 1.05f), Depth * 0.95f),
                Centre = centre,
                Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, mid - MathF.PI * 0.5f),
                Colour = Colour,
                Bevel = Bevel,
                Tilt = 2.5f,
                OpenBack = true,
            }.AddTo(shape);
        }
    }
}
