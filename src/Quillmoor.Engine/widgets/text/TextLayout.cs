using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Quillmoor.Widgets;

/// <summary>One printed character of a laid-out text.</summary>
public struct PrintedChar
{
    public int Codepoint;

    /// <summary>Index of the character in the text as set.</summary>
    public int SourceIndex;
    public int Line;

    /// <summary>Left edge on its line, in interface pixels from the line's start.</summary>
    public float X;
    public float Advance;

    /// <summary>0xRRGGBB from a colour tag, or −1 for the label's own colour.</summary>
    public int Colour;

    /// <summary>0..255 from an alpha tag.</summary>
    public byte Alpha;
    public bool Underline;

    /// <summary>Index into the layout's links, or −1.</summary>
    public short Link;
    public bool IsSpace;
    internal bool consumed;
    internal bool lineBreak;
    internal int tagRunStart;
}

/// <summary>
/// Lays text out in interface pixels: markup, hard breaks, and wrapping at spaces and between Chinese or
/// Japanese characters. A run of several spaces (the room for a button icon) is never split or collapsed; it
/// moves to the next line whole, with the tags just before it. Nothing here depends on the window's size.
/// </summary>
public sealed class TextLayout
{
    private readonly List<PrintedChar> chars = [];
    private readonly List<(int Position, bool Replace)> breaks = [];
    private readonly List<float> lineWidths = [];
    private readonly List<string> links = [];
    private readonly Stack<int> colours = new();
    private string text = "";
    private string? wrapped;
    private bool ideographic;

    /// <summary>
    /// Every printed character, in order; characters consumed by a line break are left out of
    /// <see cref="Count"/>-based queries. Valid until the next layout.
    /// </summary>
    public ReadOnlySpan<PrintedChar> Chars => CollectionsMarshal.AsSpan(chars);

    public IReadOnlyList<float> LineWidths => lineWidths;

    public IReadOnlyList<string> Links => links;

    public int LineCount => lineWidths.Count;

    public float FontSize { get; private set; }

    public float LineHeight => FontSize * (ideographic ? FontFaces.IdeographicLineHeight : FontFaces.LineHeight);

    public float Ascent => FontSize * FontFaces.Ascent;

    /// <summary>The widest line, trailing spaces included, and the height of all lines.</summary>
    public Vector2 PrintedSize => new(MaxLineWidth(), LineCount * LineHeight);

    /// <summary>The text with a line break at every wrap, every tag kept. Setting it as the text gives the same lines.</summary>
    public string WrappedText => wrapped ??= BuildWrapped();

    public void Layout(string? source, float fontSize, float maxWidth, bool markup)
    {
        text = source ?? "";
        FontSize = fontSize;
        wrapped = null;
        Parse(markup);
        Wrap(maxWidth);
    }

    /// <summary>Whether a printed character is on screen (false for the space that a wrap turned into a break).</summary>
    public static bool IsShown(in PrintedChar c) => !c.consumed && !c.lineBreak;

    /// <summary>The index of a printed character in <see cref="WrappedText"/>.</summary>
    public int WrappedIndex(in PrintedChar c)
    {
        var shift = 0;
        foreach (var (position, replace) in breaks)
            if (!replace && position <= c.SourceIndex)
                shift++;
        return c.SourceIndex + shift;
    }

    public static bool IsCjk(int c) =>
        c
            is (>= 0x3000 and <= 0x30FF)
                or (>= 0x3400 and <= 0x4DBF)
                or (>= 0x4E00 and <= 0x9FFF)
                or (>= 0xF900 and <= 0xFAFF)
                or (>= 0xFF00 and <= 0xFFEF)
                or (>= 0x20000 and <= 0x3FFFF);

    private static bool IsClosingPunctuation(int c) =>
        c
            is '、'
                or '。'
                or '，'
                or '．'
                or '！'
                or '？'
                or '）'
                or '」'
                or '』'
                or '】'
                or '：'
                or '；'
                or '〉'
                or '》'
                or 'ー'
                or '…';

    private float MaxLineWidth()
    {
        var max = 0f;
        foreach (var w in lineWidths)
            max = MathF.Max(max, w);
        return max;
    }

