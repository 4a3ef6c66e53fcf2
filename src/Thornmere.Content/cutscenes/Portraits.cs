/*
 * Paints the speakers' pictures in code and keeps each one after its first use. A property paints
 * its image on the first read through Paint, which runs one painter on a temporary bitmap and
 * copies the pixels into a WidgetImage; later reads return that same object. The painters work
 * from back to front, so the order of their draw calls decides what covers what. The princess and
 * the merchant build on the shared Ground, Closed and Frame helpers, while the knight draws his
 * own ground and frame.
 */
using SkiaSharp;

namespace Thornmere.Content.Cutscenes;

/// <summary>Speakers' pictures for the speech bubble, painted as small busts on a dusk ground.</summary>
public static class Portraits
{
    /// <summary>
    /// Side of the square picture in pixels. The figures use fixed coordinates made for 96, so a
    /// new value would resize only the ground, the glow and the frame.
    /// </summary>
    private const int Size = 96;

    /// <summary>
    /// Null until the first read of the property below, then kept and shared by its callers.
    /// </summary>
    private static WidgetImage? knight;

    /// <summary>The knight: a steel helm with its visor slit and a red plume, against dusk.</summary>
    public static WidgetImage Knight => knight ??= Paint(PaintKnight);

    private static WidgetImage? princess;

    /// <summary>The princess: dark hair under a gold circlet, a violet gown, against starlit dusk.</summary>
    public static WidgetImage Princess => princess ??= Paint(PaintPrincess);

    private static WidgetImage? merchant;

    /// <summary>The merchant: a hooded face above a rust scarf, lit from below by his lantern.</summary>
    public static WidgetImage Merchant => merchant ??= Paint(PaintMerchant);

    /// <summary>
    /// Runs a painter on a blank bitmap and returns the result as a new image; the caching is left
    /// to the properties.
    /// </summary>
    private static WidgetImage Paint(Action<SKCanvas> paint)
    {
        var image = new WidgetImage(Size, Size);
        // Four bytes per pixel make 96 × 96 × 4 = 36864 bytes, and the image's buffer must hold at
        // least that many, or the copy below throws.
        using var bitmap = new SKBitmap(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // The inner block disposes the canvas before the pixels are read, so the drawing is
        // complete by then.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            paint(canvas);
        }
        bitmap.GetPixelSpan().CopyTo(image.Pixels);
        // Comes after the copy, so that whatever reacts to the change finds the finished pixels.
        image.Changed();
        return image;
    }

