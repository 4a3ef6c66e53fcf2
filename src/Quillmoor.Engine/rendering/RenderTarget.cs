namespace Quillmoor.Rendering;

/// <summary>
/// A picture to draw into: premultiplied RGBA8 with an optional depth buffer, or depth alone for a shadow map
/// (sampled by comparison). Upright like any texture. A released target keeps its size and allocates again at its
/// next use.
/// </summary>
public sealed class RenderTarget : GraphicsResource
{
    public RenderTarget(int width, int height, int depthBits = 24, int samples = 1, bool shadow = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (depthBits is not (0 or 16 or 24))
            throw new ArgumentOutOfRangeException(nameof(depthBits), depthBits, "depth is 0, 16 or 24 bits");
        if (shadow && depthBits == 0)
            throw new ArgumentException("a shadow target needs depth", nameof(depthBits));
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Samples = Math.Clamp(samples, 1, 8);
        IsShadowMap = shadow;
    }

    public int Width { get; }
    public int Height { get; }
    public int DepthBits { get; }

    /// <summary>Samples asked for; the device gives at most what it has and resolves before the target is read.</summary>
    public int Samples { get; }

    public bool IsShadowMap { get; }

    public float Aspect => Width / (float)Height;

    /// <summary>Drops the contents; the next draw into it starts from nothing in particular.</summary>
    public void Discard() => Graphics.Device.Discard(this);

    /// <summary>Gives back its memory; it allocates again when next used.</summary>
    public void Release() => ReleaseCopy();
}
