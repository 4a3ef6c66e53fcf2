using Thornmere.Content.Shaders;
using Thornmere.Presentation;

namespace Thornmere.Content.Presentation;

/// <summary>
/// The skies behind the levels, drawn on the level's background plane over the sky gradient of the fog: a moon or a
/// low sun with its halo, thin cloud bands and stars, painted in code.
/// </summary>
public static class Backgrounds
{
    /// <summary>Pixels of the sky pictures; twice as wide as high, so the plane is two units wide and one high.</summary>
    private const int SkyWidth = 1024;

    private const int SkyHeight = 512;

    /// <summary>
    /// With the game's camera the view shows about u 0.31 … 0.69 and v 0.36 … 0.8 of a picture, so a disc at
    /// (0.585, 0.69) stands right of centre and high, as in the look of the game.
    /// </summary>
    private static readonly Vector2 HighRight = new(0.585f, 0.69f);

    private static Background? moonlit;
    private static Background? starlit;
    private static Background? dusk;
    private static Background? afterglow;
    private static Background? nightfall;
    private static Background? soot;
    private static Background? pitGlow;
    private static Background? harvestMoon;
    private static Background? highlandDusk;
    private static Background? withered;

    /// <summary>The prologue's and the proving ground's night: a pale moon in a teal sky, with slow clouds.</summary>
    public static Background Moonlit =>
        moonlit ??= Create(
            "moonlit sky",
            new SkyPicture(
                Seed: 0x5c1e5,
                DiscAt: HighRight,
                DiscRadius: 0.058f,
                Disc: new(0.9f, 0.94f, 0.96f),
                Halo: new(0.62f, 0.74f, 0.8f),
                HaloStrength: 0.42f,
                Clouds: 5,
                Stars: 0
            )
        );

    /// <summary>Limbo and the hub: a small, cold moon among many stars in violet light.</summary>
    public static Background Starlit =>
        starlit ??= Create(
            "starlit sky",
            new SkyPicture(
                Seed: 0x57a2,
                DiscAt: new(0.44f, 0.74f),
                DiscRadius: 0.03f,
                Disc: new(0.92f, 0.88f, 1f),
                Halo: new(0.66f, 0.58f, 0.86f),
                HaloStrength: 0.35f,
                Clouds: 2,
                Stars: 420
            )
        );

    /// <summary>Zeriv's dusk: a large ember sun low in the sky behind ochre haze.</summary>
    public static Background Dusk =>
        dusk ??= Create(
            "dusk sky",
            new SkyPicture(
                Seed: 0xd05c,
                DiscAt: new(0.6f, 0.6f),
                DiscRadius: 0.075f,
                Disc: new(1f, 0.72f, 0.42f),
                Halo: new(0.95f, 0.58f, 0.34f),
                HaloStrength: 0.55f,
                Clouds: 7,
                Stars: 0
            )
        );

    /// <summary>The monastery's gate: the sun just gone, its glow a wide rose band along the hills under first cloud.</summary>
    public static Background Afterglow =>
        afterglow ??= Create(
            "afterglow sky",
            new SkyPicture(
                Seed: 0xaf7e,
                DiscAt: new(0.42f, 0.38f),
                DiscRadius: 0.02f,
                Disc: new(1f, 0.66f, 0.5f),
                Halo: new(0.96f, 0.5f, 0.42f),
                HaloStrength: 0.7f,
                Clouds: 9,
                Stars: 30
            )
        );

    /// <summary>The burg after dark: a thin rising moon, cold blue, the first stars over the roofs.</summary>
    public static Background Nightfall =>
        nightfall ??= Create(
            "nightfall sky",
            new SkyPicture(
                Seed: 0x1f4a,
                DiscAt: new(0.36f, 0.66f),
                DiscRadius: 0.035f,
                Disc: new(0.96f, 0.9f, 0.78f),
                Halo: new(0.5f, 0.56f, 0.78f),
                HaloStrength: 0.3f,
                Clouds: 4,
                Stars: 220
            )
        );

