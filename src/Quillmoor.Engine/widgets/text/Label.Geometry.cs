/*
 * Turns the label's text layout into boxes, link hits and quads. The public queries and Fill first
 * make sure that a layout exists, then walk the same characters and place each by LineOrigin plus
 * its X on the line, so what is hit matches what is drawn. Y points up: a line's origin is its top
 * and its box hangs below. The layout holds interface pixels; only the glyph lookups use real
 * pixels, and their measures are scaled back.
 */
namespace Quillmoor.Widgets;

public sealed partial class Label
{
    /// <summary>A printed character's box in the label's space, and its index in <see cref="WrappedText"/>.</summary>
    public readonly record struct CharacterBox(Rect Box, int WrappedIndex, int Codepoint);

    /// <summary>Fills the list with a box for each printed character, spaces included.</summary>
    public void GetCharacterBoxes(List<CharacterBox> results)
    {
        // Must come before the layout and the rectangle are read: a first layout can resize the
        // label, which moves the line origins.
        EnsureLaidOut();
        results.Clear();
        foreach (var c in layout.Chars)
        {
            if (!TextLayout.IsShown(c))
                continue;
            var origin = LineOrigin(c.Line);
            // The rectangle starts at its bottom edge, one line height below the origin. The index
            // grows by one for each break inserted at or before the character; a break that
            // replaced a space shifts nothing.
            results.Add(
                new CharacterBox(
                    new Rect(origin.X + c.X, origin.Y - layout.LineHeight, c.Advance, layout.LineHeight),
                    layout.WrappedIndex(c),
                    c.Codepoint
                )
            );
        }
    }

    /// <summary>The target of the link under a world point, or none.</summary>
    public string? GetUrlAtPosition(Vector3 worldPoint)
    {
        EnsureLaidOut();
        var local = Vector3.Transform(worldPoint, Object.WorldToLocal);
        // Depth is ignored and edges count as inside, so on an edge shared by two links the
        // earlier character wins.
        foreach (var c in layout.Chars)
        {
            if (!TextLayout.IsShown(c) || c.Link < 0)
                continue;
            var origin = LineOrigin(c.Line);
            if (
                local.X >= origin.X + c.X
                && local.X <= origin.X + c.X + c.Advance
                && local.Y <= origin.Y
                && local.Y >= origin.Y - layout.LineHeight
            )
                return layout.Links[c.Link];
        }
        return null;
    }

    /// <summary>The top-left of a line in the label's space.</summary>
    private Vector2 LineOrigin(int line)
    {
        var r = LocalRect;
        // A space consumed by a wrap is already out of this width, so it doesn't push a centred or
        // right-aligned line aside. In a box 200 wide, a line of 80 starts 60 in when centred and
        // 120 in at the right.
        var lineWidth = line < layout.LineWidths.Count ? layout.LineWidths[line] : 0f;
        var x = alignment switch
        {
            TextAlignment.Centre => r.X + (r.Width - lineWidth) / 2,
            TextAlignment.Right => r.X + r.Width - lineWidth,
            _ => r.X,
        };
        var top = r.Y + r.Height;
        // Centres the block vertically: text 60 high in a box of 100 starts 20 down. Text still
        // too tall at the smallest share stays at the top and runs out below.
        if (overflow == Overflow.ShrinkContent)
            top -= MathF.Max(0f, (r.Height - layout.PrintedSize.Y) / 2);
        return new Vector2(x, top - line * layout.LineHeight);
    }

    /// <summary>
    /// A quad for each character of the text, or of the room asked for, and one more for its shadow; markup only
    /// makes fewer.
    /// </summary>
    protected override int RoomInQuads => (shadow ? 2 : 1) * Math.Max(text.Length, roomForCharacters);

    /// <summary>
    /// Makes room for the geometry of a text of up to that many characters, for a label whose texts come in play;
    /// answers the quads.
    /// </summary>
    public int ReserveRoomFor(int characters) => ReserveQuads((shadow ? 2 : 1) * characters);

