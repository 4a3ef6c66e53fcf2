namespace Thornmere.Content.Kit;

/// <summary>
/// Small textures painted in code: the moon for the sky, soft shapes for glows and flames, and the repeating strips
/// that tethers lay along their length.
/// </summary>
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

    /// <summary>
    /// A beam's cross-section for a tether: white, its alpha highest along the middle row and falling smoothly to
    /// nothing at both edges, the same all along u, which repeats.
    /// </summary>
    public static Texture BeamGlow(int width = 32)
    {
        const int Length = 4;
        var t = new Texture(Length, width) { Name = "beam glow", Wrap = TextureWrap.Repeat };
        for (var y = 0; y < width; y++)
        {
            var across = MathF.Abs((y + 0.5f) / width * 2f - 1f);
            // A bright core about a third of the width, in a halo that fades out at the edge.
            var core = MathF.Exp(-across * across * 8f);
            var halo = (1f - across) * (1f - across);
            var a = Math.Clamp(0.8f * core + 0.3f * halo, 0f, 1f);
            for (var x = 0; x < Length; x++)
                t.SetPixel(x, y, Color32.FromFloats(1, 1, 1, a));
        }
        return t;
    }

    /// <summary>
    /// A chain seen from the side for a tether, one tile two links long: a link seen flat, an oval ring, and the
    /// next link seen edge-on, a bar that runs into the ring of the following tile. Grey shading gives the round
    /// wire its light and shadow under the tether's colour; u repeats, and mipmaps keep the thin wire from
    /// flickering when the chain is small.
    /// </summary>
    public static Texture ChainLinks(int length = 128, int width = 32)
    {
        // Measured in half-widths of the chain: x runs 0 … 4 along the tile, y −1 … 1 across it.
        const float TileLength = 4f;
        const float RingCentre = 1.2f;
        const float RingHalfLength = 1.1f;
        const float RingHalfWidth = 0.8f;
        const float Wire = 0.24f;
        const float BarStart = 1.9f;
        const float BarEnd = 4.5f;
        var t = new Texture(length, width, mipmaps: true) { Name = "chain links", Wrap = TextureWrap.Repeat };
        for (var row = 0; row < width; row++)
        for (var column = 0; column < length; column++)
        {
            var x = (column + 0.5f) / length * TileLength;
            var y = (row + 0.5f) / width * 2f - 1f;
            var dx = (x - RingCentre) / RingHalfLength;
            var dy = y / RingHalfWidth;
            var ring = Math.Clamp(1f - MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - 1f) * RingHalfWidth / Wire, 0f, 1f);
            // The bar wraps past the tile's end into the next tile's ring.
            var along = x < BarEnd - TileLength ? x + TileLength : x;
            var beyond = MathF.Max(0f, MathF.Max(BarStart - along, along - BarEnd));
            var bar = Math.Clamp(1f - MathF.Sqrt(beyond * beyond + y * y) / Wire, 0f, 1f);
            if (MathF.Max(ring, bar) <= 0f)
            {
                t.SetPixel(column, row, Color32.FromFloats(0.5f, 0.5f, 0.5f, 0f));
                continue;
            }
            // A round wire is lit along its upper side and dark at its rims; the bar lies over the ring.
            var shade = Math.Clamp(
                bar >= ring ? 0.45f + 0.55f * bar - 0.25f * y : 0.4f + 0.5f * ring + 0.2f * dy,
                0.2f,
                1f
            );
            var alpha = MathF.Min(1f, 2.5f * MathF.Max(ring, bar));
            t.SetPixel(column, row, Color32.FromFloats(shade, shade, shade, alpha));
        }
        return t;
    }
}
