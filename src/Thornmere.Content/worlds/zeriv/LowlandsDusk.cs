/*
 * Dress fills the lowlands scene in three layers: verge and field walls near the lane, trees and
 * broken arches behind them, and the monastery with a skyline far off. FieldWall and Monastery
 * build the composite pieces out of blocks and tubes, placed relative to a given point. One random
 * generator runs through all of it, so adding, removing or reordering a draw changes the pieces
 * that draw after it.
 */
using Thornmere.Content.Kit;

namespace Thornmere.Content.Worlds;

/// <summary>
/// The Thornmere lowlands at dusk: moss and ochre stones along the lane, bare trees and broken field walls behind,
/// and the monastery on its far hill, a cluster of towers whose windows still hold an ember light.
/// </summary>
internal static class LowlandsDusk
{
    private static readonly Vector4 Ochre = new(0.62f, 0.48f, 0.3f, 1f);
    private static readonly Vector4 Moss = new(0.28f, 0.34f, 0.2f, 1f);
    private static readonly Vector4 Ember = new(1f, 0.55f, 0.2f, 1f);
    private static readonly Vector4 Hill = new(0.24f, 0.2f, 0.2f, 1f);

    /// <summary>
    /// Only the field frames, the verge and the field walls follow length; trees, arches and
    /// monastery stand at fixed x. The last verge span starts at 41.5, so length must exceed that
    /// for it to run forwards.
    /// </summary>
    public static void Dress(SceneBuilder.Dressing d, float length)
    {
        var rng = d.Rng;
        d.Near(shape =>
        {
            ZerivFrames.Fields(shape, length);
            new Verge
            {
                Stones = 1f,
                Tufts = 2f,
                FrontStones = 0.3f,
                FrontTufts = 0.8f,
                FrontZ = -1.2f,
            }.AddTo(shape, [(0f, 10f, 0f), (13f, 40f, 0.8f), (41.5f, length, 0.5f)]);
            // Steps of at least 5 against walls of at most 3 keep neighbouring walls apart. The
            // base height is chosen once from the wall's starting x, so a wall beginning at 12.9
            // stays at 0 along its whole run.
            for (var x = 2f; x < length; x += rng.Range(5f, 8f))
                FieldWall(
                    shape,
                    rng,
                    new Vector3(x, x > 13f && x < 40f ? 0.8f : 0f, rng.Range(4f, 6f)),
                    rng.Range(1.5f, 3f)
                );
        });
        d.Mid(shape =>
        {
            // The closest pair, 6 and 18, can drift 2 towards each other and still stand 8 apart.
            foreach (var (x, height) in (ReadOnlySpan<(float, float)>)[(6f, 9f), (18f, 11f), (38f, 8f), (52f, 10f)])
                new BareTree
                {
                    At = new(x + rng.Range(-2f, 2f), 0f, rng.Range(9f, 13f)),
                    Height = height,
                    TrunkRadius = 0.28f,
                    Depth = 6,
                }.AddTo(shape);
            // The arches centre on 10, 28 and 46, each shifted by up to 3, and stand at depth 14
            // to 17, behind the trees' 9 to 13.
            for (var i = 0; i < 3; i++)
                new Arch
                {
                    At = new(10f + i * 18f + rng.Range(-3f, 3f), 0f, 14f + rng.Range(0f, 3f)),
                    Span = rng.Range(3.6f, 4.6f),
                    PierHeight = rng.Range(4f, 5.5f),
                    Broken = rng.Range(0.3f, 0.7f),
                    Colour = Ochre.Shaded(0.7f),
                }.AddTo(shape);
        });
        d.Far(shape =>
        {
            // Low on the skyline, so that the sun stands over its bell tower and the monastery reads as far off.
            Monastery(shape, rng, new Vector3(36f, -9f, 62f));
            new Skyline
            {
                FromX = -80f,
                ToX = 140f,
                Z = 60f,
                BaseY = -8f,
                Towers = 12,
                TallestHeight = 10f,
            }.AddTo(shape);
        });
    }

