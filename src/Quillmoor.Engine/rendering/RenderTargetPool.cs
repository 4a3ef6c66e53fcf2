namespace Quillmoor.Rendering;

/// <summary>Temporary targets, reused by size so that a steady frame allocates none.</summary>
public static class RenderTargetPool
{
    private static readonly List<RenderTarget> free = [];

    public static RenderTarget Get(int width, int height, int depthBits = 0, int samples = 1)
    {
        for (var i = 0; i < free.Count; i++)
        {
            var t = free[i];
            if (t.Width == width && t.Height == height && t.DepthBits == depthBits && t.Samples == samples)
            {
                free.RemoveAt(i);
                return t;
            }
        }
        return new RenderTarget(width, height, depthBits, samples) { Name = "temporary" };
    }

    public static void Release(RenderTarget target) => free.Add(target);

    /// <summary>Gives back the graphics memory of every idle target.</summary>
    public static void Clear()
    {
        foreach (var t in free)
            t.Release();
        free.Clear();
    }
}
