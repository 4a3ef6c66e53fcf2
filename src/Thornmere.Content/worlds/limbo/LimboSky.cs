/*
 * Fills the three depth layers behind limbo's lane with floating islands and ruined arches. Dress
 * hands one callback each to the near, mid and far layers, and each callback adds its pieces to
 * the shape it is given, with Island building the rocks for all three. A single random stream from
 * the dressing feeds every callback, so adding, removing or reordering a draw changes the pieces
 * that come after it.
 */
using Thornmere.Content.Kit;

namespace Thornmere.Content.Worlds;

/// <summary>
/// What floats about limbo: broken islands of pale stone below and behind the lane, ruined arches adrift at mid
/// depth, and far off a scatter of great rocks hanging in the violet haze.
/// </summary>
internal static class LimboSky
{
    public static void Dress(SceneBuilder.Dressing d, float length)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            // The step is drawn afresh on each pass, so the count varies: a length of 10 holds at
            // most four islands (1, 3.5, 6, 8.5), and a length of 1 or less holds none.
            for (var x = 1f; x < length; x += rng.Range(2.5f, 4.5f))
                Island(
                    shape,
                    rng,
                    new Vector3(x, -2.2f - rng.Range(0f, 1.5f), rng.Range(-3.5f, -2.2f)),
                    rng.Range(0.5f, 1.1f)
                );
            foreach (var x in (ReadOnlySpan<float>)[8f, 20f, 31f, 44f])
                new Arch
                {
                    // The lift tests the listed x before its jitter, so just the arch at 20 is
                    // raised, by 1.1.
                    At = new(x + rng.Range(-1f, 1f), x is > 14f and < 26f ? 1.1f : 0f, 3.6f),
                    Span = rng.Range(3f, 3.8f),
                    PierHeight = rng.Range(3.8f, 4.6f),
                    Broken = rng.Range(0.2f, 0.6f),
                    Colour = LimboStone.Pale.Shaded(0.9f),
                }.AddTo(shape);
        });
        d.Mid(shape =>
        {
            for (var i = 0; i < 9; i++)
                Island(
                    shape,
                    rng,
                    new Vector3(-6f + i * 8f + rng.Range(-2f, 2f), rng.Range(-4f, 6f), rng.Range(10f, 16f)),
                    rng.Range(1.2f, 2.4f)
                );
            for (var i = 0; i < 4; i++)
                new Arch
                {
                    At = new(4f + i * 14f + rng.Range(-3f, 3f), rng.Range(1f, 5f), 13f + rng.Range(0f, 3f)),
                    Span = rng.Range(3.8f, 5f),
                    PierHeight = rng.Range(4f, 6f),
                    Broken = rng.Range(0.3f, 0.8f),
                    Colour = LimboStone.Pale.Shaded(0.8f),
                }.AddTo(shape);
        });
        d.Far(shape =>
        {
            // Centres run from -60 to 109 in steps of 13; a jitter of 4 either way keeps
            // neighbours at least 5 apart in x.
            for (var i = 0; i < 14; i++)
                Island(
                    shape,
                    rng,
                    new Vector3(-60f + i * 13f + rng.Range(-4f, 4f), rng.Range(-8f, 16f), rng.Range(35f, 60f)),
                    rng.Range(3f, 7f)
                );
        });
    }

    /// <summary>A floating island: a flat top of pale blocks over a rough cone of darker rock hanging beneath.</summary>
    private static void Island(ShapeBuilder shape, Rng rng, Vector3 at, float size)
    {
        new BevelledBlock
        {
            Size = new(size * 2.2f, size * 0.35f, size * 1.6f),
            Centre = at,
            Colour = LimboStone.Pale.Shaded(rng.Range(0.85f, 1f)),
            Bevel = 0.06f * size,
        }.AddTo(shape);
        new Tube
        {
            // The rock starts 0.15 of the size below the centre, inside the slab's half thickness
            // of 0.175, so no gap shows between them.
            Path =
            [
                at - new Vector3(0f, size * 0.15f, 0f),
                at - new Vector3(rng.Range(-0.3f, 0.3f) * size, size * 0.9f, 0f),
                at - new Vector3(0f, size * 1.9f, 0f),
            ],
            Radii = [size * 1f, size * 0.6f, size * 0.05f],
            Sides = 6,
            Jitter = 0.25f,
            Colour = LimboStone.Shadow,
        }.AddTo(shape);
    }
}
