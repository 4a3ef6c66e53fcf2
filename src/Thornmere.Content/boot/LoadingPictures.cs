/*
 * Paints the loading screen's pictures in code and registers their painters by asset name. Each
 * painter fills a fresh Canvas from back to front, sky first and vignette last, and turns it into
 * an image; later shapes cover earlier ones, so the order of calls is what sets the depth. The
 * private helpers draw compound shapes such as castles, islands and the hero onto the canvas they
 * are given. Shapes are placed in pixels with y growing downwards, and the painters' colours pass
 * through Rgb before they are mixed.
 */
using Thornmere.Content.Kit;

namespace Thornmere.Content.Boot;

/// <summary>
/// The loading screen's three pictures, "loadingscreen_good_01" to "_03", painted at their first use: the archive
/// ruins under the moon, limbo's stones afloat in violet starlight, and Zeriv's monastery at dusk. Each has five
/// depths, paler with distance, near-black shapes at the frame's edge and one warm accent.
/// </summary>
public static class LoadingPictures
{
    /// <summary>
    /// The picture's digit is appended directly, so Prefix + 1 gives "loadingscreen_good_01"; the
    /// zero is part of the prefix, which suits single digits only.
    /// </summary>
    public const string Prefix = "loadingscreen_good_0";

    /// <summary>
    /// Positions are mostly fractions of this size, but radii, widths and many offsets are fixed
    /// pixels. Another size would move the shapes apart without scaling them.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>What the background shows before a picture is chosen.</summary>
    public static WidgetImage Fallback => fallback.Value;

    /// <summary>
    /// Painted once, at the first read of Fallback; every reader then shares the same image. The
    /// colours are given directly as light, without Rgb.
    /// </summary>
    private static readonly Lazy<WidgetImage> fallback = new(() =>
    {
        var canvas = new Canvas(16, 9);
        canvas.Sky((0f, new Vector3(0.02f, 0.03f, 0.04f)), (1f, new Vector3(0.01f, 0.01f, 0.02f)));
        return canvas.ToImage();
    });

    /// <summary>
    /// Passes the painters themselves and does not call them, so registering costs no painting.
    /// </summary>
    public static void Register()
    {
        Assets.Register(Prefix + 1, MoonlitRuins);
        Assets.Register(Prefix + 2, Limbo);
        Assets.Register(Prefix + 3, ZerivDusk);
    }

    /// <summary>A colour as it is seen, turned into the light the canvas mixes.</summary>
    private static Vector3 Rgb(float r, float g, float b) => new(Linear(r), Linear(g), Linear(b));

    /// <summary>
    /// The clamp comes first because a negative base with a fractional power gives NaN. A seen 0.5
    /// becomes about 0.22, so scaling a converted colour, as in cyan * 0.35f, scales light and not
    /// the seen value.
    /// </summary>
    private static float Linear(float seen) => MathF.Pow(Math.Clamp(seen, 0f, 1f), 2.2f);

