namespace Quillmoor.Widgets;

/// <summary>
/// A named font: a default size and a replacement that labels follow. One scalable serif face serves every size;
/// what it lacks comes from the system's faces.
/// </summary>
public sealed class WidgetFont : Component
{
    public string fontName = "Serif";

    /// <summary>Interface pixels per em when a label asks for size 0.</summary>
    public int defaultSize = 24;

    public WidgetFont? replacement;

    public WidgetFont Follow()
    {
        var font = this;
        for (var guard = 0; font.replacement is not null && guard < 8; guard++)
            font = font.replacement;
        return font;
    }

    /// <summary>The printed size of a string on one line, trailing spaces included, markup read.</summary>
    public Vector2 CalculatePrintedSize(string? text, int size = 0, bool markup = true)
    {
        var layout = new TextLayout();
        layout.Layout(text, size > 0 ? size : defaultSize, float.PositiveInfinity, markup);
        return layout.PrintedSize;
    }
}
