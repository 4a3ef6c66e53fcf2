namespace Quillmoor.Widgets;

public enum Overflow
{
    /// <summary>Keeps the size and shrinks the text until it fits.</summary>
    ShrinkContent,

    /// <summary>Keeps the width and grows the height to the wrapped text.</summary>
    ResizeHeight,

    /// <summary>Takes the size of the text on unwrapped lines.</summary>
    ResizeFreely,
}

public enum TextAlignment
{
    Left,
    Centre,
    Right,
}

/// <summary>
/// Text with markup, wrapping and an optional shadow and gradient. Measures are in interface pixels and current in
/// the call that changed the text, also on an inactive object; glyphs are drawn at the screen's real size.
/// </summary>
public sealed partial class Label : Widget
{
    /// <summary>Smallest share of the font size that shrinking goes down to.</summary>
    private const float MinimumShrink = 0.25f;

    [Authored]
    private string text = "";

    [Authored]
    private WidgetFont? font;

    [Authored]
    private int fontSize = 24;

    [Authored]
    private Overflow overflow = Overflow.ResizeFreely;

    [Authored]
    private TextAlignment alignment = TextAlignment.Left;

    [Authored]
    private bool supportMarkup = true;

    [Authored]
    private bool shadow;

    [Authored]
    private Colour shadowColour = new(0, 0, 0, 0.75f);

    [Authored]
    private Vector2 shadowOffset = new(1, -1);

    [Authored]
    private bool gradient;

    [Authored]
    private Colour gradientTop = Colour.White;

    [Authored]
    private Colour gradientBottom = new(0.75f, 0.75f, 0.75f, 1f);

    [Authored]
    private int roomForCharacters;

    private readonly TextLayout layout = new();
    private bool laidOut;
    private bool inLayout;
    private float scale = 1f;

