/*
 * Checks that painting handed to PaintWhenNeeded waits for the first read and runs once, and that
 * single pixels and later paintings take effect in the order they were asked for.
 */
namespace Quillmoor.Engine.Tests.Rendering;

public sealed class TextureTests
{
    private static void Stripes(Texture t)
    {
        // At 4 by 3 pixels red reaches 3 * 40 = 120 and green 2 * 60 = 120, so no cast wraps and
        // each pixel has its own colour.
        for (var y = 0; y < t.Height; y++)
        for (var x = 0; x < t.Width; x++)
            t.SetPixel(x, y, new Color32((byte)(x * 40), (byte)(y * 60), 7, 255));
    }

    [Fact]
    public void ATexturePaintedWhenNeededIsPaintedOnceAtItsFirstReadAndLooksAsIfPaintedAtOnce()
    {
        var painted = new Texture(4, 3);
        Stripes(painted);
        var paintings = 0;
        var lazy = new Texture(4, 3);
        lazy.PaintWhenNeeded(t =>
        {
            paintings++;
            Stripes(t);
        });
        Assert.Equal(0, paintings);

        Assert.Equal(painted.Pixels.ToArray(), lazy.Pixels.ToArray());
        Assert.Equal(painted.GetPixel(3, 2), lazy.GetPixel(3, 2));
        Assert.Equal(1, paintings);
    }

    [Fact]
    public void APixelSetBeforeThePaintingRanIsSetOverThePainting()
    {
        var lazy = new Texture(4, 3);
        lazy.PaintWhenNeeded(Stripes);
        var red = new Color32(255, 0, 0, 255);
        lazy.SetPixel(1, 1, red);
        Assert.Equal(red, lazy.GetPixel(1, 1));
        // This pixel was not set by hand, so it shows the stripes: red 2 * 40 = 80, green 0 * 60 =
        // 0.
        Assert.Equal(new Color32(80, 0, 7, 255), lazy.GetPixel(2, 0));

        // A second painting left until later runs over the first.
        lazy.PaintWhenNeeded(t => t.SetPixels(new byte[4 * 3 * 4]));
        Assert.Equal(default, lazy.GetPixel(1, 1));
    }
}
