/*
 * Turns a rectangle, a pair of texture corners and its colours into quads added to a
 * WidgetGeometry. SpriteWidget and TextureWidget mirror the corners with Flipped first and then
 * pick a fill. Filled cuts a single quad for a straight fill and hands a radial one to Radial,
 * which places its points with OnEdge and Vertex. The bottom of the rectangle is paired with
 * uvMax.Y throughout, and nothing is kept between calls.
 */
namespace Quillmoor.Widgets;

public enum SpriteType
{
    Simple,
    /// <summary>
    /// TextureWidget has no borders and draws this as Simple.
    /// </summary>
    Sliced,
    Filled,
}

public enum FillDirection
{
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>Flip of a sprite or texture: nothing 0, horizontally 1, vertically 2, both 3.</summary>
public enum Flip
{
    Nothing = 0,
    Horizontally = 1,
    Vertically = 2,
    Both = 3,
}

/// <summary>The quads of plain, sliced and filled pictures, shared by sprites and textures.</summary>
internal static class Fills
{
    /// <summary>
    /// Reads the flip as bits: 1 swaps u, 2 swaps v, and Both, being 3, swaps the two. The
    /// rectangle stays where it is.
    /// </summary>
    public static (Vector2 UvMin, Vector2 UvMax) Flipped(Vector2 uvMin, Vector2 uvMax, Flip flip)
    {
        if (((int)flip & 1) != 0)
            (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        if (((int)flip & 2) != 0)
            (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        return (uvMin, uvMax);
    }

    public static void Simple(
        WidgetGeometry g,
        WidgetImage? image,
        Rect r,
        Vector2 uvMin,
        Vector2 uvMax,
        Colour bottom,
        Colour top
    ) => g.AddQuad(image, r.Min, r.Max, uvMin, uvMax, bottom, top);

    /// <summary>Nine quads; borders keep their size, shrunk only when the rectangle is smaller than both together.</summary>
    public static void Sliced(
        WidgetGeometry g,
        WidgetImage? image,
        Rect r,
        Vector2 uvMin,
        Vector2 uvMax,
        Margins border,
        Vector2 spriteSize,
        Colour bottom,
        Colour top
    )
    {
        float bl = border.Left,
            br = border.Right,
            bb = border.Bottom,
            bt = border.Top;
        // One factor shrinks both borders until they just meet: 20 and 20 on a width of 30 give k
        // = 0.75, so 15 each and an empty middle column, which the loop skips.
        if (bl + br > r.Width && bl + br > 0)
        {
            var k = r.Width / (bl + br);
            bl *= k;
            br *= k;
        }
        if (bb + bt > r.Height && bb + bt > 0)
        {
            var k = r.Height / (bb + bt);
            bb *= k;
            bt *= k;
        }
        Span<float> xs = [r.X, r.X + bl, r.X + r.Width - br, r.X + r.Width];
        Span<float> ys = [r.Y, r.Y + bb, r.Y + r.Height - bt, r.Y + r.Height];
        // Texture distance per sprite pixel. It is multiplied by the full borders, not the shrunk
        // ones, so a shrunk border still shows its whole picture, squeezed.
        var du = (uvMax.X - uvMin.X) / spriteSize.X;
        var dv = (uvMax.Y - uvMin.Y) / spriteSize.Y;
        Span<float> us = [uvMin.X, uvMin.X + border.Left * du, uvMax.X - border.Right * du, uvMax.X];
        // Texture rows run from the top, so the bottom border lies at the far end of v.
        Span<float> vs = [uvMax.Y, uvMax.Y - border.Bottom * dv, uvMin.Y + border.Top * dv, uvMin.Y];
        for (var row = 0; row < 3; row++)
        {
            if (ys[row + 1] - ys[row] <= 0)
                continue;
            // Each row takes its slice of one gradient: at height 100 with a bottom border of 20,
            // the lowest row runs from 0 to 0.2.
            var cb = Colour.Lerp(bottom, top, (ys[row] - r.Y) / MathF.Max(1f, r.Height));
            var ct = Colour.Lerp(bottom, top, (ys[row + 1] - r.Y) / MathF.Max(1f, r.Height));
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0)
                    continue;
                g.AddQuad(
                    image,
                    new(xs[col], ys[row]),
                    new(xs[col + 1], ys[row + 1]),
                    new(us[col], vs[row + 1]),
                    new(us[col + 1], vs[row]),
                    cb,
                    ct
                );
            }
        }
    }

