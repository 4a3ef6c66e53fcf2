using Thornmere.Content.Shaders;
using Thornmere.Presentation;

namespace Thornmere.Content.Presentation;

/// <summary>
/// The skies behind the levels, drawn on the level's background plane over the sky gradient of the fog: a moon, a
/// halo and thin cloud bands, painted in code.
/// </summary>
public static class Backgrounds
{
    /// <summary>Pixels of the sky pictures; twice as wide as high, so the plane is two units wide and one high.</summary>
    private const int SkyWidth = 1024;

    private const int SkyHeight = 512;

    /// <summary>
    /// Where the moon stands in the picture, as shares of its width and height. With the game's camera the view
    /// shows about u 0.31 … 0.69 and v 0.36 … 0.8 of the picture, so this puts it right of centre and high.
    /// </summary>
    private static readonly Vector2 MoonAt = new(0.585f, 0.69f);

    /// <summary>Radius of the moon's disc, as a share of the picture's height.</summary>
    private const float MoonRadius = 0.058f;

    private static Background? moonlit;

    /// <summary>The prologue's and the proving ground's night: a pale moon in a teal sky, with slow clouds.</summary>
    public static Background Moonlit => moonlit ??= CreateMoonlit();

    /// <summary>Adds the level's background plane as the root's child "Background", where the level finds it.</summary>
    public static BackgroundPlane AddPlane(EngineObject levelRoot)
    {
        var o = new EngineObject("Background", levelRoot);
        var plane = o.AddComponent<BackgroundPlane>();
        return plane;
    }

    private static Background CreateMoonlit()
    {
        var sky = new Material(GameShaders.Get("Quillmoor/Background/Sky"), "moonlit sky")
        {
            MainTexture = MoonlitPicture(),
        };
        var background = new Background { material = sky, offset = new Vector2(0f, -0.1f) };
        return background;
    }

    /// <summary>Alpha is how much the picture covers the sky's own gradient.</summary>
    private static Texture MoonlitPicture()
    {
        var t = new Texture(SkyWidth, SkyHeight) { Name = "moonlit sky", Wrap = TextureWrap.Clamp };
        var rng = new Rng(0x5c1e5);
        const int Bands = 5;
        var bandHeight = new float[Bands];
        var bandPhase = new float[Bands];
        for (var i = 0; i < Bands; i++)
        {
            bandHeight[i] = rng.Range(0.42f, 0.86f);
            bandPhase[i] = rng.Range(0f, MathF.Tau);
        }
        for (var y = 0; y < SkyHeight; y++)
        for (var x = 0; x < SkyWidth; x++)
        {
            var u = (x + 0.5f) / SkyWidth;
            var v = (y + 0.5f) / SkyHeight;
            // Distance from the moon's centre in moon radii, measured in picture heights both ways.
            var dx = (u - MoonAt.X) * SkyWidth / SkyHeight / MoonRadius;
            var dy = (v - MoonAt.Y) / MoonRadius;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var disc = Math.Clamp((1f - r) * MoonRadius * SkyHeight, 0f, 1f);
            var seas = 0.07f * (MathF.Sin(dx * 4.7f + 1.1f) * MathF.Sin(dy * 3.9f - 0.6f) + 0.6f);
            var moonShade = 0.96f - seas - 0.06f * r * r;
            // The halo runs on under the disc, so that the disc's soft edge blends into it with no dark seam.
            var outside = MathF.Max(r, 1f) - 1f;
            var light = Math.Clamp(0.42f * MathF.Exp(-outside * 0.9f) + 0.18f * MathF.Exp(-outside * 0.22f), 0f, 1f);
            var clouds = 0f;
            for (var i = 0; i < Bands; i++)
            {
                var wave = bandHeight[i] + 0.018f * MathF.Sin(u * 9f + bandPhase[i]);
                var across = (v - wave) / 0.012f;
                var along = 0.5f + 0.5f * MathF.Sin(u * 5.3f + bandPhase[i] * 2f);
                clouds = MathF.Max(clouds, MathF.Exp(-across * across) * along * 0.32f);
            }
            // The sky's part fades out well inside the picture's edge, which clamping repeats across the rest.
            var edge = SmoothStep(0f, 0.12f, u) * SmoothStep(0f, 0.12f, 1f - u) * SmoothStep(0f, 0.1f, 1f - v);
            var skyAlpha = Math.Clamp(light + clouds * (1f - light), 0f, 1f) * edge;
            var alpha = disc + (1f - disc) * skyAlpha;
            var moonShare = alpha > 0f ? disc / alpha : 0f;
            var red = SafeLerp(0.62f + 0.2f * light, moonShade * 0.94f, moonShare);
            var green = SafeLerp(0.74f + 0.18f * light, moonShade * 0.98f, moonShare);
            var blue = SafeLerp(0.8f + 0.15f * light, moonShade, moonShare);
            t.SetPixel(x, y, Color32.FromFloats(red, green, blue, alpha));
        }
        return t;
    }

    private static float SafeLerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    private static float SmoothStep(float a, float b, float x)
    {
        var k = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return k * k * (3f - 2f * k);
    }
}