    /// <summary>
    /// Paints plume, shoulders and cape before the helm, which then hides their inner edges; slit,
    /// trim and light go on top of it.
    /// </summary>
    private static void PaintKnight(SKCanvas c)
    {
        using var ground = Gradient(
            new SKPoint(0, 0),
            new SKPoint(0, Size),
            new SKColor(58, 64, 92),
            new SKColor(22, 24, 38)
        );
        c.DrawRect(0, 0, Size, Size, ground);
        // The glow keeps one colour and fades only its alpha, from 90 at the centre to 0 at 46
        // pixels, so about 45 is left halfway. Clamp holds it at 0 beyond that, which lets the
        // full-size rectangle leave the rest of the ground alone.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(
                new SKPoint(62, 30),
                46,
                [new SKColor(255, 200, 140, 90), new SKColor(255, 200, 140, 0)],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawRect(0, 0, Size, Size, glow);

        using var plume = new SKPaint { IsAntialias = true, Color = new SKColor(176, 22, 30) };
        using var plumeBuilder = new SKPathBuilder();
        plumeBuilder.MoveTo(50, 14);
        plumeBuilder.CubicTo(30, 2, 12, 10, 6, 30);
        plumeBuilder.CubicTo(18, 22, 30, 22, 44, 30);
        plumeBuilder.Close();
        using var plumePath = plumeBuilder.Detach();
        c.DrawPath(plumePath, plume);

        using var shoulders = new SKPaint { IsAntialias = true, Color = new SKColor(92, 100, 118) };
        // The oval reaches down to 112, past the bottom of the picture, so only its upper part
        // shows as shoulders.
        c.DrawOval(new SKRect(12, 72, 84, 112), shoulders);
        using var cape = new SKPaint { IsAntialias = true, Color = new SKColor(140, 18, 26) };
        c.DrawRect(new SKRect(10, 88, 86, 96), cape);

        // The middle colour sits at 0.55 of the diagonal, near (52, 53), so the light falls on the
        // upper left and the lower right goes dark.
        using var helm = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(30, 20),
                new SKPoint(70, 80),
                [new SKColor(206, 214, 228), new SKColor(112, 122, 142), new SKColor(44, 48, 62)],
                [0f, 0.55f, 1f],
                SKShaderTileMode.Clamp
            ),
        };
        // The outline mirrors around x = 48: the sides lie 24 pixels out at the brow and 20 at the
        // jaw. Moving a point on one side needs the same move on the other.
        using var helmBuilder = new SKPathBuilder();
        helmBuilder.MoveTo(48, 18);
        helmBuilder.CubicTo(66, 18, 72, 34, 72, 50);
        helmBuilder.LineTo(68, 74);
        helmBuilder.LineTo(28, 74);
        helmBuilder.LineTo(24, 50);
        helmBuilder.CubicTo(24, 34, 30, 18, 48, 18);
        helmBuilder.Close();
        using var helmPath = helmBuilder.Detach();
        c.DrawPath(helmPath, helm);
        using var slit = new SKPaint { IsAntialias = true, Color = new SKColor(10, 10, 16) };
        c.DrawRoundRect(new SKRect(30, 44, 68, 50), 2, 2, slit);
        using var trim = Stroke(1.5f, new SKColor(214, 172, 96));
        // The trim lies 1.5 outside the slit and is 1.5 wide, so a dark-free gap of 0.75 of helm
        // shows between them.
        c.DrawRoundRect(new SKRect(28.5f, 42.5f, 69.5f, 51.5f), 3, 3, trim);
        // The centre ridge is drawn in two pieces, stopping at 42 and starting again at 52, so
        // that it does not cross the slit.
        c.DrawLine(48, 19, 48, 42, trim);
        c.DrawLine(48, 52, 48, 72, trim);
        using var breaths = new SKPaint { IsAntialias = true, Color = new SKColor(22, 22, 30) };
        // Three columns at x = 56, 60 and 64 in two rows give six holes, all on the right of the
        // ridge.
        for (var i = 0; i < 3; i++)
        {
            c.DrawCircle(56 + i * 4, 60, 1.2f, breaths);
            c.DrawCircle(56 + i * 4, 65, 1.2f, breaths);
        }
        using var rimLight = Stroke(2.5f, new SKColor(255, 210, 150, 150));
        // Angles start at three o'clock and run clockwise, so this goes from -70 to 10 degrees:
        // the upper right edge, on the side of the glow.
        c.DrawArc(new SKRect(26, 18, 72, 80), -70, 80, false, rimLight);
        // Uses the same width and colour as Frame, so a change to one needs the other to keep the
        // portraits alike.
        using var rim = Stroke(2, new SKColor(214, 172, 96));
        c.DrawRect(new SKRect(1, 1, Size - 1, Size - 1), rim);
    }

    /// <summary>The dusk ground behind a bust, warmed by a glow at the given point.</summary>
    private static void Ground(SKCanvas c, SKColor top, SKColor bottom, SKPoint glowAt, SKColor glowColour)
    {
        using var ground = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0),
                new SKPoint(0, Size),
                [top, bottom],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawRect(0, 0, Size, Size, ground);
        // The alpha of the given colour sets the strength at the centre; the outer stop is the
        // same colour at alpha 0, so the hue holds while it fades.
        using var glow = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(
                glowAt,
                46,
                [glowColour, glowColour.WithAlpha(0)],
                SKShaderTileMode.Clamp
            ),
        };
        c.DrawRect(0, 0, Size, Size, glow);
    }

    /// <summary>The gold frame that every portrait shares with the bubble's trim.</summary>
    private static void Frame(SKCanvas c)
    {
        using var rim = Stroke(2, new SKColor(214, 172, 96));
        c.DrawRect(new SKRect(1, 1, Size - 1, Size - 1), rim);
    }

    /// <summary>A smooth fill that runs from one colour at <paramref name="from"/> to another at <paramref name="to"/>.</summary>
    private static SKPaint Gradient(SKPoint from, SKPoint to, SKColor first, SKColor last) =>
        new()
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(from, to, [first, last], SKShaderTileMode.Clamp),
        };

    /// <summary>A smooth line of the given width and colour.</summary>
    private static SKPaint Stroke(float width, SKColor colour) =>
        new()
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            Color = colour,
        };

    /// <summary>
    /// Builds a closed shape from the callback, which must begin with MoveTo. Detach hands the path
    /// out of the builder, so it outlives the builder's disposal and the caller has to dispose it.
    /// </summary>
    private static SKPath Closed(Action<SKPathBuilder> draw)
    {
        using var builder = new SKPathBuilder();
        draw(builder);
        builder.Close();
        return builder.Detach();
    }

    /// <summary>
    /// Layers the long hair first, then gown, skin and fringe, so that the face sits between two
    /// pieces of hair in the same paint.
    /// </summary>
    private static void PaintPrincess(SKCanvas c)
    {
        Ground(
            c,
            new SKColor(64, 52, 96),
            new SKColor(22, 18, 40),
            new SKPoint(30, 26),
            new SKColor(190, 210, 255, 80)
        );
        using var stars = new SKPaint { IsAntialias = true, Color = new SKColor(220, 230, 255, 170) };
        // Each entry is x, y and radius; the positions keep clear of the hair.
        foreach (var (x, y, r) in new[] { (14f, 14f, 1.2f), (80f, 20f, 1f), (70f, 10f, 0.8f), (86f, 40f, 1.1f) })
            c.DrawCircle(x, y, r, stars);

        using var hairPaint = new SKPaint { IsAntialias = true, Color = new SKColor(30, 20, 26) };
        using var hairBack = Closed(b =>
        {
            b.MoveTo(26, 40);
            b.CubicTo(24, 16, 72, 16, 70, 40);
            b.CubicTo(74, 62, 76, 80, 70, 92);
            b.LineTo(26, 92);
            b.CubicTo(20, 80, 22, 62, 26, 40);
        });
        c.DrawPath(hairBack, hairPaint);

        using var gown = Gradient(
            new SKPoint(20, 76),
            new SKPoint(76, 100),
            new SKColor(104, 52, 140),
            new SKColor(46, 20, 66)
        );
        // The centre lies at y = 94, so the picture's edge cuts off the lower half and leaves a
        // rounded bust.
        c.DrawOval(new SKRect(14, 74, 82, 114), gown);
        using var collar = Stroke(2, new SKColor(220, 170, 80));
        // Sweeps from 20 to 160 degrees, which is the lower side of the oval because y grows
        // downwards, so the collar hangs in a curve.
        c.DrawArc(new SKRect(34, 66, 62, 90), 20, 140, false, collar);

        using var skin = Gradient(
            new SKPoint(36, 30),
            new SKPoint(60, 70),
            new SKColor(240, 212, 194),
            new SKColor(186, 150, 138)
        );
        // The neck runs from 62 to 76, tucked 4 pixels into the head above and 2 over the gown
        // below, so no gap shows. Neck and head share one gradient laid across the picture, so the
        // shading passes over the join.
        c.DrawRect(new SKRect(43, 62, 53, 76), skin);
        c.DrawOval(new SKRect(34, 28, 62, 66), skin);

        // The second curve returns below the first, leaving a thin arch of hair. It starts at 32,
        // 2 pixels outside the face, to cover the edge of the forehead.
        using var fringe = Closed(b =>
        {
            b.MoveTo(32, 44);
            b.CubicTo(32, 26, 64, 24, 64, 44);
            b.CubicTo(56, 36, 44, 34, 32, 44);
        });
        c.DrawPath(fringe, hairPaint);

        using var eyes = new SKPaint { IsAntialias = true, Color = new SKColor(40, 30, 44) };
        c.DrawOval(new SKRect(40, 46, 45, 49), eyes);
        c.DrawOval(new SKRect(51, 46, 56, 49), eyes);
        using var lips = new SKPaint { IsAntialias = true, Color = new SKColor(150, 70, 84) };
        c.DrawOval(new SKRect(45, 57, 51, 60), lips);

        using var circlet = Stroke(2.2f, new SKColor(228, 180, 84));
        // Runs from 190 to 350 degrees, the upper side of the oval, whose top is at (48, 30); the
        // jewel is centred just below that point.
        c.DrawArc(new SKRect(31, 30, 65, 46), 190, 160, false, circlet);
        using var jewel = new SKPaint { IsAntialias = true, Color = new SKColor(170, 210, 255) };
        c.DrawCircle(48, 31, 2.2f, jewel);
        Frame(c);
    }

    /// <summary>
    /// Puts the light low: the glow sits at (48, 90), and the face gradient runs upwards to match
    /// it. Moving one without the other would break the lighting.
    /// </summary>
    private static void PaintMerchant(SKCanvas c)
    {
        Ground(
            c,
            new SKColor(52, 56, 50),
            new SKColor(20, 20, 18),
            new SKPoint(48, 90),
            new SKColor(255, 190, 110, 120)
        );

        using var coat = Gradient(
            new SKPoint(20, 70),
            new SKPoint(76, 100),
            new SKColor(84, 98, 60),
            new SKColor(36, 42, 28)
        );
        c.DrawOval(new SKRect(10, 70, 86, 116), coat);

        using var hood = Gradient(
            new SKPoint(30, 14),
            new SKPoint(66, 80),
            new SKColor(96, 110, 70),
            new SKColor(40, 46, 30)
        );
        using var hoodPath = Closed(b =>
        {
            b.MoveTo(48, 12);
            b.CubicTo(70, 14, 78, 40, 74, 78);
            b.LineTo(22, 78);
            b.CubicTo(18, 40, 26, 14, 48, 12);
        });
        c.DrawPath(hoodPath, hood);
        // The dark oval is larger than the face, leaving shadow 5 pixels wide at the sides, 8
        // above and 4 below, so the face looks set back in the hood.
        using var hollow = new SKPaint { IsAntialias = true, Color = new SKColor(16, 14, 12) };
        c.DrawOval(new SKRect(31, 28, 65, 72), hollow);

        // The first point is the lower one, so the bright colour falls on the chin and the dark
        // one on the forehead.
        using var face = Gradient(
            new SKPoint(48, 70),
            new SKPoint(48, 36),
            new SKColor(236, 180, 130),
            new SKColor(120, 86, 64)
        );
        c.DrawOval(new SKRect(36, 36, 60, 68), face);
        using var brows = Stroke(1.6f, new SKColor(60, 40, 30));
        c.DrawLine(40, 46, 46, 45, brows);
        c.DrawLine(50, 45, 56, 46, brows);
        using var eyes = new SKPaint { IsAntialias = true, Color = new SKColor(30, 22, 18) };
        c.DrawCircle(43, 49, 1.5f, eyes);
        c.DrawCircle(53, 49, 1.5f, eyes);
        // Both curves join the same two corners; at the middle the upper one dips to about 60.5
        // and the lower to 68, the bottom of the face, so the beard is a crescent.
        using var beard = Closed(b =>
        {
            b.MoveTo(37, 56);
            b.CubicTo(40, 72, 56, 72, 59, 56);
            b.CubicTo(54, 62, 42, 62, 37, 56);
        });
        using var beardPaint = new SKPaint { IsAntialias = true, Color = new SKColor(110, 84, 64) };
        c.DrawPath(beard, beardPaint);

        using var scarf = new SKPaint { IsAntialias = true, Color = new SKColor(140, 68, 36) };
        // Drawn after the hood and coat to cover the hood's straight lower edge at 78.
        c.DrawRoundRect(new SKRect(26, 70, 70, 82), 5, 5, scarf);
        using var strap = Stroke(3, new SKColor(96, 64, 38));
        // The strap runs on to y = 112 and is cut off by the picture's edge. At x = 40 it passes y
        // = 95.2, where the buckle sits, so the two must move together.
        c.DrawLine(24, 84, 64, 112, strap);
        using var buckle = new SKPaint { IsAntialias = true, Color = new SKColor(216, 168, 76) };
        c.DrawCircle(40, 95, 2.5f, buckle);
        Frame(c);
    }
}
