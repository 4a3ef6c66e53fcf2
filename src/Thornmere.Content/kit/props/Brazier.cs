namespace Thornmere.Content.Kit;

/// <summary>An iron brazier on a stone foot: a turned stem and a wide bowl. Its fire is drawn apart, as a glow.</summary>
public sealed record Brazier
{
    public Vector3 At { get; init; }
    public float Height { get; init; } = 1.45f;

    /// <summary>Where the flame sits, above the bowl.</summary>
    public Vector3 FlamePoint => At + new Vector3(0, Height + 0.05f, 0);

    public void AddTo(ShapeBuilder shape)
    {
        new BevelledBlock
        {
            Size = new(0.55f, 0.16f, 0.55f),
            Centre = At + new Vector3(0, 0.08f, 0),
            Colour = Stone.Weathered,
            Bevel = 0.04f,
        }.AddTo(shape);
        new Tube
        {
            Path =
            [
                At + new Vector3(0, 0.16f, 0),
                At + new Vector3(0, 0.3f, 0),
                At + new Vector3(0, Height * 0.55f, 0),
                At + new Vector3(0, Height - 0.25f, 0),
            ],
            Radii = [0.16f, 0.08f, 0.06f, 0.1f],
            Sides = 6,
            Colour = Stone.Iron,
        }.AddTo(shape);
        new Tube
        {
            Path =
            [
                At + new Vector3(0, Height - 0.28f, 0),
                At + new Vector3(0, Height - 0.12f, 0),
                At + new Vector3(0, Height, 0),
                At + new Vector3(0, Height + 0.04f, 0),
            ],
            Radii = [0.08f, 0.26f, 0.36f, 0.38f],
            Sides = 8,
            Colour = Stone.Iron.Shaded(1.2f),
            Caps = true,
        }.AddTo(shape);
        // Embers heaped in the bowl glow by their vertex alpha.
        new Tube
        {
            Path = [At + new Vector3(0, Height - 0.02f, 0), At + new Vector3(0, Height + 0.09f, 0)],
            Radii = [0.3f, 0.18f],
            Sides = 7,
            Jitter = 0.2f,
            Colour = new Vector4(1f, 0.45f, 0.12f, 0.6f),
        }.AddTo(shape);
    }
}