    /// <summary>
    /// The Dark world's sky: no sun through the soot, only dense bands of soot-blue smoke and, low along the horizon
    /// and mostly hidden by the land, the faint red of furnaces far off; no stars.
    /// </summary>
    public static Background Soot =>
        soot ??= Create(
            "soot sky",
            new SkyPicture(
                Seed: 0x5007,
                DiscAt: new(0.62f, 0.12f),
                DiscRadius: 0.08f,
                Disc: new(0.62f, 0.3f, 0.2f),
                Halo: new(0.7f, 0.3f, 0.18f),
                HaloStrength: 0.3f,
                Clouds: 12,
                Stars: 0,
                Smoke: new(0.4f, 0.47f, 0.58f),
                Haze: 0.08f
            )
        );

    /// <summary>
    /// The mines' night under the soot: darker smoke than over the garrison, torn by the glare of the pits' fires low
    /// along the horizon, where the adits burn.
    /// </summary>
    public static Background PitGlow =>
        pitGlow ??= Create(
            "pit glow sky",
            new SkyPicture(
                Seed: 0x9175,
                DiscAt: new(0.5f, 0.2f),
                DiscRadius: 0.06f,
                Disc: new(0.95f, 0.42f, 0.18f),
                Halo: new(0.86f, 0.3f, 0.12f),
                HaloStrength: 0.55f,
                Clouds: 8,
                Stars: 0,
                Smoke: new(0.25f, 0.29f, 0.42f),
                Haze: 0.04f
            )
        );

    /// <summary>The refuge's night: a full moon, large and golden, low over the hill, in a mossy haze.</summary>
    public static Background HarvestMoon =>
        harvestMoon ??= Create(
            "harvest moon sky",
            new SkyPicture(
                Seed: 0x4a27,
                DiscAt: new(0.45f, 0.63f),
                DiscRadius: 0.062f,
                Disc: new(0.98f, 0.86f, 0.6f),
                Halo: new(0.56f, 0.6f, 0.42f),
                HaloStrength: 0.38f,
                Clouds: 3,
                Stars: 140
            )
        );

    /// <summary>
    /// The highlands' dusk above the haze: a small, pale sun sinking to the left behind the peaks, long bands of
    /// wind-torn cloud, and the first stars in the clear air overhead.
    /// </summary>
    public static Background HighlandDusk =>
        highlandDusk ??= Create(
            "highland dusk sky",
            new SkyPicture(
                Seed: 0x41d5,
                DiscAt: new(0.43f, 0.62f),
                DiscRadius: 0.04f,
                Disc: new(1f, 0.9f, 0.72f),
                Halo: new(0.95f, 0.7f, 0.5f),
                HaloStrength: 0.6f,
                Clouds: 11,
                Stars: 60
            )
        );

    /// <summary>
    /// The withered lands' sky: a bone-white moon, veiled and low, behind long bands of grey-green haze, with a few
    /// stars showing through.
    /// </summary>
    public static Background Withered =>
        withered ??= Create(
            "withered sky",
            new SkyPicture(
                Seed: 0x3e7d,
                DiscAt: new(0.38f, 0.72f),
                DiscRadius: 0.05f,
                Disc: new(0.9f, 0.88f, 0.78f),
                Halo: new(0.66f, 0.7f, 0.58f),
                HaloStrength: 0.45f,
                Clouds: 9,
                Stars: 60,
                Smoke: new(0.46f, 0.52f, 0.44f),
                Haze: 0.14f
            )
        );

    /// <summary>Adds the level's background plane as the root's child "Background", where the level finds it.</summary>
    public static BackgroundPlane AddPlane(EngineObject levelRoot)
    {
        var o = new EngineObject("Background", levelRoot);
        return o.AddComponent<BackgroundPlane>();
    }

    /// <summary>
    /// How a sky picture is painted; colours are display values. <c>Smoke</c> colours the cloud bands apart from the
    /// halo, and <c>Haze</c> is how strongly the halo's wide glow tints the whole sky.
    /// </summary>
    private readonly record struct SkyPicture(
        ulong Seed,
        Vector2 DiscAt,
        float DiscRadius,
        Vector3 Disc,
        Vector3 Halo,
        float HaloStrength,
        int Clouds,
        int Stars,
        Vector3? Smoke = null,
        float Haze = 0.18f
    );

