namespace Thornmere.Content.Kit;

/// <summary>Small textures painted in code: the moon for the sky and soft shapes for glows and flames.</summary>
public static class PaintedTextures
{
    /// <summary>
    /// A pale moon with faint seas, inside a soft halo; alpha is how much it covers the sky. The disc's radius is a
    /// quarter of the texture's width.
    /// </summary>
    public static Texture Moon(int size = 256)
    {
        var t = new Texture(size, size) { Name = "moon" };
        var c = size * 0.5f;
        var disc = size * 0.25f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f - c) / disc;
            var dy = (y + 0.5f - c) / disc;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            float alpha,
                shade;
            if (r <= 1f)
            {
                var seas = 0.06f * (MathF.Sin(dx * 5.1f + 1.3f) * MathF.Sin(dy * 4.3f - 0.4f) + 0.5f);
                shade = 0.97f - seas - 0.05f * r * r;
                alpha = Math.Clamp((1f - r) * disc, 0f, 1f);
            }
            else
            {
                shade = 0.9f;
                alpha = 0f;
            }
            // The halo fades out before the texture's edge, which clamping repeats across the whole sky.
            var edge = Math.Clamp((1.9f - r) / 0.8f, 0f, 1f);
            var halo = 0.35f * MathF.Exp(-(r - 1f) * 2.4f) * (r > 1f ? 1f : 0f) * edge * edge;
            var a = Math.Clamp(alpha + halo * (1f - alpha), 0f, 1f);
            t.SetPixel(x, y, Color32.FromFloats(shade * 0.93f, shade * 0.97f, shade, a));
        }
        return t;
    }

    /// <summary>A round blob, white, its alpha falling off smoothly to the edge.</summary>
    public static Texture Glow(int size = 64)
    {
        var t = new Texture(size, size) { Name = "glow" };
        var c = size * 0.5f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var dx = (x + 0.5f - c) / c;
            var dy = (y + 0.5f - c) / c;
            var r = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            var a = (1f - r) * (1f - r);
            t.SetPixel(x, y, Color32.FromFloats(1, 1, 1, a));
        }
        return t;
    }

    /// <summary>A flame: a teardrop, white-hot at its foot and reddening to its tip.</summary>
    public static Texture Flame(int size = 64)
    {
        var t = new Texture(size, size) { Name = "flame" };
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var u = (x + 0.5f) / size * 2f - 1f;
            var v = (y + 0.5f) / size;
            // Widest a third of the way up, a point at the top.
            var width = MathF.Sin(MathF.PI * MathF.Pow(v, 0.6f)) * (1f - v * 0.35f) * 0.9f;
            var inside = width <= 1e-4f ? 0f : Math.Clamp(1f - MathF.Abs(u) / width, 0f, 1f);
            var a = MathF.Pow(inside, 1.4f) * Math.Clamp(v * 6f, 0f, 1f);
            var heat = Math.Clamp(1.15f - v * 1.1f, 0f, 1f) * inside;
            t.SetPixel(x, y, Color32.FromFloats(1f, 0.45f + 0.5f * heat, 0.12f + 0.7f * heat * heat, a));
        }
        return t;
    }
}