    public static void Filled(
        WidgetGeometry g,
        WidgetImage? image,
        Rect r,
        Vector2 uvMin,
        Vector2 uvMax,
        FillDirection direction,
        float amount,
        bool invert,
        Colour bottom,
        Colour top
    )
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
            return;
        switch (direction)
        {
            case FillDirection.Horizontal:
            {
                // The picture is cut, not squeezed: a width of 200 at amount 0.25 covers 50, and
                // inverted it starts 150 in and shows the last quarter of u.
                var w = r.Width * amount;
                var x0 = invert ? r.X + r.Width - w : r.X;
                var u0 = uvMin.X + (uvMax.X - uvMin.X) * ((x0 - r.X) / r.Width);
                var u1 = uvMin.X + (uvMax.X - uvMin.X) * ((x0 + w - r.X) / r.Width);
                g.AddQuad(
                    image,
                    new(x0, r.Y),
                    new(x0 + w, r.Y + r.Height),
                    new(u0, uvMin.Y),
                    new(u1, uvMax.Y),
                    bottom,
                    top
                );
                return;
            }
            case FillDirection.Vertical:
            {
                var h = r.Height * amount;
                var y0 = invert ? r.Y + r.Height - h : r.Y;
                // The quad's lower and upper ends as shares of the full height. They cut v and the
                // gradient alike, so a half-filled picture shows half the gradient.
                var fb = (y0 - r.Y) / r.Height;
                var ft = (y0 + h - r.Y) / r.Height;
                var v0 = uvMax.Y + (uvMin.Y - uvMax.Y) * ft;
                var v1 = uvMax.Y + (uvMin.Y - uvMax.Y) * fb;
                g.AddQuad(
                    image,
                    new(r.X, y0),
                    new(r.X + r.Width, y0 + h),
                    new(uvMin.X, v0),
                    new(uvMax.X, v1),
                    Colour.Lerp(bottom, top, fb),
                    Colour.Lerp(bottom, top, ft)
                );
                return;
            }
            // A radial fill takes its single colour from bottom; top and invert play no part in
            // it.
            default:
                Radial(g, image, r, uvMin, uvMax, amount, bottom);
                return;
        }
    }

    /// <summary>Clockwise from the top, one quad per quarter, the last one cut at the amount.</summary>
    private static void Radial(
        WidgetGeometry g,
        WidgetImage? image,
        Rect r,
        Vector2 uvMin,
        Vector2 uvMax,
        float amount,
        Colour colour
    )
    {
        var centre = r.Center;
        Span<LocalVertex> corners = stackalloc LocalVertex[4];
        for (var quarter = 0; quarter < 4; quarter++)
        {
            // How much of this quarter is swept: amount 0.6 makes 2.4 quarters, so the shares are
            // 1, 1 and 0.4, and the fourth ends the loop.
            var share = Math.Clamp(amount * 4f - quarter, 0f, 1f);
            if (share <= 0f)
                break;
            var a0 = quarter * MathF.PI / 2;
            var a1 = a0 + share * MathF.PI / 2;
            // The angle from the quarter's start to the rectangle's corner, 45 degrees for a
            // square. Width and height trade places because odd quarters start from a horizontal
            // axis.
            var toCorner = quarter % 2 == 0 ? MathF.Atan2(r.Width, r.Height) : MathF.Atan2(r.Height, r.Width);
            corners[0] = Vertex(centre, r, uvMin, uvMax, colour);
            corners[1] = Vertex(OnEdge(r, a0), r, uvMin, uvMax, colour);
            // A sweep past the corner needs the corner as a point of its own, or the quad would
            // cut it off. Before that, this point equals the last one and the quad is a triangle.
            corners[2] = Vertex(OnEdge(r, a1 - a0 > toCorner ? a0 + toCorner : a1), r, uvMin, uvMax, colour);
            corners[3] = Vertex(OnEdge(r, a1), r, uvMin, uvMax, colour);
            g.AddQuad(image, corners);
        }
    }

    private static Vector2 OnEdge(Rect r, float angleFromTop)
    {
        var dir = new Vector2(MathF.Sin(angleFromTop), MathF.Cos(angleFromTop));
        var half = r.Size / 2;
        // The nearer edge along the direction wins. The floor avoids dividing by zero along an
        // axis: at 90 degrees in a 200 by 100 rectangle, x gives 100 and y a huge number, so 100
        // is taken.
        var k = MathF.Min(half.X / MathF.Max(1e-6f, MathF.Abs(dir.X)), half.Y / MathF.Max(1e-6f, MathF.Abs(dir.Y)));
        return r.Center + dir * k;
    }

    private static LocalVertex Vertex(Vector2 p, Rect r, Vector2 uvMin, Vector2 uvMax, Colour colour)
    {
        var fx = (p.X - r.X) / r.Width;
        var fy = (p.Y - r.Y) / r.Height;
        return new LocalVertex(p, new(uvMin.X + (uvMax.X - uvMin.X) * fx, uvMax.Y + (uvMin.Y - uvMax.Y) * fy), colour);
    }
}
