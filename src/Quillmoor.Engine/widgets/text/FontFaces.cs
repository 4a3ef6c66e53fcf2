using SkiaSharp;

namespace Quillmoor.Widgets;

/// <summary>
/// The typefaces behind every font: one scalable serif face, and system faces found character by character
/// for what it lacks (Cyrillic, Chinese, Japanese, full-width forms). Advances are measured once per face and
/// character at one em, unhinted, so that layout is the same at every window size.
/// </summary>
public static class FontFaces
{
    /// <summary>Size at which advances are measured; they scale linearly from it.</summary>
    private const float MeasureSize = 256f;

    /// <summary>Baselines never closer than this many ems, so that accents and descenders keep clear.</summary>
    private const float MinimumLineHeight = 1.2f;

    private static readonly Lock gate = new();
    private static readonly Dictionary<int, int> faceByCodepoint = [];
    private static readonly Dictionary<long, float> advanceByFaceAndCodepoint = [];
    private static readonly List<SKTypeface> faces = [];
    private static readonly List<SKFont> measureFonts = [];
    private static string[] languages = [];
    private static readonly string[] fallbackFamilies = ["serif", "sans-serif"];

    static FontFaces()
    {
        var primary = Find("EB Garamond") ?? Find("serif") ?? SKTypeface.Default;
        AddFace(primary);
        using var font = new SKFont(primary, 1f)
        {
            Hinting = SKFontHinting.None,
            LinearMetrics = true,
            Subpixel = true,
        };
        font.GetFontMetrics(out var metrics);
        Ascent = -metrics.Ascent;
        Descent = metrics.Descent;
        LineHeight = MathF.Max(MinimumLineHeight, Ascent + Descent + Math.Max(0f, metrics.Leading));
    }

    public static SKTypeface Primary => faces[0];

    /// <summary>Height above the baseline, in ems.</summary>
    public static float Ascent { get; }

    public static float Descent { get; }

    /// <summary>Distance between baselines, in ems.</summary>
    public static float LineHeight { get; }

    /// <summary>Distance between baselines of text with Chinese or Japanese in it, whose glyphs fill the em.</summary>
    public static float IdeographicLineHeight => MathF.Max(LineHeight, 1.4f);

    /// <summary>
    /// Languages, as BCP 47 tags, that decide which face serves characters shared by several scripts
    /// (Chinese and Japanese forms of one ideograph). Changing them forgets earlier choices.
    /// </summary>
    public static string[] Languages
    {
        get => languages;
        set
        {
            lock (gate)
            {
                languages = value;
                faceByCodepoint.Clear();
            }
        }
    }

    public static SKTypeface Face(int index) => faces[index];

    /// <summary>The face that prints this character: the primary one when it can.</summary>
    public static int FaceFor(int codepoint)
    {
        lock (gate)
        {
            if (faceByCodepoint.TryGetValue(codepoint, out var known))
                return known;
            var index = 0;
            // Full-width punctuation and digits come from the ideographic face even when the serif has its own.
            if (TextLayout.IsCjk(codepoint) || !measureFonts[0].ContainsGlyph(codepoint))
            {
                // A serif face first, so that Chinese and Japanese keep the interface's manner.
                if (TextLayout.IsCjk(codepoint))
                    foreach (var family in IdeographicSerifs())
                        if (index == 0 && Find(family) is { } serif && Covers(serif, codepoint))
                            index = AddFace(serif);
                foreach (var family in fallbackFamilies)
                {
                    if (index != 0)
                        break;
                    var match = SKFontManager.Default.MatchCharacter(family, SKFontStyle.Normal, languages, codepoint);
                    if (match is not null && Covers(match, codepoint))
                        index = AddFace(match);
                }
            }
            faceByCodepoint[codepoint] = index;
            return index;
        }
    }

    /// <summary>Whether some face, the primary one or a system fallback, has a glyph for this character.</summary>
    public static bool Prints(int codepoint)
    {
        var face = FaceFor(codepoint);
        lock (gate)
            return measureFonts[face].ContainsGlyph(codepoint);
    }

    /// <summary>The advance of a character, in ems.</summary>
    public static float Advance(int codepoint)
    {
        var face = FaceFor(codepoint);
        var key = ((long)face << 32) | (uint)codepoint;
        lock (gate)
        {
            if (advanceByFaceAndCodepoint.TryGetValue(key, out var advance))
                return advance;
            var font = measureFonts[face];
            Span<ushort> glyph = [font.GetGlyph(codepoint)];
            Span<float> width = [0f];
            font.GetGlyphWidths(glyph, width, Span<SKRect>.Empty);
            advance = width[0] / MeasureSize;
            advanceByFaceAndCodepoint[key] = advance;
            return advance;
        }
    }

    private static bool Covers(SKTypeface face, int codepoint)
    {
        using var probe = new SKFont(face, 1f);
        return probe.ContainsGlyph(codepoint);
    }

    private static string[] IdeographicSerifs()
    {
        var japanese = Array.Exists(languages, l => l.StartsWith("ja", StringComparison.OrdinalIgnoreCase));
        var traditional = Array.Exists(
            languages,
            l =>
                l.Contains("Hant", StringComparison.OrdinalIgnoreCase)
                || l.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
        );
        return japanese ? ["Noto Serif CJK JP", "Source Han Serif JP", "Noto Serif CJK SC"]
            : traditional ? ["Noto Serif CJK TC", "Source Han Serif TC", "Noto Serif CJK SC"]
            : ["Noto Serif CJK SC", "Source Han Serif SC", "Noto Serif CJK JP"];
    }

    private static SKTypeface? Find(string family)
    {
        var face = SKFontManager.Default.MatchFamily(family, SKFontStyle.Normal);
        return
            face is not null
            && (family == "serif" || face.FamilyName.Equals(family, StringComparison.OrdinalIgnoreCase))
            ? face
            : null;
    }

    private static int AddFace(SKTypeface face)
    {
        for (var i = 0; i < faces.Count; i++)
            if (faces[i].FamilyName == face.FamilyName && faces[i].FontStyle.Weight == face.FontStyle.Weight)
                return i;
        faces.Add(face);
        measureFonts.Add(
            new SKFont(face, MeasureSize)
            {
                Hinting = SKFontHinting.None,
                LinearMetrics = true,
                Subpixel = true,
            }
        );
        return faces.Count - 1;
    }
}
