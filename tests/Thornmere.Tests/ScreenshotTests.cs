/*
 * Runs the game as a separate process for 60 frames and judges it by its exit code and by what it
 * leaves on disk. The picture and the data folder both lie in a temporary folder made for the
 * test, which Dispose deletes with everything in it. The picture is decoded again, so its size and
 * pixels are checked as well as its existence.
 */
using SkiaSharp;

namespace Thornmere.Tests;

/// <summary>The game opens its window on the display that ./test provides and writes the picture that it showed.</summary>
public sealed class ScreenshotTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("thornmere-picture-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Fact]
    public void AfterTheFramesAskedForThePictureIsWrittenAsPngAndTheGameExitsWith0()
    {
        Assert.False(
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "This test needs the X display that ./test starts."
        );
        var picture = Path.Combine(scratch, "picture.png");
        var data = Path.Combine(scratch, "data");
        var outcome = Executable.Run([
            "--data-dir",
            data,
            "--size",
            "480x270",
            "--frames",
            "60",
            "--screenshot",
            picture,
        ]);
        Assert.True(outcome.ExitCode == 0, $"Exit code {outcome.ExitCode}; it said:\n{outcome.Error}");

        using var bitmap = SKBitmap.Decode(picture);
        Assert.Equal((480, 270), (bitmap.Width, bitmap.Height));
        // An empty first scene: the whole picture is one dark colour.
        var centre = bitmap.GetPixel(240, 135);
        Assert.Equal(centre, bitmap.GetPixel(0, 0));
        Assert.Equal(centre, bitmap.GetPixel(479, 269));
        // The three channels add up to at most 765. The lower bound of 1 rejects a purely black
        // picture, the upper one a bright picture.
        Assert.InRange(centre.Red + centre.Green + centre.Blue, 1, 120);
        Assert.True(File.Exists(Path.Combine(data, "lock")));
    }
}