    private void Parse(bool markup)
    {
        chars.Clear();
        links.Clear();
        ideographic = false;
        colours.Clear();
        var colour = -1;
        byte alpha = 255;
        var underline = false;
        short link = -1;
        var tagRunStart = -1;
        for (var i = 0; i < text.Length; )
        {
            if (markup)
            {
                var length = Markup.Parse(text, i, out var tag, out var value, out var target);
                if (length > 0)
                {
                    switch (tag)
                    {
                        case MarkupTag.Colour:
                            colours.Push(colour);
                            colour = value;
                            break;
                        case MarkupTag.EndColour:
                            colour = colours.Count > 0 ? colours.Pop() : -1;
                            break;
                        case MarkupTag.Alpha:
                            alpha = (byte)value;
                            break;
                        case MarkupTag.Underline:
                            underline = true;
                            break;
                        case MarkupTag.EndUnderline:
                            underline = false;
                            break;
                        case MarkupTag.Link:
                            links.Add(text[target]);
                            link = (short)(links.Count - 1);
                            break;
                        case MarkupTag.EndLink:
                            link = -1;
                            break;
                    }
                    if (tagRunStart < 0)
                        tagRunStart = i;
                    i += length;
                    continue;
                }
            }
            int codepoint = text[i];
            var width = 1;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                width = 2;
            }
            else if (char.IsSurrogate(text[i]))
                codepoint = 0xFFFD;
            if (codepoint == '\r')
            {
                i += width;
                continue;
            }
            ideographic |= IsCjk(codepoint);
            var isBreak = codepoint == '\n';
            var isSpace = codepoint is ' ' or '\t';
            chars.Add(
                new PrintedChar
                {
                    Codepoint = codepoint,
                    SourceIndex = i,
                    Colour = colour,
                    Alpha = alpha,
                    Underline = underline,
                    Link = link,
                    IsSpace = isSpace,
                    Advance = isBreak ? 0f : FontSize * FontFaces.Advance(codepoint == '\t' ? ' ' : codepoint),
                    lineBreak = isBreak,
                    tagRunStart = tagRunStart >= 0 ? tagRunStart : i,
                }
            );
            tagRunStart = -1;
            i += width;
        }
    }

    private void Wrap(float maxWidth)
    {
        breaks.Clear();
        lineWidths.Clear();
        if (chars.Count == 0)
            return;
        var line = 0;
        var x = 0f;
        var onLine = 0;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(chars);
        var i = 0;
        while (i < span.Length)
        {
            ref var c = ref span[i];
            if (c.lineBreak)
            {
                c.Line = line;
                c.X = x;
                lineWidths.Add(x);
                line++;
                x = 0f;
                onLine = 0;
                i++;
                continue;
            }
            var end = UnitEnd(span, i);
            var width = 0f;
            for (var k = i; k < end; k++)
                width += span[k].Advance;
            var singleSpace = c.IsSpace && end == i + 1;
            if (!singleSpace && onLine > 0 && x + width > maxWidth)
            {
                ref var before = ref span[i - 1];
                if (before.IsSpace && !before.lineBreak && (i < 2 || !span[i - 2].IsSpace) && before.Line == line)
                {
                    before.consumed = true;
                    breaks.Add((before.SourceIndex, true));
                    x -= before.Advance;
                }
                else
                    breaks.Add((c.tagRunStart, false));
                lineWidths.Add(x);
                line++;
                x = 0f;
                onLine = 0;
            }
            for (var k = i; k < end; k++)
            {
                ref var placed = ref span[k];
                if (onLine > 0 && !c.IsSpace && x + placed.Advance > maxWidth && width > maxWidth)
                {
                    breaks.Add((placed.tagRunStart, false));
                    lineWidths.Add(x);
                    line++;
                    x = 0f;
                    onLine = 0;
                }
                placed.Line = line;
                placed.X = x;
                x += placed.Advance;
                onLine++;
            }
            i = end;
        }
        lineWidths.Add(x);
    }

    /// <summary>The end of the unbreakable unit that starts at <paramref name="start"/>.</summary>
    private static int UnitEnd(Span<PrintedChar> span, int start)
    {
        var first = span[start];
        var end = start + 1;
        if (first.IsSpace)
        {
            while (end < span.Length && span[end].IsSpace)
                end++;
            return end;
        }
        if (IsCjk(first.Codepoint))
        {
            while (end < span.Length && IsClosingPunctuation(span[end].Codepoint))
                end++;
            return end;
        }
        while (end < span.Length && !span[end].IsSpace && !span[end].lineBreak && !IsCjk(span[end].Codepoint))
            end++;
        while (end < span.Length && IsClosingPunctuation(span[end].Codepoint))
            end++;
        return end;
    }

    private string BuildWrapped()
    {
        if (breaks.Count == 0)
            return text;
        var builder = new StringBuilder(text.Length + breaks.Count);
        var next = 0;
        var sorted = new List<(int Position, bool Replace)>(breaks);
        sorted.Sort((a, b) => a.Position.CompareTo(b.Position));
        foreach (var (position, replace) in sorted)
        {
            builder.Append(text, next, position - next);
            builder.Append('\n');
            next = replace ? position + 1 : position;
        }
        builder.Append(text, next, text.Length - next);
        return builder.ToString();
    }
}
