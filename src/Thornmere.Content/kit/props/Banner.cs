namespace Thornmere.Content.Kit;

/// <summary>
/// A banner hanging from an iron pole: the pole across its top, the cloth, and a band across the cloth a little
/// below the pole. The band is a touch wider than the cloth, so that it reads over the cloth's edges.
/// </summary>
public sealed record Banner
{
    /// <summary>Where the cloth hangs from, under the pole's middle.</summary>
    public Vector3 Top { get; init; }

    public required float Width { get; init; }
    public required float Height { get; init; }

    /// <summary>Rows of the cloth's grid: a long banner wants more to hang in folds.</summary>
    public int Rows { get; init; } = 10;

    /// <summary>How far the cloth's foot swings out of true.</summary>
    public float Swing { get; init; }

    public required Vector4 Pole { get; init; }
    public required Vector4 Cloth { get; init; }
    public required Vector4 Band { get; init; }

    public float BandHeight { get; init; } = 0.3f;

    /// <summary>How far below the top the band's upper edge hangs.</summary>
    public float BandDrop { get; init; }

    public void AddTo(ShapeBuilder shape)
    {
        new BevelledBlock
        {
            Size = new(Width + 0.4f, 0.12f, 0.12f),
            Centre = Top + new Vector3(0f, 0.08f, 0f),
            Colour = Pole,
            Bevel = 0.02f,
        }.AddTo(shape);
        new ClothGrid
        {
            Width = Width,
            Height = Height,
            Rows = Rows,
            Top = Top,
            Swing = Swing,
            Colour = Cloth,
        }.AddTo(shape);
        new ClothGrid
        {
            Width = Width + 0.02f,
            Height = BandHeight,
            Rows = 2,
            Notch = 0f,
            Top = Top + new Vector3(0f, -BandDrop, -0.03f),
            Colour = Band,
        }.AddTo(shape);
    }
}
