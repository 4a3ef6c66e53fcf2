namespace Thornmere.Presentation;

/// <summary>Down-sampling and cone-blur passes for blurred stills of the screen.</summary>
public static class BlurHelper
{
    /// <summary>Texels between the taps of the first cone pass, and how much each later pass widens them.</summary>
    private const float ConeOffset = 0.5f;
    private const float ConeSpread = 0.6f;

    /// <summary>A four-tap draw of the source into the destination, taps on the diagonal neighbours.</summary>
    public static void DownSample4x(RenderTarget source, RenderTarget dest, Material material) =>
        FourTap(source, dest, material, 1f);

    /// <summary>A four-tap draw with taps ±(0.5 + 0.6 · iteration) texels on both axes.</summary>
    public static void FourTapCone(RenderTarget source, RenderTarget dest, Material material, int iteration) =>
        FourTap(source, dest, material, ConeOffset + ConeSpread * iteration);

    /// <summary>Blurs at a quarter of the source's size, truncated, and draws the result into the destination.</summary>
    public static void Blur(RenderTarget source, RenderTarget destination, Material material)
    {
        var w = source.Width / 4;
        var h = source.Height / 4;
        var current = RenderTargetPool.Get(Math.Max(1, w), Math.Max(1, h));
        DownSample4x(source, current, material);
        for (var iteration = 0; iteration < 2; iteration++)
        {
            var next = RenderTargetPool.Get(current.Width, current.Height);
            FourTapCone(current, next, material, iteration);
            RenderTargetPool.Release(current);
            current = next;
        }
        Graphics.Device.SetTarget(destination);
        Graphics.Device.Blit(current, null);
        RenderTargetPool.Release(current);
    }

    private static void FourTap(RenderTarget source, RenderTarget dest, Material material, float o)
    {
        // Taps in the order (−o, −o), (−o, o), (o, o), (o, −o).
        material.SetVector("_TapOffsets01", new Vector4(-o, -o, -o, o));
        material.SetVector("_TapOffsets23", new Vector4(o, o, o, -o));
        Graphics.Device.SetTarget(dest);
        Graphics.Device.Blit(source, material);
    }
}