    /// <summary>Teal night over the archive's arches, a brazier's amber and the hero's red cape.</summary>
    public static WidgetImage MoonlitRuins()
    {
        var c = new Canvas(Width, Height);
        var fog = Rgb(0.20f, 0.33f, 0.35f);
        // The last two stops share one colour, so the sky stays plain fog from 0.78 downwards and
        // the distant layers can fade into it.
        c.Sky((0f, Rgb(0.012f, 0.03f, 0.045f)), (0.5f, Rgb(0.11f, 0.21f, 0.24f)), (0.78f, fog), (1f, fog));
        c.Stars(3, 420, Height * 0.55f, Rgb(0.8f, 0.9f, 0.95f));
        var moon = new Vector2(Width * 0.68f, Height * 0.23f);
        c.Glow(moon, 330, Rgb(0.16f, 0.22f, 0.22f));
        c.Disc(moon, 64, Rgb(0.86f, 0.91f, 0.88f));
        // Both spots stay inside the moon's radius of 64: the first reaches about 21 + 14 = 35
        // pixels from its centre, the second about 26 + 10 = 36.
        c.Disc(moon + new Vector2(-18, -10), 14, Rgb(0.76f, 0.82f, 0.8f), 0.5f);
        c.Disc(moon + new Vector2(20, 16), 10, Rgb(0.76f, 0.82f, 0.8f), 0.4f);

        // A broad wave and a finer one are added, with different seeds so that they do not rise
        // and fall together.
        c.Ridge(
            x => Height * 0.56f + 46 * Canvas.Noise(x / 170f, 11) + 18 * Canvas.Noise(x / 53f, 12),
            Rgb(0.15f, 0.26f, 0.29f),
            fog
        );
        Spires(c, Height * 0.62f, Rgb(0.10f, 0.18f, 0.21f), 5);
        // Comes after the spires, whose walls end at about 486, so that the mist from 396 to 576
        // veils their feet.
        c.Mist(Height * 0.55f, Height * 0.8f, fog, 0.45f);

        var ruin = Rgb(0.05f, 0.095f, 0.11f);
        var ground = Height * 0.79f;
        // The ridge is raised by 6 against a wave of 5, so its edge stays above the ground line
        // while the noise keeps within -1 to 1. The arches end on that line in the same colour and
        // merge with it.
        c.Ridge(x => ground - 6 + 5 * Canvas.Noise(x / 40f, 21), ruin, Rgb(0.03f, 0.05f, 0.06f));
        for (var i = 0; i < 5; i++)
            c.Arch(Width * (0.12f + 0.19f * i), ground, 118, 150 + 22 * (i % 2), 26, ruin);
        c.Block(Width * 0.86f, ground - 330, Width * 0.86f + 30, ground, ruin);
        c.BareTree(new Vector2(Width * 0.8f, ground), 330, 5, Rgb(0.04f, 0.075f, 0.085f));

        // The brazier hangs 70 above the ground and its stand runs down exactly 70. The glow goes
        // first, so that the stand and the flame stay crisp on top of it.
        var brazier = new Vector2(Width * 0.3f, ground - 70);
        c.Glow(brazier, 190, Rgb(0.55f, 0.27f, 0.07f));
        c.Stroke(brazier + new Vector2(0, 8), brazier + new Vector2(0, 70), 7, 9, Rgb(0.02f, 0.02f, 0.02f));
        c.Disc(brazier, 9, Rgb(1f, 0.78f, 0.4f));

        var near = Rgb(0.012f, 0.018f, 0.022f);
        c.Ridge(x => Height * 0.86f + 10 * Canvas.Noise(x / 90f, 31), Rgb(0.03f, 0.045f, 0.05f), near);
        Hero(c, new Vector2(Width * 0.2f, Height * 0.865f), 78);
        // The arch and the block run past the picture's edges, so the frame cuts them off; they
        // follow the hero because they are nearer to the viewer.
        c.Arch(-40, Height + 20, 260, 380, 70, near);
        c.Block(Width - 70, Height * 0.2f, Width + 10, Height, near);
        c.Vignette(0.45f);
        return c.ToImage();
    }