    private static Background Create(string name, SkyPicture picture)
    {
        // Every scene asks for its sky as the campaign declares it at the start, long before one is drawn.
        var texture = new Texture(SkyWidth, SkyHeight) { Name = name, Wrap = TextureWrap.Clamp };
        texture.PaintWhenNeeded(t => Paint(t, picture));
        var sky = new Material(GameShaders.Get("Quillmoor/Background/Sky"), name) { MainTexture = texture };
        return new Background { material = sky, offset = new Vector2(0f, -0.1f) };
    }

    /// <summary>Alpha is how much the picture covers the sky's own gradient.</summary>
    private static void Paint(Texture t, SkyPicture sky)
    {
        var rng = new Rng(sky.Seed);
        var bandHeight = new float[sky.Clouds];
        var bandPhase = new float[sky.Clouds];
        for (var i = 0; i < sky.Clouds; i++)
        {
            bandHeight[i] = rng.Range(0.42f, 0.86f);
            bandPhase[i] = rng.Range(0f, MathF.Tau);
        }
        var stars = new float[SkyWidth * SkyHeight];
        for (var i = 0; i < sky.Stars; i++)
            stars[rng.Range(0, SkyHeight) * SkyWidth + rng.Range(0, SkyWidth)] = rng.Range(0.35f, 1f);
        for (var y = 0; y < SkyHeight; y++)
        for (var x = 0; x < SkyWidth; x++)
        {
            var u = (x + 0.5f) / SkyWidth;
            var v = (y + 0.5f) / SkyHeight;
            // Distance from the disc's centre in disc radii, measured in picture heights both ways.
            var dx = (u - sky.DiscAt.X) * SkyWidth / SkyHeight / sky.DiscRadius;
            var dy = (v - sky.DiscAt.Y) / sky.DiscRadius;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var disc = Math.Clamp((1f - r) * sky.DiscRadius * SkyHeight, 0f, 1f);
            var seas = 0.07f * (MathF.Sin(dx * 4.7f + 1.1f) * MathF.Sin(dy * 3.9f - 0.6f) + 0.6f);
            var discShade = 1.04f - seas - 0.06f * r * r;
            // The halo runs on under the disc, so that the disc's soft edge blends into it with no dark seam.
            var outside = MathF.Max(r, 1f) - 1f;
            var light = Math.Clamp(
                sky.HaloStrength * MathF.Exp(-outside * 0.9f) + sky.Haze * MathF.Exp(-outside * 0.22f),
                0f,
                1f
            );
            var clouds = 0f;
            for (var i = 0; i < sky.Clouds; i++)
            {
                var wave = bandHeight[i] + 0.018f * MathF.Sin(u * 9f + bandPhase[i]);
                var across = (v - wave) / 0.012f;
                var along = 0.5f + 0.5f * MathF.Sin(u * 5.3f + bandPhase[i] * 2f);
                clouds = MathF.Max(clouds, MathF.Exp(-across * across) * along * 0.32f);
            }
            var star = stars[y * SkyWidth + x] * (1f - light);
            // The sky's part fades out well inside the picture's edge, which clamping repeats across the rest.
            var edge = SmoothStep(0f, 0.12f, u) * SmoothStep(0f, 0.12f, 1f - u) * SmoothStep(0f, 0.1f, 1f - v);
            var skyAlpha = Math.Clamp(MathF.Max(light + clouds * (1f - light), star), 0f, 1f) * edge;
            var alpha = disc + (1f - disc) * skyAlpha;
            var discShare = alpha > 0f ? disc / alpha : 0f;
            // Smoke of its own colour takes the cloud bands' share; without it the clouds glow with the halo.
            var glow = sky.Halo + new Vector3(0.2f * light);
            if (sky.Smoke is { } smoke && clouds > 0f)
            {
                var cloudShare = clouds * (1f - light) / MathF.Max(light + clouds * (1f - light), 1e-4f);
                glow += (smoke + new Vector3(0.2f * light) - glow) * cloudShare;
            }
            var colour = Vector3.Clamp(
                glow + (sky.Disc * discShade - glow) * discShare + new Vector3(star * (1f - discShare)),
                Vector3.Zero,
                Vector3.One
            );
            t.SetPixel(x, y, Color32.FromFloats(colour.X, colour.Y, colour.Z, alpha));
        }
    }

    private static float SmoothStep(float a, float b, float x)
    {
        var k = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return k * k * (3f - 2f * k);
    }
}
