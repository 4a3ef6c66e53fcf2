namespace Quillmoor.Rendering;

/// <summary>
/// A glow round what is brighter than the threshold. At a glow-only factor of 1 it is instead a halo of the glow
/// colour round whatever has alpha, as round a previewed item.
/// </summary>
public sealed class Bloom : PostEffect
{
    private const int BrightPass = 0;
    private const int BlurPass = 1;
    private const int CompositePass = 2;

    public float intensity = 0.6f;
    public float threshold = 0.7f;

    /// <summary>0 blooms the bright parts; 1 only the glow colour round opaque pixels.</summary>
    public float glowOnly;

    public Vector4 glowColor = Vector4.One;

    private readonly Material material = new(PostShaders.Bloom);

    internal override void Apply(Camera camera, RenderTarget source, RenderTarget? destination)
    {
        var (w, h) = QuarterOf(source);
        var bright = RenderTargetPool.Get(w, h);
        var blurred = RenderTargetPool.Get(w, h);
        material.SetFloat("_Threshold", threshold);
        material.SetFloat("_GlowOnly", glowOnly);
        material.SetColor("_GlowColor", glowColor);
        material.SetFloat("_Intensity", intensity);
        Pass(bright, source, material, BrightPass);
        // Two widening blurs, each of four diagonal taps.
        material.SetVector("_TapOffsets01", new Vector4(-1.5f, -1.5f, 1.5f, -1.5f));
        material.SetVector("_TapOffsets23", new Vector4(-1.5f, 1.5f, 1.5f, 1.5f));
        Pass(blurred, bright, material, BlurPass);
        material.SetVector("_TapOffsets01", new Vector4(-3.5f, -3.5f, 3.5f, -3.5f));
        material.SetVector("_TapOffsets23", new Vector4(-3.5f, 3.5f, 3.5f, 3.5f));
        Pass(bright, blurred, material, BlurPass);
        material.SetTexture("_BloomTex", bright);
        Pass(destination, source, material, CompositePass);
        RenderTargetPool.Release(bright);
        RenderTargetPool.Release(blurred);
    }
}