    /// <summary>Pale stone afloat in violet starlight, the monolith's cyan at its heart.</summary>
    public static WidgetImage Limbo()
    {
        var c = new Canvas(Width, Height);
        var fog = Rgb(0.19f, 0.13f, 0.29f);
        c.Sky(
            (0f, Rgb(0.02f, 0.012f, 0.05f)),
            (0.55f, Rgb(0.13f, 0.08f, 0.21f)),
            (0.85f, fog),
            (1f, Rgb(0.08f, 0.05f, 0.14f))
        );
        c.Glow(new Vector2(Width * 0.3f, Height * 0.3f), 420, Rgb(0.12f, 0.05f, 0.16f));
        c.Glow(new Vector2(Width * 0.72f, Height * 0.18f), 300, Rgb(0.05f, 0.06f, 0.14f));
        c.Stars(17, 900, Height * 0.9f, Rgb(0.85f, 0.8f, 1f));

        // The last argument is the share of fog in the stone: 0.6 for the two farthest islands,
        // 0.35 for the nearer one and 0 for the central one, which is drawn after the mist and
        // stays clear of it.
        Island(c, new Vector2(Width * 0.15f, Height * 0.42f), 120, 41, Rgb(0.3f, 0.25f, 0.4f), fog, 0.6f);
        Island(c, new Vector2(Width * 0.86f, Height * 0.36f), 150, 42, Rgb(0.3f, 0.25f, 0.4f), fog, 0.6f);
        Island(c, new Vector2(Width * 0.7f, Height * 0.6f), 90, 43, Rgb(0.36f, 0.32f, 0.46f), fog, 0.35f);
        c.Mist(Height * 0.45f, Height * 0.95f, fog, 0.3f);

        var heart = new Vector2(Width * 0.47f, Height * 0.58f);
        Island(c, heart, 290, 44, Rgb(0.52f, 0.49f, 0.6f), fog, 0f);
        var cyan = Rgb(0.2f, 0.75f, 0.95f);
        // This glow lies behind the monolith, while the stroke and small glow after the polygon
        // light its face. The monolith's foot, 2 above the heart, sinks into the island's slab,
        // which starts 5 above it.
        c.Glow(heart + new Vector2(0, -140), 260, cyan * 0.35f);
        c.Polygon(
            [
                heart + new Vector2(-24, -2),
                heart + new Vector2(-15, -250),
                heart + new Vector2(0, -285),
                heart + new Vector2(15, -250),
                heart + new Vector2(24, -2),
            ],
            Rgb(0.07f, 0.06f, 0.1f)
        );
        c.Stroke(heart + new Vector2(0, -40), heart + new Vector2(0, -240), 3, 2, cyan);
        c.Glow(heart + new Vector2(0, -170), 40, cyan * 0.9f);
        // Seven stones run from 230 left of the heart to 190 right of it, 30 to 140 above it, with
        // radii cycling through 5, 8 and 11. The second stone sits 160 to the left and about 139
        // up.
        for (var i = 0; i < 7; i++)
            c.Disc(
                heart + new Vector2(-230 + 70 * i, -30 - 110 * MathF.Abs(MathF.Sin(i * 1.7f))),
                5 + i % 3 * 3,
                Rgb(0.4f, 0.36f, 0.5f)
            );
        Hero(c, heart + new Vector2(-140, -4), 58);

        var near = Rgb(0.015f, 0.01f, 0.03f);
        c.Polygon([new(0, Height * 0.72f), new(160, Height * 0.8f), new(230, Height), new(0, Height)], near);
        c.Polygon(
            [
                new(Width, Height * 0.66f),
                new(Width - 120, Height * 0.78f),
                new(Width - 200, Height),
                new(Width, Height),
            ],
            near
        );
        c.Vignette(0.5f);
        return c.ToImage();
    }

    /// <summary>The lowland monastery against an ember sky, moss below and the low sun's warmth over all.</summary>
    public static WidgetImage ZerivDusk()
    {
        var c = new Canvas(Width, Height);
        var haze = Rgb(0.85f, 0.5f, 0.24f);
        c.Sky((0f, Rgb(0.08f, 0.05f, 0.09f)), (0.35f, Rgb(0.36f, 0.17f, 0.13f)), (0.62f, haze), (1f, haze));
        // The sun's centre, at 432, is also the mean height of the first ridge, so the ridge drawn
        // later hides part of the disc and the sun seems to set.
        var sun = new Vector2(Width * 0.27f, Height * 0.6f);
        c.Glow(sun, 520, Rgb(0.45f, 0.22f, 0.08f));
        c.Disc(sun, 46, Rgb(1f, 0.86f, 0.6f));
        c.Stars(29, 90, Height * 0.25f, Rgb(0.9f, 0.8f, 0.7f));

        c.Ridge(x => Height * 0.6f + 40 * Canvas.Noise(x / 210f, 51), Rgb(0.62f, 0.34f, 0.18f), haze);
        var hill = Rgb(0.3f, 0.17f, 0.11f);
        c.Ridge(
            x => Height * 0.66f + 60 * Canvas.Noise(x / 300f, 52) + 10 * Canvas.Noise(x / 60f, 53),
            hill,
            Rgb(0.4f, 0.22f, 0.13f)
        );
        // The walls reach 30 below this point, to about 476, close to the hill's mean height of
        // 475; the mist that follows softens where they meet.
        Monastery(c, new Vector2(Width * 0.66f, Height * 0.62f), Rgb(0.2f, 0.11f, 0.08f));
        c.Mist(Height * 0.6f, Height * 0.85f, haze, 0.35f);

        var moss = Rgb(0.07f, 0.08f, 0.045f);
        c.Ridge(x => Height * 0.8f + 14 * Canvas.Noise(x / 70f, 54), Rgb(0.12f, 0.1f, 0.06f), moss);
        // The same i % 3 sets both size and height: trees of size 26, 33 and 40 stand 0, 6 and 12
        // pixels up.
        for (var i = 0; i < 8; i++)
            Canopy(
                c,
                new Vector2(Width * (0.2f + 0.1f * i), Height * 0.8f - 6 * (i % 3)),
                26 + 7 * (i % 3),
                60 + i,
                moss
            );
        c.BareTree(new Vector2(Width * 0.12f, Height * 0.84f), 300, 9, Rgb(0.04f, 0.03f, 0.025f));
        for (var i = 0; i < 6; i++)
        {
            var bird = new Vector2(Width * (0.4f + 0.035f * i), Height * (0.3f + 0.03f * (i % 3)));
            // Two strokes rise from one shared point, making a small V for each bird.
            c.Stroke(bird, bird + new Vector2(-9, -5), 2, 1, Rgb(0.1f, 0.06f, 0.06f));
            c.Stroke(bird, bird + new Vector2(9, -5), 2, 1, Rgb(0.1f, 0.06f, 0.06f));
        }
        var ember = new Vector2(Width * 0.7f, Height * 0.9f);
        c.Glow(ember, 120, Rgb(0.5f, 0.2f, 0.05f));
        c.Disc(ember, 6, Rgb(1f, 0.6f, 0.25f));

        var near = Rgb(0.02f, 0.015f, 0.015f);
        // Painted after the ember, so the ground can cover the lower part of its light, and before
        // the hero, who stands on it.
        c.Ridge(x => Height * 0.9f + 8 * Canvas.Noise(x / 50f, 55), near, near);
        Hero(c, new Vector2(Width * 0.78f, Height * 0.905f), 74);
        c.Vignette(0.4f);
        return c.ToImage();
    }

