namespace Thornmere.Content.Effects;

/// <summary>Ribbon looks for weapon trails, painted in code; u runs from the tail to the blade, v from the outer edge in.</summary>
internal static class TrailTextures
{
    /// <summary>Share of the width at the outer edge over which the ribbon comes in, so its rim is crisp but not jagged.</summary>
    private const float RimRamp = 0.04f;

    /// <summary>Share of the width that the white-hot rim fills before the colour takes over.</summary>
    private const float CoreWidth = 0.14f;

    /// <summary>How steeply the ribbon thins towards the inner edge: the arc reads as a cut, not a pane.</summary>
    private const float InnerFalloff = 1.5f;

    /// <summary>Share of the length at the tail over which the ribbon frays out.</summary>
    private const float TailFray = 0.25f;

    /// <summary>
    /// A slash: red is the ramp's blend from the body colour (0) to the rim colour (1), highest at the outer edge;
    /// alpha is brightest at the rim and fades to nothing at the inner edge and at the tail.
    /// </summary>
    public static Texture Slash(int width = 32, int height = 64)
    {
        var t = new Texture(width, height) { Name = "slash", Wrap = TextureWrap.Clamp };
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var u = (x + 0.5f) / width;
            var v = (y + 0.5f) / height;
            var rim = SafeMath.Clamp01(v / RimRamp);
            var body = MathF.Pow(1f - v, InnerFalloff);
            var tail = Smooth(SafeMath.Clamp01(u / TailFray));
            var core = 1f - Smooth(SafeMath.Clamp01(v / CoreWidth));
            var alpha = rim * body * tail;
            t.SetPixel(x, y, Color32.FromFloats(core, core, core, alpha));
        }
        t.Apply();
        return t;
    }

    private static float Smooth(float f) => f * f * (3f - 2f * f);
}
