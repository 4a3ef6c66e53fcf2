/*
 * Adds an icon to the given atlas for each hardware button name except Unknown, using the painting
 * helpers of ControlSprites. AddTo registers the callbacks, and Paint picks one of three drawings:
 * a shoulder plate, the stick with the d-pad, or a disc with a glyph. Coordinates are on a grid of
 * 64 units, scaled by s. Body shapes are dark and lines white.
 */
using SkiaSharp;
using Thornmere.Inputs;
using static Thornmere.Content.Interface.ControlSprites;

namespace Thornmere.Content.Interface;

/// <summary>
/// The pad's button icons, "ui_controller_" and the hardware button's name: face buttons as dark discs with a drawn
/// letter or symbol (tinted in the game by the button's colour), shoulders and triggers as plates with L or R, and
/// the stick with the d-pad. There is none for an unknown button, whose key then shows as a labelled plate.
/// </summary>
internal static class ControllerIcons
{
    private const int Size = 64;

    public static void AddTo(SpriteAtlas atlas)
    {
        // Walks the enum itself, so a button added there gets a sprite without a change here,
        // though only as a bare disc until Paint has a case for it.
        foreach (var name in Enum.GetValues<GamePad.HardwareButtonName>())
        {
            if (name == GamePad.HardwareButtonName.Unknown)
                continue;
            var button = name;
            // The name's text becomes part of the sprite's key, as in "ui_controller_L1", so
            // renaming an enum member renames its sprite. The callback captures this turn's button
            // and so keeps drawing the right one.
            atlas.Add(Plain(ControllerPrefix + name, Size, (c, w, h) => Paint(c, w, button)));
        }
    }

    private static void Paint(SKCanvas c, int size, GamePad.HardwareButtonName name)
    {
        var s = size / 64f;
        // Buttons that are not discs are drawn and left here; whatever gets past this switch
        // receives the disc below.
        switch (name)
        {
            case GamePad.HardwareButtonName.L1:
            case GamePad.HardwareButtonName.R1:
                Shoulder(c, s, name == GamePad.HardwareButtonName.L1, trigger: false);
                return;
            case GamePad.HardwareButtonName.L2:
            case GamePad.HardwareButtonName.R2:
                Shoulder(c, s, name == GamePad.HardwareButtonName.L2, trigger: true);
                return;
            case GamePad.HardwareButtonName.LeftStickAndDpad:
                StickAndPad(c, s);
                return;
        }
        using (var disc = Fill(new SKColor(16, 18, 24, 240)))
            c.DrawCircle(32 * s, 32 * s, 29 * s, disc);
        // At radius 28 the line reaches 29.25, so it covers the rim of the dark disc, which ends
        // at 29.
        using (var rim = Stroke(SKColors.White, 2.5f * s))
            c.DrawCircle(32 * s, 32 * s, 28 * s, rim);
        using var glyph = new SKPathBuilder();
        // There is no default case: a name without a glyph leaves the path empty, and only the
        // disc shows.
        switch (name)
        {
            case GamePad.HardwareButtonName.A:
                glyph.MoveTo(21 * s, 46 * s);
                glyph.LineTo(32 * s, 17 * s);
                glyph.LineTo(43 * s, 46 * s);
                glyph.MoveTo(25 * s, 36 * s);
                glyph.LineTo(39 * s, 36 * s);
                break;
            case GamePad.HardwareButtonName.B:
                glyph.MoveTo(24 * s, 17 * s);
                glyph.LineTo(24 * s, 47 * s);
                // Back to the top of the stem, from where the two curves run down through its
                // middle at y = 31 to its foot at 47.
                glyph.MoveTo(24 * s, 17 * s);
                glyph.CubicTo(44 * s, 16 * s, 44 * s, 32 * s, 24 * s, 31 * s);
                glyph.CubicTo(47 * s, 31 * s, 47 * s, 48 * s, 24 * s, 47 * s);
                break;
            case GamePad.HardwareButtonName.X:
                glyph.MoveTo(22 * s, 18 * s);
                glyph.LineTo(42 * s, 46 * s);
                glyph.MoveTo(42 * s, 18 * s);
                glyph.LineTo(22 * s, 46 * s);
                break;
            case GamePad.HardwareButtonName.Y:
                glyph.MoveTo(21 * s, 18 * s);
                glyph.LineTo(32 * s, 32 * s);
                glyph.LineTo(43 * s, 18 * s);
                // The stem starts where the two arms meet, at (32, 32).
                glyph.MoveTo(32 * s, 32 * s);
                glyph.LineTo(32 * s, 47 * s);
                break;
            case GamePad.HardwareButtonName.Cross:
                glyph.MoveTo(21 * s, 21 * s);
                glyph.LineTo(43 * s, 43 * s);
                glyph.MoveTo(43 * s, 21 * s);
                glyph.LineTo(21 * s, 43 * s);
                break;
            case GamePad.HardwareButtonName.Circle:
                glyph.AddCircle(32 * s, 32 * s, 12 * s);
                break;
            case GamePad.HardwareButtonName.Square:
                glyph.AddRect(new SKRect(21 * s, 21 * s, 43 * s, 43 * s));
                break;
            case GamePad.HardwareButtonName.Triangle:
                glyph.MoveTo(32 * s, 18 * s);
                glyph.LineTo(45 * s, 42 * s);
                glyph.LineTo(19 * s, 42 * s);
                glyph.Close();
                break;
        }
        using var path = glyph.Detach();
        using var ink = Stroke(SKColors.White, 4.5f * s);
        c.DrawPath(path, ink);
    }

