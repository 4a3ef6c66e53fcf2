namespace Thornmere.Content.Kit;

/// <summary>
/// Far towers and spires along a line: the archive's old city, which the fog turns into pale silhouettes.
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

    public void AddTo(ShapeBuilder shape)
    {
        var rng = shape.Rng;
        for (var i = 0; i < Towers; i++)
        {
            var x = FromX + (ToX - FromX) * (i + rng.Range(0.1f, 0.9f)) / Towers;
            var z = Z + rng.Range(-10f, 12f);
            var height = TallestHeight * rng.Range(0.35f, 1f);
            var width = rng.Range(1.6f, 3.4f);
            var top = BaseY + height;
            new Tube
            {
                Path =
                [
                    new(x, BaseY, z),
                    new(x, top - height * 0.25f, z),
                    new(x, top - height * 0.22f, z),
                    new(x, top, z),
                    new(x, top + height * rng.Range(0.2f, 0.45f), z),
                ],
                Radii = [width, width * 0.85f, width * 1.05f, width * 0.7f, 0f],
                Sides = 4,
                Twist = 0f,
                Colour = Colour,
            }.AddTo(shape);
            // A lower wall between towers.
            new BevelledBlock
            {
                Size = new(rng.Range(4f, 8f), height * rng.Range(0.25f, 0.4f), 2f),
                Centre = new(x + rng.Range(2f, 4f), BaseY + height * 0.15f, z + 3f),
                Colour = Colour,
                Bevel = 0f,
                Tilt = 0f,
            }.AddTo(shape);
        }
    }
}
