/*
 * Grows the tree by recursion: AddTo leans the trunk at random, and Branch lays one bent tube,
 * then calls itself from that tube's end with less length, radius and depth. All randomness comes
 * from the shape's Rng, so adding or reordering a draw changes the branches after it.
 */
namespace Thornmere.Content.Kit;

/// <summary>A dead tree: a leaning trunk that forks again and again into thin twigs.</summary>
public sealed record BareTree
{
    public Vector3 At { get; init; }
    public float Height { get; init; } = 7f;
    public float TrunkRadius { get; init; } = 0.35f;
    /// <summary>
    /// Levels of forking above the trunk. It must not be negative, since the recursion stops only
    /// at exactly zero.
    /// </summary>
    public int Depth { get; init; } = 5;
    public Vector4 Colour { get; init; } = Stone.Bark;

    public void AddTo(ShapeBuilder shape)
    {
        var lean = new Vector3(shape.Rng.Range(-0.15f, 0.15f), 1f, 0);
        // The root starts 0.3 m below At, so the trunk's uncapped foot is sunk beneath that level.
        Branch(shape, At - new Vector3(0, 0.3f, 0), Unit(lean), Height * 0.42f, TrunkRadius, Depth);
    }

    private void Branch(ShapeBuilder shape, Vector3 from, Vector3 direction, float length, float radius, int depth)
    {
        var rng = shape.Rng;
        var bend = new Vector3(rng.Range(-0.25f, 0.25f), rng.Range(-0.05f, 0.1f), rng.Range(-0.1f, 0.1f));
        var middle = from + direction * (length * 0.5f) + bend * length * 0.3f;
        var end = from + Unit(direction + bend * 0.6f) * length;
        var tip = radius * 0.62f;
        new Tube
        {
            Path = [from, middle, end],
            Radii = [radius, (radius + tip) * 0.5f, tip],
            Sides = depth >= 3 ? 6 : 4,
            Jitter = 0.12f,
            Colour = Colour,
            Caps = false,
        }.AddTo(shape);
        if (depth == 0)
            return;
        var forks = depth >= 4 ? 2 : rng.Range(2, 4);
        for (var i = 0; i < forks; i++)
        {
            // Centres the forks about the parent: two take −0.5 and 0.5, three take −1, 0 and 1,
            // before the random scale.
            var spread = (i - (forks - 1) * 0.5f) * rng.Range(0.7f, 1.1f);
            var sideways = new Vector3(spread, 0.25f, rng.Range(-0.2f, 0.2f));
            var next = Unit(direction * 0.9f + sideways * 0.75f);
            Branch(shape, end, next, length * rng.Range(0.6f, 0.78f), tip * rng.Range(0.75f, 0.95f), depth - 1);
        }
    }

    private static Vector3 Unit(Vector3 v)
    {
        var l = v.Length();
        return l > 1e-6f ? v / l : Vector3.UnitY;
    }
}
