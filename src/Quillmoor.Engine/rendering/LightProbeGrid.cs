/*
 * Blends stored light probes into one value for a position. The constructor checks the grid's
 * shape and copies the probes, which stay fixed from then on; Sample weighs the four around the
 * position's x and y, ignoring z. SampleCurrent does so through the shared Current grid.
 */
namespace Quillmoor.Rendering;

/// <summary>
/// Light probes on a regular grid in x and y. Sampling gives one RGB value, bilinear and clamped at the edges.
/// </summary>
public sealed class LightProbeGrid
{
    /// <summary>
    /// Row by row, x running fastest.
    /// </summary>
    private readonly Vector3[] values;

    public LightProbeGrid(Vector2 origin, float spacing, int countX, int countY, Vector3[] values)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(countX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(countY, 1);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(spacing);
        if (values.Length != countX * countY)
            throw new ArgumentException($"{values.Length} probes for a {countX} x {countY} grid", nameof(values));
        Origin = origin;
        Spacing = spacing;
        CountX = countX;
        CountY = countY;
        // A copy, so later writes to the caller's array don't reach the grid.
        this.values = (Vector3[])values.Clone();
    }

    public Vector2 Origin { get; }
    public float Spacing { get; }
    public int CountX { get; }
    public int CountY { get; }
    public int Count => values.Length;

    /// <summary>The set that renderers without a lightmap sample; none gives black.</summary>
    public static LightProbeGrid? Current { get; set; }

    public static Vector3 SampleCurrent(Vector3 position) => Current?.Sample(position) ?? Vector3.Zero;

    public Vector3 Sample(Vector3 position)
    {
        // In probe steps: origin 0, spacing 2 and 4 columns put x = 3 at 1.5, and x = 9 at 4.5,
        // clamped to 3.
        var gx = Math.Clamp((position.X - Origin.X) / Spacing, 0f, CountX - 1);
        var gy = Math.Clamp((position.Y - Origin.Y) / Spacing, 0f, CountY - 1);
        // Clamp lets NaN through, and it would make no usable index.
        if (float.IsNaN(gx) || float.IsNaN(gy))
            return values[0];
        int x0 = (int)gx,
            y0 = (int)gy;
        // On the last column or row the neighbour is the probe itself, which keeps the index
        // inside the array.
        int x1 = Math.Min(x0 + 1, CountX - 1),
            y1 = Math.Min(y0 + 1, CountY - 1);
        float tx = gx - x0,
            ty = gy - y0;
        var bottom = At(x0, y0) * (1 - tx) + At(x1, y0) * tx;
        var top = At(x0, y1) * (1 - tx) + At(x1, y1) * tx;
        return bottom * (1 - ty) + top * ty;
    }

    private Vector3 At(int x, int y) => values[y * CountX + x];
}