    /// <summary>A castle's towers on the skyline: tall blocks with pointed roofs.</summary>
    private static void Spires(Canvas c, float baseY, Vector3 colour, int seed)
    {
        for (var i = 0; i < 9; i++)
        {
            // The sideways shift and the height use different seeds, so they vary separately.
            // Widths cycle through 16, 26 and 36.
            var x = Width * (0.45f + 0.05f * i) + 30 * Canvas.Noise(i * 1.3f, seed);
            var w = 16 + 10 * (i % 3);
            var h = 80 + 90 * (0.5f + 0.5f * Canvas.Noise(i * 2.1f, seed + 1));
            c.Block(x - w / 2f, baseY - h, x + w / 2f, baseY + 40, colour);
            // The roof is 1.4 times as wide as its tower, so it overhangs by a fifth of the width
            // on each side.
            c.Polygon(
                [new(x - w * 0.7f, baseY - h), new(x, baseY - h - w * 2.2f), new(x + w * 0.7f, baseY - h)],
                colour
            );
        }
        // One low wall in the same colour joins the separate towers into a single castle.
        c.Block(Width * 0.44f, baseY - 60, Width * 0.9f, baseY + 40, colour);
    }

    /// <summary>A floating island: a flat top, a jagged root hanging under it, mixed into the mist by its distance.</summary>
    private static void Island(
        Canvas c,
        Vector2 top,
        float halfWidth,
        int seed,
        Vector3 stone,
        Vector3 fog,
        float distance
    )
    {
        var colour = Vectors.Lerp(stone, fog, distance);
        const int Steps = 12;
        // Holds the left corner, Steps + 1 = 13 points along the root and the right corner, 15 in
        // all; changing Steps keeps the sizes in agreement.
        Span<Vector2> outline = stackalloc Vector2[Steps + 3];
        outline[0] = top + new Vector2(-halfWidth, 0);
        for (var i = 0; i <= Steps; i++)
        {
            var u = i / (float)Steps;
            var x = -halfWidth + 2 * halfWidth * u;
            var depth = halfWidth * 0.9f * MathF.Sin(u * MathF.PI) * (0.7f + 0.3f * Canvas.Noise(i * 0.9f, seed));
            // The depth follows the sine to the power 1.5, so the root is thin at the rims and
            // deep in the middle: for a half width of 290 and zero noise it hangs about 183 pixels
            // at the centre. At the last step the float sine of pi falls just below zero, and
            // without Max the square root would be NaN.
            outline[i + 1] = top + new Vector2(x, depth * MathF.Sqrt(MathF.Max(0f, MathF.Sin(u * MathF.PI))));
        }
        outline[Steps + 2] = top + new Vector2(halfWidth, 0);
        c.Polygon(outline, colour * 0.45f);
        // The brighter slab goes last, over the root's straight upper edge, to make a lit top.
        c.Block(top.X - halfWidth, top.Y - 5, top.X + halfWidth, top.Y + 3, colour * 0.8f);
    }

