namespace Quillmoor.Widgets;

public enum MarkupTag
{
    None,

    /// <summary>[RRGGBB]: a colour until the matching [-].</summary>
    Colour,

    /// <summary>[-]: back to the colour before.</summary>
    EndColour,

    /// <summary>[AA]: an alpha until the next such tag.</summary>
    Alpha,
    Underline,
    EndUnderline,

    /// <summary>[url=x]: a link to x until [/url].</summary>
    Link,
    EndLink,

    /// <summary>[c] and [/c]: print nothing; they mark a place.</summary>
    Marker,
}

/// <summary>
/// The label markup. Any bracket that is not one of these tags prints as it stands.
/// </summary>
public static class Markup
{
    /// <summary>The length of the tag that starts at <paramref name="index"/>, or 0 when none does.</summary>
    public static int SkipTag(string text, int index) => Parse(text, index, out _, out _, out _);

    /// <summary>
    /// Reads the tag at <paramref name="index"/>: its kind, its value (the colour as 0xRRGGBB, the alpha 0..255)
    /// and for a link the span of its target. Answers the tag's length, or 0 when none starts there.
    /// </summary>
    public static int Parse(string text, int index, out MarkupTag tag, out int value, out Range link)
    {
        tag = MarkupTag.None;
        value = 0;
        link = default;
        if (index < 0 || index >= text.Length || text[index] != '[')
            return 0;
        var close = text.IndexOf(']', index + 1);
        if (close < 0)
            return 0;
        var inner = text.AsSpan(index + 1, close - index - 1);
        var length = close - index + 1;
        switch (inner.Length)
        {
            case 1 when inner[0] == '-':
                tag = MarkupTag.EndColour;
                return length;
            case 1 when inner[0] is 'u' or 'c':
                tag = inner[0] == 'u' ? MarkupTag.Underline : MarkupTag.Marker;
                return length;
            case 2 when inner[0] == '/' && inner[1] is 'u' or 'c':
                tag = inner[1] == 'u' ? MarkupTag.EndUnderline : MarkupTag.Marker;
                return length;
            case 2 when TryHex(inner, out value):
                tag = MarkupTag.Alpha;
                return length;
            case 6 when TryHex(inner, out value):
                tag = MarkupTag.Colour;
                return length;
            case 4 when inner.SequenceEqual("/url"):
                tag = MarkupTag.EndLink;
                return length;
        }
        if (inner.StartsWith("url="))
        {
            tag = MarkupTag.Link;
            link = new Range(index + 5, close);
            return length;
        }
        return 0;
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var builder = new System.Text.StringBuilder(text.Length);
        for (var i = 0; i < text.Length; )
        {
            var skip = SkipTag(text, i);
            if (skip > 0)
            {
                i += skip;
                continue;
            }
            builder.Append(text[i++]);
        }
        return builder.ToString();
    }

    private static bool TryHex(ReadOnlySpan<char> digits, out int value)
    {
        value = 0;
        foreach (var c in digits)
        {
            var d = c switch
            {
                >= '0' and <= '9' => c - '0',
                >= 'a' and <= 'f' => c - 'a' + 10,
                >= 'A' and <= 'F' => c - 'A' + 10,
                _ => -1,
            };
            if (d < 0)
                return false;
            value = (value << 4) | d;
        }
        return true;
    }
}
