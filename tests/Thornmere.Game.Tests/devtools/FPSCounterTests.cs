/*
 * Checks the frame counter's placement, its measuring intervals and its text. The counter is
 * created under the rig's root object, and Host.Step feeds it frames of a chosen length, so every
 * reading can be worked out by hand. The last test needs no counter and joins the two static text
 * helpers directly.
 */
using Thornmere.DevTools;
using Thornmere.Game.Tests.UI;
using Thornmere.Presentation;

namespace Thornmere.Game.Tests.DevTools;

public sealed class FPSCounterTests : InterfaceRig
{
    [Fact]
    public void ItSitsInTheTopRightCornerOnTheParentsLayerAndReadsZeroUntilItsFirstInterval()
    {
        RootObject.Layer = 5;
        var counter = FPSCounter.CreateFPSCounter(RootObject, font: null);

        Assert.Equal("0", counter.label.Text);
        Assert.Equal(5, counter.label.Object.Layer);
        Assert.Equal(500, counter.Object.GetComponent<Panel>()!.Depth);
        Assert.Equal(400, counter.label.Width);
        Assert.Equal(30, counter.label.Height);
    }

    [Fact]
    public void IntervalsGrowByATenthOfASecondUpToOneSecond()
    {
        // Frames of 43 ms keep every sum clear of the interval boundaries: 0.1 s ends after 3 frames (129 ms), 1 s
        // after 24 (1.032 s).
        const float frameTime = 0.043f;
        var counter = FPSCounter.CreateFPSCounter(RootObject, font: null);
        var framesPerUpdate = new List<int>();
        var frames = 0;
        while (framesPerUpdate.Count < 12)
        {
            Host.Step(frameTime);
            frames++;
            // A count back at zero marks the frame on which an interval closed, so the frames
            // gathered so far belong to that interval.
            if (counter.framesSinceUpdate == 0)
            {
                framesPerUpdate.Add(frames);
                frames = 0;
            }
        }

        // The second interval is 0.2 s and needs 5 frames (0.215 s), the third 0.3 s and 7 frames
        // (0.301 s); from the tenth on it stays at 1 s and 24 frames.
        Assert.Equal([3, 5, 7, 10, 12, 14, 17, 19, 21, 24, 24, 24], framesPerUpdate);
        // One frame per 0.043 s is 23.26 a second, shown as 23.
        Assert.Equal("23 (60)", counter.label.Text);
    }

    [Fact]
    public void EnablingAgainRestartsTheMeasurement()
    {
        var counter = FPSCounter.CreateFPSCounter(RootObject, font: null);
        // Two seconds of frames, enough for several intervals to close, so both the text and the
        // interval have moved from their starting values.
        Host.Step(120, 1f / 60);
        Assert.NotEqual("0", counter.label.Text);

        counter.Disable();
        counter.Enable();

        Assert.Equal("0", counter.label.Text);
        Assert.Equal(0.1f, counter.updateInterval);
    }

    /// <summary>
    /// The reading 59.6 is rounded to 60, and the scale 1 is written as 100%.
    /// </summary>
    [Fact]
    public void TheGraphicsSettingsStandInFrontWhenAsked() =>
        Assert.Equal(
            "BestQuality, Full, 100%: 60 (60)",
            FPSCounter.SettingsPrefix(GraphicsSettings.Quality.BestQuality, GraphicsSettings.TextureQuality.Full, 1f)
                + FPSCounter.Reading(59.6f, 60f)
        );
}