    /// <summary>A tree of the lowlands: a short trunk under a cloud of leaves, lighter where the sky catches it.</summary>
    private static void Canopy(Canvas c, Vector2 foot, float size, int seed, Vector3 leaves)
    {
        c.Stroke(foot, foot + new Vector2(0, -size * 1.6f), size * 0.22f, size * 0.12f, leaves * 0.6f);
        for (var i = 0; i < 7; i++)
        {
            // Steps of 2.4 radians, about 137 degrees, scatter the leaf discs around the crown
            // without lining them up; the seed turns the whole ring, so trees differ.
            var angle = i * 2.4f + seed;
            var reach = size * (0.35f + 0.35f * (0.5f + 0.5f * Canvas.Noise(i * 1.7f, seed)));
            var at = foot + new Vector2(MathF.Cos(angle) * reach, -size * 1.9f + MathF.Sin(angle) * reach * 0.7f);
            c.Disc(at, size * (0.45f + 0.15f * (i % 3)), leaves);
        }
        c.Disc(foot + new Vector2(-size * 0.2f, -size * 2.3f), size * 0.4f, leaves * 1.6f, 0.5f);
    }

    /// <summary>A monastery on its hill: halls with pitched roofs and a bell tower.</summary>
    private static void Monastery(Canvas c, Vector2 at, Vector3 colour)
    {
        c.Block(at.X - 150, at.Y - 60, at.X + 130, at.Y + 30, colour);
        c.Polygon([new(at.X - 160, at.Y - 60), new(at.X - 10, at.Y - 115), new(at.X + 140, at.Y - 60)], colour);
        // The tower starts inside the hall's roof and the side hall overlaps the main one by 10
        // pixels, so the shared colour leaves no gaps between the parts.
        c.Block(at.X + 60, at.Y - 190, at.X + 100, at.Y - 50, colour);
        c.Polygon([new(at.X + 54, at.Y - 190), new(at.X + 80, at.Y - 240), new(at.X + 106, at.Y - 190)], colour);
        c.Block(at.X - 230, at.Y - 35, at.X - 140, at.Y + 30, colour);
        c.Polygon([new(at.X - 236, at.Y - 35), new(at.X - 185, at.Y - 65), new(at.X - 134, at.Y - 35)], colour);
        // The glows come after the walls, one within the main hall and one within the tower, or
        // the blocks would cover them.
        c.Glow(new Vector2(at.X - 60, at.Y - 30), 26, Rgb(0.6f, 0.3f, 0.08f));
        c.Glow(new Vector2(at.X + 80, at.Y - 150), 16, Rgb(0.6f, 0.3f, 0.08f));
    }

    /// <summary>The hero seen from afar: a dark knight with a sword and the one saturated red, the cape.</summary>
    private static void Hero(Canvas c, Vector2 feet, float height)
    {
        // The figure is drawn in units of a hundredth of height, but the head ends at 81 units and
        // the sword at 86. With a height of 78, the head's top is about 63 pixels above the feet.
        var s = height / 100f;
        // Turns the figure's units into canvas pixels and flips y, so that positive values rise
        // from the feet.
        Vector2 P(float x, float y) => feet + new Vector2(x * s, -y * s);
        c.Polygon([P(-6, 56), P(-30, 20), P(-42, 6), P(-20, 10), P(-4, 30)], Rgb(0.5f, 0.035f, 0.03f));
        var body = Rgb(0.015f, 0.02f, 0.025f);
        // The point at (0, 30) between the two inner feet cuts the gap between the legs. The body
        // follows the cape to cover its inner edge.
        c.Polygon([P(-9, 0), P(-5, 46), P(-11, 62), P(11, 62), P(6, 46), P(10, 0), P(3, 0), P(0, 30), P(-3, 0)], body);
        c.Disc(P(0, 72), 9 * s, body);
        c.Stroke(P(9, 44), P(34, 86), 3 * s, 1.5f * s, Rgb(0.3f, 0.34f, 0.36f));
    }
}
