using System.Globalization;

namespace Thornmere.Core;

/// <summary>Operations on colours.</summary>
public static class ColorExtensions
{
    public static Colour WithAlpha(this Colour color, float alpha) => color.WithAlpha(alpha);

    /// <summary>Red, green and blue raised to the power; alpha kept.</summary>
    public static Colour Pow(this Colour color, float p) =>
        new(MathF.Pow(color.R, p), MathF.Pow(color.G, p), MathF.Pow(color.B, p), color.A);

    /// <summary>Six upper-case hexadecimal digits of red, green and blue; alpha is left out.</summary>
    public static string GetHTMLString(this Colour color)
    {
        var (r, g, b, _) = color.ToBytes();
        return GetHTMLString(new Color32(r, g, b, 255));
    }

    public static string GetHTMLString(this Color32 color) =>
        string.Format(CultureInfo.InvariantCulture, "{0:X02}{1:X02}{2:X02}", color.R, color.G, color.B);
}