    /// <summary>
    /// L1 and L2 show the same letter, as do R1 and R2; only the plate tells them apart. The
    /// trigger's is tall and narrow with a domed top, the shoulder's low and wide with slanted
    /// sides.
    /// </summary>
    private static void Shoulder(SKCanvas c, float s, bool left, bool trigger)
    {
        using var plate = new SKPathBuilder();
        if (trigger)
        {
            plate.MoveTo(16 * s, 56 * s);
            plate.LineTo(16 * s, 22 * s);
            plate.CubicTo(16 * s, 8 * s, 48 * s, 8 * s, 48 * s, 22 * s);
            plate.LineTo(48 * s, 56 * s);
            plate.Close();
        }
        else
        {
            plate.MoveTo(6 * s, 46 * s);
            plate.LineTo(10 * s, 22 * s);
            plate.CubicTo(14 * s, 14 * s, 50 * s, 14 * s, 54 * s, 22 * s);
            plate.LineTo(58 * s, 46 * s);
            plate.Close();
        }
        using var shape = plate.Detach();
        using (var fill = Fill(new SKColor(16, 18, 24, 240)))
            c.DrawPath(shape, fill);
        using (var rim = Stroke(SKColors.White, 2.5f * s))
            c.DrawPath(shape, rim);
        using var letter = new SKPathBuilder();
        var y0 = trigger ? 24 : 24;
        // The letter's foot follows the plate: 46 on the trigger, which reaches down to 56, and 40
        // on the shoulder plate, which ends at 46.
        var y1 = trigger ? 46 : 40;
        if (left)
        {
            letter.MoveTo(26 * s, y0 * s);
            letter.LineTo(26 * s, y1 * s);
            letter.LineTo(38 * s, y1 * s);
        }
        else
        {
            // The R is one stroke: up the stem, round the bowl to half height, then down the leg.
            // Half height is 32 on a shoulder plate and 35 on a trigger.
            letter.MoveTo(26 * s, y1 * s);
            letter.LineTo(26 * s, y0 * s);
            letter.CubicTo(40 * s, y0 * s, 40 * s, (y0 + y1) / 2f * s, 26 * s, (y0 + y1) / 2f * s);
            letter.LineTo(38 * s, y1 * s);
        }
        using var path = letter.Detach();
        using var ink = Stroke(SKColors.White, 4f * s);
        c.DrawPath(path, ink);
    }

    private static void StickAndPad(SKCanvas c, float s)
    {
        using (var pad = Fill(new SKColor(16, 18, 24, 240)))
        {
            // Two crossing bars fill the d-pad, centred on (23, 32). The stick's disc spans 35 to
            // 61 and so overlaps the right arm, which ends at 38.
            c.DrawRect(8 * s, 26 * s, 30 * s, 12 * s, pad);
            c.DrawRect(17 * s, 17 * s, 12 * s, 30 * s, pad);
            c.DrawCircle(48 * s, 32 * s, 13 * s, pad);
        }
        using var rim = Stroke(SKColors.White, 2f * s);
        // The cross is outlined as one path of twelve corners, because stroking the two bars
        // separately would draw lines through its middle. Its corners repeat the bars' edges, so
        // both must be changed together.
        using var cross = new SKPathBuilder();
        cross.MoveTo(17 * s, 17 * s);
        cross.LineTo(29 * s, 17 * s);
        cross.LineTo(29 * s, 26 * s);
        cross.LineTo(38 * s, 26 * s);
        cross.LineTo(38 * s, 38 * s);
        cross.LineTo(29 * s, 38 * s);
        cross.LineTo(29 * s, 47 * s);
        cross.LineTo(17 * s, 47 * s);
        cross.LineTo(17 * s, 38 * s);
        cross.LineTo(8 * s, 38 * s);
        cross.LineTo(8 * s, 26 * s);
        cross.LineTo(17 * s, 26 * s);
        cross.Close();
        using var crossShape = cross.Detach();
        c.DrawPath(crossShape, rim);
        // Drawn after the cross, so the stick's ring runs over the end of the d-pad's right arm.
        c.DrawCircle(48 * s, 32 * s, 13 * s, rim);
        // The dot marks the stick's centre and needs a paint of its own, since rim only strokes.
        using var dot = Fill(SKColors.White);
        c.DrawCircle(48 * s, 32 * s, 5 * s, dot);
    }
}
