namespace Thornmere.Content.Effects;

/// <summary>Splatter shapes for decals, painted in code with a clear border so that clamping repeats nothing.</summary>
internal static class DecalTextures
{
    /// <summary>
    /// A blood splatter: a ragged central pool with droplets flung around it, white, its alpha the coverage. The
    /// outermost eighth of the texture stays clear.
    /// </summary>
    public static Texture Splatter(int size, ulong seed)
    {
        var t = new Texture(size, size) { Name = "splatter", Wrap = TextureWrap.Clamp };
        var rng = new Rng(seed);
        const int Lobes = 7;
        const int Drops = 14;
        var lobePhase = new float[Lobes];
        var lobeAmount = new float[Lobes];
        for (var i = 0; i < Lobes; i++)
        {
            lobePhase[i] = rng.Range(0f, MathF.Tau);
            lobeAmount[i] = rng.Range(0.04f, 0.12f);
        }
        var drops = new (Vector2 at, float radius)[Drops];
        for (var i = 0; i < Drops; i++)
        {
            var angle = rng.Range(0f, MathF.Tau);
            var distance = rng.Range(0.4f, 0.72f);
            drops[i] = (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance, rng.Range(0.025f, 0.07f));
        }
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Position in −1 … 1 across the texture.
            var p = new Vector2((x + 0.5f) / size * 2f - 1f, (y + 0.5f) / size * 2f - 1f);
            var r = p.Length();
            var angle = MathF.Atan2(p.Y, p.X);
            var edge = 0.34f;
            for (var i = 0; i < Lobes; i++)
                edge += lobeAmount[i] * MathF.Sin((i + 2) * angle + lobePhase[i]);
            var coverage = Math.Clamp((edge - r) * size * 0.25f, 0f, 1f);
            foreach (var (at, radius) in drops)
            {
                var d = Vector2.Distance(p, at);
                coverage = MathF.Max(coverage, Math.Clamp((radius - d) * size * 0.25f, 0f, 1f));
            }
            if (r > 0.875f)
                coverage = 0f;
            // Thicker blood in the middle of the pool reads darker.
            var shade = 0.75f + 0.25f * Math.Clamp(r / 0.5f, 0f, 1f);
            t.SetPixel(x, y, Color32.FromFloats(shade, shade, shade, coverage * 0.92f));
        }
        return t;
    }
}
