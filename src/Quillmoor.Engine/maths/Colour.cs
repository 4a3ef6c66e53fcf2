/*
 * Holds a colour as four floats and converts it to and from bytes, hue-saturation-value and
 * Vector4. Arithmetic and blending leave channels unclamped, so values above 1 survive until
 * ToBytes limits them. ToHsv drops alpha, which FromHsv takes as a separate argument.
 */
namespace Quillmoor.Maths;

/// <summary>A colour of four floats, which may exceed 1. Hue, saturation and value run from 0 to 1.</summary>
public struct Colour(float r, float g, float b, float a = 1f) : IEquatable<Colour>
{
    /// <summary>
    /// Gradient reads these four floats in place as one vector, so their order, their type and the
    /// absence of other instance fields must stay.
    /// </summary>
    public float R = r;
    public float G = g;
    public float B = b;
    public float A = a;

    public static Colour White => new(1, 1, 1, 1);
    public static Colour Black => new(0, 0, 0, 1);
    public static Colour Clear => new(0, 0, 0, 0);

    /// <summary>Each channel clamped to 0..1, times 255, rounded.</summary>
    public readonly (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Hue wraps and saturation is clamped, but value is not, so bright colours pass through. The
    /// wrapped hue picks one of six sectors and f is the place within it: hue 0.5 gives h 3, sector
    /// 3 and f 0, so full saturation and value 1 give (0, 1, 1).
    /// </summary>
    public static Colour FromHsv(float hue, float saturation, float value, float alpha = 1f)
    {
        var h = SafeMath.Repeat(hue, 1f) * 6f;
        var s = SafeMath.Clamp01(saturation);
        var sector = (int)MathF.Floor(h);
        var f = h - sector;
        var p = value * (1f - s);
        var q = value * (1f - s * f);
        var t = value * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Colour(value, t, p, alpha),
            1 => new Colour(q, value, p, alpha),
            2 => new Colour(p, value, t, alpha),
            3 => new Colour(p, q, value, alpha),
            4 => new Colour(t, p, value, alpha),
            _ => new Colour(value, p, q, alpha),
        };
    }

    public readonly (float Hue, float Saturation, float Value) ToHsv()
    {
        var max = MathF.Max(R, MathF.Max(G, B));
        var min = MathF.Min(R, MathF.Min(G, B));
        var delta = max - min;
        var saturation = max > 0f ? delta / max : 0f;
        // A grey has no hue; returning 0 here also avoids dividing by a zero delta.
        if (delta <= 0f)
            return (0f, saturation, max);
        float hue;
        if (max == R)
            hue = (G - B) / delta;
        else if (max == G)
            hue = 2f + (B - R) / delta;
        else
            hue = 4f + (R - G) / delta;
        // The red branch can go negative, so the hue is wrapped: (1, 0, 0.5) gives -0.5, then
        // about 0.917 after the division by 6.
        return (SafeMath.Repeat(hue / 6f, 1f), saturation, max);
    }

    /// <summary>Blends every channel; t is clamped.</summary>
    public static Colour Lerp(Colour a, Colour b, float t) => LerpUnclamped(a, b, SafeMath.Clamp01(t));

    /// <summary>
    /// A t outside 0..1 extrapolates. Gradient.ColourAt repeats this arithmetic in the same order
    /// to get equal bits, so change both together.
    /// </summary>
    public static Colour LerpUnclamped(Colour a, Colour b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    private static byte ToByte(float channel) => (byte)MathF.Round(SafeMath.Clamp01(channel) * 255f);

    public readonly Vector4 ToVector4() => new(R, G, B, A);

    public static Colour FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public readonly Colour WithAlpha(float alpha) => new(R, G, B, alpha);

    public static Colour operator *(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is scaled along with the other channels.
    /// </summary>
    public static Colour operator *(Colour a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Colour operator +(Colour a, Colour b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>
    /// Exact comparison: a colour with a NaN channel is unequal even to itself.
    /// </summary>
    public readonly bool Equals(Colour other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override readonly bool Equals(object? obj) => obj is Colour other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public static bool operator ==(Colour a, Colour b) => a.Equals(b);

    public static bool operator !=(Colour a, Colour b) => !a.Equals(b);

    public override readonly string ToString() => $"({R}, {G}, {B}, {A})";
}