    /// <summary>Null reads as empty.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text && laidOut)
                return;
            text = value;
            Relayout();
        }
    }

    public WidgetFont? Font
    {
        get => font;
        set
        {
            font = value;
            Relayout();
        }
    }

    /// <summary>Interface pixels per em; 0 takes the font's default size.</summary>
    public int FontSize
    {
        get => fontSize;
        set
        {
            fontSize = value;
            Relayout();
        }
    }

    public Overflow Overflow
    {
        get => overflow;
        set
        {
            overflow = value;
            Relayout();
        }
    }

    public TextAlignment Alignment
    {
        get => alignment;
        set
        {
            if (alignment == value)
                return;
            alignment = value;
            MarkChanged();
        }
    }

    public bool SupportMarkup
    {
        get => supportMarkup;
        set
        {
            supportMarkup = value;
            Relayout();
        }
    }

    /// <summary>
    /// The characters of text that a copy made ahead of its use makes room for, beyond those of the text it has:
    /// for a label whose texts come only in play, such as a pickup's title.
    /// </summary>
    public int RoomForCharacters
    {
        get => roomForCharacters;
        set => roomForCharacters = Math.Max(0, value);
    }

    public bool Shadow
    {
        get => shadow;
        set
        {
            if (shadow == value)
                return;
            shadow = value;
            MarkChanged();
        }
    }

    public Colour ShadowColour
    {
        get => shadowColour;
        set
        {
            if (shadowColour == value)
                return;
            shadowColour = value;
            MarkChanged();
        }
    }

    /// <summary>Interface pixels, y up.</summary>
    public Vector2 ShadowOffset
    {
        get => shadowOffset;
        set
        {
            if (shadowOffset == value)
                return;
            shadowOffset = value;
            MarkChanged();
        }
    }

    public bool Gradient
    {
        get => gradient;
        set
        {
            if (gradient == value)
                return;
            gradient = value;
            MarkChanged();
        }
    }

    public Colour GradientTop
    {
        get => gradientTop;
        set
        {
            if (gradientTop == value)
                return;
            gradientTop = value;
            MarkChanged();
        }
    }

    public Colour GradientBottom
    {
        get => gradientBottom;
        set
        {
            if (gradientBottom == value)
                return;
            gradientBottom = value;
            MarkChanged();
        }
    }

    /// <summary>The size used after shrinking, in interface pixels per em.</summary>
    public float EffectiveFontSize => BaseSize * scale;

    /// <summary>The printed text's size: the widest line, trailing spaces included, by the height of all lines.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            EnsureLaidOut();
            return layout.PrintedSize;
        }
    }

    /// <summary>The text with a line break at every wrap and every tag kept.</summary>
    public string WrappedText
    {
        get
        {
            EnsureLaidOut();
            return layout.WrappedText;
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLaidOut();
            return layout.LineCount;
        }
    }

    private int BaseSize => fontSize > 0 ? fontSize : (font?.Follow().defaultSize ?? 24);

    /// <summary>Lays the text out again now; sizes that follow the text change in this call.</summary>
    public void Relayout()
    {
        if (inLayout)
            return;
        inLayout = true;
        try
        {
            laidOut = true;
            scale = 1f;
            switch (overflow)
            {
                case Overflow.ResizeFreely:
                    layout.Layout(text, BaseSize, float.PositiveInfinity, supportMarkup);
                    SetSize((int)MathF.Ceiling(layout.PrintedSize.X), (int)MathF.Ceiling(layout.PrintedSize.Y));
                    break;
                case Overflow.ResizeHeight:
                    layout.Layout(text, BaseSize, Width, supportMarkup);
                    SetSize(Width, (int)MathF.Ceiling(layout.PrintedSize.Y));
                    break;
                default:
                    scale = Shrink(layout, text);
                    break;
            }
            MarkChanged();
        }
        finally
        {
            inLayout = false;
        }
    }

    /// <summary>
    /// How another text would print in this label as it stands, with the font size it would shrink to, leaving
    /// the label as it is. A label that takes the size of its text reports the size it would grow to.
    /// </summary>
    public (Vector2 Printed, float FontSize) Measure(string? other)
    {
        var probe = new TextLayout();
        var shrunk = LayOut(probe, other);
        return (probe.PrintedSize, BaseSize * shrunk);
    }

    /// <summary>
    /// Draws into the glyph atlas now the glyphs of a text that this label will show in play, at the size that it
    /// would show them as it stands, leaving the label as it is: so that the frame that first shows the text draws
    /// no glyph, and world text doesn't copy its page again for it.
    /// </summary>
    public void PrepareGlyphs(string? other)
    {
        var probe = new TextLayout();
        LayOut(probe, other);
        var pixelSize = probe.FontSize * WidgetSystem.PixelScale;
        foreach (var c in probe.Chars)
        {
            if (TextLayout.IsShown(c) && !c.IsSpace)
                GlyphAtlas.Shared.Get(c.Codepoint, pixelSize);
        }
    }

    /// <summary>Lays another text out as the label would lay out its own; answers the share that it shrank to.</summary>
    private float LayOut(TextLayout probe, string? other)
    {
        switch (overflow)
        {
            case Overflow.ResizeFreely:
                probe.Layout(other, BaseSize, float.PositiveInfinity, supportMarkup);
                return 1f;
            case Overflow.ResizeHeight:
                probe.Layout(other, BaseSize, Width, supportMarkup);
                return 1f;
            default:
                return Shrink(probe, other);
        }
    }

    /// <summary>Lays the text out in the label's box, smaller step by step until it fits or reaches the smallest share.</summary>
    private float Shrink(TextLayout into, string? source)
    {
        var shrunk = 1f;
        into.Layout(source, BaseSize, Width, supportMarkup);
        while (shrunk > MinimumShrink && (into.PrintedSize.Y > Height + 0.5f || into.PrintedSize.X > Width + 0.5f))
        {
            shrunk *= 0.94f;
            into.Layout(source, BaseSize * shrunk, Width, supportMarkup);
        }
        return shrunk;
    }

    protected override void OnResized()
    {
        if (!inLayout && overflow != Overflow.ResizeFreely)
            Relayout();
    }

    protected override void OnCreate() => EnsureLaidOut();

    private void EnsureLaidOut()
    {
        if (!laidOut)
            Relayout();
    }
}
