/*
 * Checks how a window's size becomes a centred picture, and how a pointer's position passes
 * through that picture to the screen. Positions go from window units to pixels, then through the
 * letterbox rectangle to screen pixels, where y turns to count from the bottom.
 */
using System.Numerics;

namespace Quillmoor.Desktop.Tests;

public sealed class PictureTests
{
    private const double Wide = 16.0 / 9;

    /// <summary>
    /// Halves are cut off: 720 x 1280 gives a height of 405 and a bar of 437.5, taken as 437. A
    /// side never shrinks to 0 in a 1 x 1 window, but an empty window gives an empty picture.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1600, 720, 160, 0, 1280, 720)] // bars left and right
    [InlineData(1280, 1024, 0, 152, 1280, 720)] // bars above and below
    [InlineData(720, 1280, 0, 437, 720, 405)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 600, 0, 0, 0, 0)]
    public void ThePictureIsTheLargestCentredRectangleOfItsAspect(int w, int h, int x, int y, int width, int height) =>
        Assert.Equal(new PictureRect(x, y, width, height), PictureRect.Letterbox(w, h, Wide));

    /// <summary>
    /// 1020 - 200 - 720 leaves 100 pixels below the picture.
    /// </summary>
    [Fact]
    public void OpenGlCountsThePictureFromTheWindowsBottom() =>
        Assert.Equal(new PictureRect(0, 100, 1280, 720), new PictureRect(0, 200, 1280, 720).FromBottom(1020));

    [Theory]
    [InlineData(320, 0, 0, 480)] // the picture's top left
    [InlineData(320, 720, 0, 0)] // its bottom left
    [InlineData(960, 360, 426, 240)] // its centre
    [InlineData(1600, 0, 852, 480)] // its top right
    [InlineData(100, 360, -146.44f, 240)] // on the left bar: outside the screen
    public void PositionsMapThroughThePictureIntoScreenPixelsFromTheBottomLeft(
        int pixelX,
        int pixelY,
        float expectedX,
        float expectedY
    )
    {
        // A 1920 x 720 window: bars of 320 pixels on either side of a 1280 x 720 picture, on a 852 x 480 screen.
        var picture = PictureRect.Letterbox(1920, 720, Wide);
        // Positions on a bar are not clamped: (100 - 320) * 852 / 1280 = -146.44.
        var screen = picture.ToScreen(new Vector2(pixelX, pixelY), 852, 480);
        Assert.Equal(expectedX, screen.X, 0.01f);
        Assert.Equal(expectedY, screen.Y, 0.01f);
    }

    [Fact]
    public void WindowUnitsBecomePixelsOnADenseDisplay()
    {
        // Two pixels to a unit: 90 from the top becomes 180, which is 720 - 180 = 540 from the
        // bottom.
        var pixels = DesktopWindow.UnitsToPixels(new Vector2(320, 90), (640, 360), (1280, 720));
        Assert.Equal(new Vector2(640, 180), pixels);
        var screen = PictureRect.Letterbox(1280, 720, Wide).ToScreen(pixels, 1280, 720);
        Assert.Equal(new Vector2(640, 540), screen);
    }

    /// <summary>
    /// Only a window taller than wide is cut down, so the square one keeps its size; 1080 * 9 / 16
    /// = 607.5 becomes 607.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(1000, 1000, 1000, 1000)]
    [InlineData(720, 1280, 720, 405)]
    [InlineData(1080, 1920, 1080, 607)]
    public void AWindowTallerThanWideGetsTheLargestWidePictureInside(int w, int h, int nativeW, int nativeH) =>
        Assert.Equal((nativeW, nativeH), NativeSize.ForWindow(w, h));
}
