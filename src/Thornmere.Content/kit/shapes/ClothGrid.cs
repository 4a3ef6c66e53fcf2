namespace Thornmere.Content.Kit;

/// <summary>
/// A hanging sheet of quads for capes and banners, pinned along its top edge. It sags, ripples and tapers to a
/// point or a fork at the bottom; draw it two-sided.
/// </summary>
public sealed record ClothGrid
{
    public required float Width { get; init; }
    public required float Height { get; init; }
    public int Columns { get; init; } = 6;
    public int Rows { get; init; } = 10;

    /// <summary>Top centre of the sheet; it hangs down along −y in the xy plane.</summary>
    public Vector3 Top { get; init; }

    /// <summary>Depth of the folds, in metres, across z.</summary>
    public float Folds { get; init; } = 0.06f;

    /// <summary>How far the free end swings out along +x (wind, or a cape's trail), in metres.</summary>
    public float Swing { get; init; }

    /// <summary>Depth of the notch cut into the bottom edge, as a share of the height; 0 is straight.</summary>
    public float Notch { get; init; } = 0.12f;

    public Vector4 Colour { get; init; } = new(0.6f, 0.05f, 0.05f, 1f);

    public void AddTo(ShapeBuilder shape)
    {
        var points = new Vector3[Columns + 1, Rows + 1];
        for (var row = 0; row <= Rows; row++)
        for (var column = 0; column <= Columns; column++)
        {
            var u = column / (float)Columns;
            var v = row / (float)Rows;
            var across = (u - 0.5f) * Width * (1f - 0.1f * v);
            // The bottom edge rises towards the middle, cutting the notch of a banner's swallowtail.
            var notch = Notch * Height * (1f - MathF.Abs(u - 0.5f) * 2f);
            var down = v * (Height - notch * v * v);
            var fold = MathF.Sin(u * MathF.PI * 3f + v * 2.1f) * Folds * (0.4f + v);
            var jitter = shape.Rng.Range(-0.15f, 0.15f) * Folds;
            var swing = Swing * v * v;
            points[column, row] = Top + new Vector3(across + swing, -down, fold + jitter);
        }
        for (var row = 0; row < Rows; row++)
        for (var column = 0; column < Columns; column++)
        {
            var shade = 1f - 0.25f * (row / (float)Rows);
            var colour = new Vector4(Colour.X * shade, Colour.Y * shade, Colour.Z * shade, Colour.W);
            shape.Quad(
                points[column, row],
                points[column + 1, row],
                points[column + 1, row + 1],
                points[column, row + 1],
                colour,
                -Vector3.UnitZ
            );
        }
    }
}