    /// <summary>A broken run of dry-stone field wall, mossy on top.</summary>
    private static void FieldWall(ShapeBuilder shape, Rng rng, Vector3 at, float length)
    {
        // The cast drops the remainder: a length of 1.5 gives 3 stones, 3 gives 6, and anything
        // under 0.45 gives none.
        var stones = (int)(length / 0.45f);
        for (var i = 0; i < stones; i++)
        {
            var h = rng.Range(0.3f, 0.9f);
            new BevelledBlock
            {
                // Widths vary around the 0.45 spacing, so some stones overlap and others leave
                // gaps. Raising the centre by half of h keeps every base level while the tops stay
                // ragged.
                Size = new(rng.Range(0.35f, 0.55f), h, 0.45f),
                Centre = at + new Vector3(i * 0.45f, h * 0.5f, rng.Range(-0.05f, 0.05f)),
                Colour = (rng.Value() < 0.3f ? Moss : Ochre).Shaded(rng.Range(0.6f, 0.85f)),
                Bevel = 0.05f,
            }.AddTo(shape);
        }
    }

    /// <summary>The monastery on its hill: a long hall, a bell tower and two smaller towers, windows ember-lit.</summary>
    private static void Monastery(ShapeBuilder shape, Rng rng, Vector3 at)
    {
        new Tube
        {
            Path = [at + new Vector3(-34f, -6f, 6f), at + new Vector3(0f, 2f, 0f), at + new Vector3(30f, -6f, 6f)],
            Radii = [5f, 9f, 5f],
            Sides = 7,
            Jitter = 0.2f,
            Colour = Hill,
        }.AddTo(shape);
        // The ridge's middle is centred 2 above the given point with radius 9, a nominal crest of
        // 11; starting the buildings at 10.5 sinks their bases slightly into it.
        var top = at + new Vector3(0f, 10.5f, -2f);
        new BevelledBlock
        {
            Size = new(16f, 5f, 6f),
            Centre = top + new Vector3(0f, 2.5f, 0f),
            Colour = Ochre.Shaded(0.55f),
            Bevel = 0.3f,
        }.AddTo(shape);
        // The hall's top is at 5 and this slab spans 5 to 6.2, resting on it and overhanging by
        // 0.5 on each side.
        new BevelledBlock
        {
            Size = new(17f, 1.2f, 7f),
            Centre = top + new Vector3(0f, 5.6f, 0f),
            Colour = Hill.Shaded(0.8f),
            Bevel = 0.3f,
        }.AddTo(shape);
        foreach (
            var (dx, height, width) in (ReadOnlySpan<(float, float, float)>)
                [(-9f, 8f, 3.2f), (2f, 12f, 3.6f), (9.5f, 6.5f, 2.8f)]
        )
        {
            new BevelledBlock
            {
                Size = new(width, height, width),
                Centre = top + new Vector3(dx, height * 0.5f, 0f),
                Colour = Ochre.Shaded(0.6f),
                Bevel = 0.2f,
            }.AddTo(shape);
            new Tube
            {
                Path = [top + new Vector3(dx, height, 0f), top + new Vector3(dx, height + width * 1.4f, 0f)],
                Radii = [width * 0.8f, 0.05f],
                Sides = 4,
                Colour = Hill.Shaded(0.7f),
            }.AddTo(shape);
            // Window centres sit at 0.45, 0.62 and 0.79 of the tower's height. On the 6.5 tower
            // that is about 1.1 apart, just enough for panes 0.9 tall; a tower under about 5.3
            // would make them overlap.
            for (var w = 0; w < 3; w++)
                new BevelledBlock
                {
                    Size = new(0.5f, 0.9f, 0.1f),
                    Centre = top + new Vector3(dx, height * (0.45f + w * 0.17f), -width * 0.5f - 0.05f),
                    Colour = Ember,
                    Bevel = 0.02f,
                    Tint = 0f,
                }.AddTo(shape);
        }
        // Six windows run from -6.5 to 6.5, centred on the hall. At -3.05 a pane 0.1 thick has its
        // back flush with the hall's front face at -3, so changing the hall's depth means moving
        // them too.
        for (var w = 0; w < 6; w++)
            new BevelledBlock
            {
                Size = new(0.6f, 1.2f, 0.1f),
                Centre = top + new Vector3(-6.5f + w * 2.6f, 2.4f, -3.05f),
                Colour = Ember.Shaded(rng.Range(0.8f, 1f)),
                Bevel = 0.02f,
                Tint = 0f,
            }.AddTo(shape);
    }
}
