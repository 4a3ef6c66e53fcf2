using System.Runtime.InteropServices;

namespace Quillmoor.Rendering;

/// <summary>An 8-bit colour as meshes store it, one byte a channel.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>From channels in 0..1; values outside are clamped.</summary>
    public static Color32 FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public Vector4 ToVector() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    private static byte ToByte(float value) =>
        float.IsNaN(value) ? (byte)0 : (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
