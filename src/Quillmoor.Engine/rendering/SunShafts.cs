namespace Quillmoor.Rendering;

/// <summary>Rays from a sun: the picture smeared away from the sun's place in two passes, tinted and added.</summary>
public sealed class SunShafts : PostEffect
{
    private const int SmearPass = 0;
    private const int CompositePass = 1;

    public EngineObject? sun;
    public Vector4 color = new(1f, 0.9f, 0.7f, 1f);
    public float intensity = 1f;

    /// <summary>How far the smear reaches, as a share of the way to the sun.</summary>
    public float length = 0.6f;

    private readonly Material material = new(PostShaders.Shafts);

    internal override void Apply(Camera camera, RenderTarget source, RenderTarget? destination)
    {
        var at = sun.Exists() ? camera.WorldToViewport(sun!.Position) : new Vector3(0.5f, 0.5f, 1f);
        var inFront = at.Z > 0 ? 1f : 0f;
        var (w, h) = QuarterOf(source);
        var first = RenderTargetPool.Get(w, h);
        var second = RenderTargetPool.Get(w, h);
        material.SetVector("_SunViewport", new Vector4(at.X, at.Y, 0, inFront));
        material.SetColor("_ShaftColor", color);
        material.SetFloat("_Intensity", intensity);
        material.SetFloat("_Length", length * 0.5f);
        Pass(first, source, material, SmearPass);
        material.SetFloat("_Length", length);
        Pass(second, first, material, SmearPass);
        material.SetTexture("_ShaftTex", second);
        Pass(destination, source, material, CompositePass);
        RenderTargetPool.Release(first);
        RenderTargetPool.Release(second);
    }
}