    protected internal override void Fill(WidgetGeometry target)
    {
        EnsureLaidOut();
        if (layout.Chars.Length == 0)
            return;
        var pixelScale = WidgetSystem.PixelScale;
        var pixelSize = layout.FontSize * pixelScale;
        var atlas = GlyphAtlas.Shared;
        target.Reserve((shadow ? 2 : 1) * layout.Chars.Length);
        // The shadow's quads are added before the text's, as a whole pass, so no character's
        // shadow comes after a neighbour's glyph.
        if (shadow)
            Emit(target, atlas, pixelScale, pixelSize, shadowOffset, shadowColour, isShadow: true);
        Emit(target, atlas, pixelScale, pixelSize, Vector2.Zero, Colour, isShadow: false);
    }

    private void Emit(
        WidgetGeometry target,
        GlyphAtlas atlas,
        float pixelScale,
        float pixelSize,
        Vector2 offset,
        Colour tint,
        bool isShadow
    )
    {
        foreach (var c in layout.Chars)
        {
            // A consumed space keeps its place beyond the line's counted width; an underline drawn
            // for it would stick out.
            if (!TextLayout.IsShown(c))
                continue;
            var origin = LineOrigin(c.Line) + offset;
            // Splits the line's spare height evenly above and below: with line height 30, ascent
            // 20 and descent 6, the spare 4 puts the baseline 22 below the top.
            var baseline =
                origin.Y
                - layout.Ascent
                - (layout.LineHeight - layout.Ascent - layout.FontSize * FontFaces.Descent) / 2;
            var colour =
                isShadow || c.Colour < 0
                    ? tint
                    : new Colour(
                        ((c.Colour >> 16) & 255) / 255f,
                        ((c.Colour >> 8) & 255) / 255f,
                        (c.Colour & 255) / 255f,
                        1f
                    );
            // Replaces the alpha instead of multiplying it, so the tint's own alpha has no effect
            // on the text. An alpha tag of 128 on a shadow of 0.75 gives about 0.38.
            colour.A = (isShadow ? shadowColour.A : 1f) * (c.Alpha / 255f);
            var bottom = colour;
            var top = colour;
            // The gradient runs over each glyph's quad, not over the line, and tints tagged
            // colours too.
            if (gradient && !isShadow)
            {
                bottom = colour * gradientBottom;
                top = colour * gradientTop;
            }
            // A space skips only the glyph; its underline below is still drawn, so the line stays
            // unbroken between words.
            if (!c.IsSpace)
            {
                var slot = atlas.Get(c.Codepoint, pixelSize);
                if (slot.Width > 0)
                {
                    var x0 = origin.X + c.X + slot.Left / pixelScale;
                    // Top counts downwards from the baseline: −18 at a pixel scale of 1.5 puts the
                    // quad's upper edge 12 above it.
                    var y1 = baseline - slot.Top / pixelScale;
                    var min = new Vector2(x0, y1 - slot.Height / pixelScale);
                    var max = new Vector2(x0 + slot.Width / pixelScale, y1);
                    target.AddQuad(
                        atlas.Pages[slot.Page],
                        min,
                        max,
                        new(slot.U0, slot.V0),
                        new(slot.U1, slot.V1),
                        bottom,
                        top
                    );
                }
            }
            if (c.Underline)
            {
                // Never thinner than one real pixel: size 24 gives 1.5, while size 8 at scale 1 is
                // raised from 0.5 to 1.
                var thickness = MathF.Max(1f / pixelScale, layout.FontSize / 16f);
                var y = baseline - layout.FontSize * 0.12f;
                target.AddQuad(
                    null,
                    new(origin.X + c.X, y - thickness),
                    new(origin.X + c.X + c.Advance, y),
                    Vector2.Zero,
                    Vector2.One,
                    bottom,
                    bottom
                );
            }
        }
    }
}
