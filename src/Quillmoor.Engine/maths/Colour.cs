namespace Quillmoor.Maths;

/// <summary>A colour of four floats, which may exceed 1. Hue, saturation and value run from 0 to 1.</summary>
public struct Colour(float r, float g, float b, float a = 1f) : IEquatable<Colour>
{
    public float R = r;
    public float G = g;
    public float B = b;
    public float A = a;

    public static Colour White => new(1, 1, 1, 1);
    public static Colour Black => new(0, 0, 0, 1);
    public static Colour Clear => new(0, 0, 0, 0);

    /// <summary>Each channel clamped to 0..1, times 255, rounded.</summary>
    public readonly (byte R, byte G, byte B, byte A) ToBytes() => throw new NotImplementedException();

    public static Colour FromBytes(byte r, byte g, byte b, byte a = 255) => throw new NotImplementedException();

    public static Colour FromHsv(float hue, float saturation, float value, float alpha = 1f) =>
        throw new NotImplementedException();

    public readonly (float Hue, float Saturation, float Value) ToHsv() => throw new NotImplementedException();

    /// <summary>Blends every channel; t is clamped.</summary>
    public static Colour Lerp(Colour a, Colour b, float t) => throw new NotImplementedException();

    public static Colour LerpUnclamped(Colour a, Colour b, float t) => throw new NotImplementedException();

    public readonly Vector4 ToVector4() => new(R, G, B, A);

    public static Colour FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public readonly Colour WithAlpha(float alpha) => new(R, G, B, alpha);

    public static Colour operator *(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Colour operator *(Colour a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Colour operator +(Colour a, Colour b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public readonly bool Equals(Colour other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override readonly bool Equals(object? obj) => obj is Colour other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public static bool operator ==(Colour a, Colour b) => a.Equals(b);

    public static bool operator !=(Colour a, Colour b) => !a.Equals(b);

    public override readonly string ToString() => $"({R}, {G}, {B}, {A})";
}
