namespace Thornmere.Content.Kit;

/// <summary>The prologue's stone colours: one cold family, pale where it is lit, dark where it is not.</summary>
public static partial class Stone
{
    public static readonly Vector4 Pale = new(0.66f, 0.69f, 0.70f, 1f);
    public static readonly Vector4 Warm = new(0.72f, 0.66f, 0.58f, 1f);
    public static readonly Vector4 Weathered = new(0.50f, 0.54f, 0.57f, 1f);
    public static readonly Vector4 Dark = new(0.30f, 0.33f, 0.37f, 1f);
    public static readonly Vector4 Soot = new(0.16f, 0.17f, 0.20f, 1f);
    public static readonly Vector4 Bark = new(0.22f, 0.22f, 0.25f, 1f);
    public static readonly Vector4 Iron = new(0.26f, 0.22f, 0.2f, 1f);
    public static readonly Vector4 Moss = new(0.16f, 0.22f, 0.18f, 1f);
    public static readonly Vector4 Banner = new(0.62f, 0.04f, 0.05f, 1f);

    /// <summary>The colour lightened or darkened by <paramref name="k"/>, its alpha kept (alpha below 1 glows).</summary>
    public static Vector4 Shaded(this Vector4 colour, float k) =>
        new(colour.X * k, colour.Y * k, colour.Z * k, colour.W);
}
