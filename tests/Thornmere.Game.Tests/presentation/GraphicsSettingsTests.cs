/*
 * Checks how GraphicsSettings derives the render size, steps down scale and quality, and runs and
 * stores its benchmark. Detached gives a lone settings object with a chosen native size for the
 * pure calculations. LaunchWithGraphics builds a root with a persistence manager for the benchmark
 * cases, which step the host at a chosen frame time until benchmarkDone. Calling it again after
 * Quit acts as a second launch that reads what the first one stored.
 */
using Thornmere.Core;
using Thornmere.Game.Tests.Saves;
using Thornmere.Presentation;
using Thornmere.Saves;
using Quality = Thornmere.Presentation.GraphicsSettings.Quality;

namespace Thornmere.Game.Tests.Presentation;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel, which matters here because Screen,
/// Shader and ShaderGlobals are static.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class GraphicsSettingsTests : SaveManagerRig, IDisposable
{
    public GraphicsSettingsTests() => EnterScene("Benchmark");

    /// <summary>
    /// The base method is hidden, not overridden. Since the class lists IDisposable again, a call
    /// through the interface reaches this method, which undoes the static render size and then runs
    /// the base cleanup itself.
    /// </summary>
    public new void Dispose()
    {
        Screen.SetRenderSize(null);
        base.Dispose();
    }

    /// <summary>The root with its graphics settings before the save manager, as the root template orders them.</summary>
    private (GraphicsSettings graphics, PersistenceManager manager) LaunchWithGraphics()
    {
        var root = new EngineObject("MainController");
        var main = root.AddComponent<MainController>();
        main.demoNewGame = new MainController.NewGame { worldManager = World.worldManager };
        var graphics = root.AddComponent<GraphicsSettings>();
        var manager = root.AddComponent<PersistenceManager>();
        return (graphics, manager);
    }

    /// <summary>
    /// The native size is set by hand, so the results do not depend on the screen the tests run on.
    /// </summary>
    private static GraphicsSettings Detached(int width, int height)
    {
        var graphics = new EngineObject("Settings").AddComponent<GraphicsSettings>();
        graphics.nativeScreenWidth = width;
        graphics.nativeScreenHeight = height;
        return graphics;
    }

    [Theory]
    [InlineData(2400, 1080, 0.75f, 1800, 810)]
    [InlineData(2340, 1080, 0.75f, 1754, 810)]
    [InlineData(2960, 1440, 1f, 2220, 1080)]
    [InlineData(1280, 720, 0.5f, 852, 480)]
    [InlineData(1280, 720, 1f, 1280, 720)]
    public void TheScaleGivesTheRenderingResolutionWithEvenSides(int w, int h, float scale, int sw, int sh)
    {
        var graphics = Detached(w, h);
        // The rows show the limits. 2340 × 0.75 = 1755 becomes the even 1754. A height of 1440 is
        // capped at 1080 even at scale 1, and the width shrinks with it to 2220. At 1280 by 720,
        // scale 0.5 would give a height of 360, but it stops at 480, so the width is 853.3, made
        // even as 852.
        graphics.scaleFactor = scale;
        Assert.Equal((sw, sh), (graphics.scaledScreenWidth, graphics.scaledScreenHeight));
    }

    [Theory]
    [InlineData(40f, 1f, Quality.BestQuality, 0.75f, Quality.BestQuality, false)]
    [InlineData(10f, 1f, Quality.BestQuality, 0.5f, Quality.BestPerformance, false)]
    [InlineData(4f, 1f, Quality.BestQuality, 0.5f, Quality.BestestPerformance, true)]
    [InlineData(20f, 1f, Quality.BestQuality, 0.75f, Quality.BestPerformance, false)]
    [InlineData(20f, 0.75f, Quality.BestPerformance, 0.5f, Quality.BestestPerformance, false)]
    public void TheLadderStopsAtTheFirstStepThatReachesTheTarget(
        float fps,
        float scale,
        Quality quality,
        float expectedScale,
        Quality expectedQuality,
        bool expectedDone
    )
    {
        var graphics = Detached(2400, 1080);
        // Scale and quality go in as the current settings and come back as the new ones. Only the
        // 4 fps row reports done. The last row also ends at 0.5 with BestestPerformance but is not
        // done, so reaching the lowest pair is not enough by itself.
        graphics.GetNewSettingsWithCurrentFPS(fps, ref scale, ref quality, out var done);
        Assert.Equal((expectedScale, expectedQuality, expectedDone), (scale, quality, done));
    }

    [Fact]
    public void OnlyALeaveOfTheDefaultQualityForAnotherThanTheBestCountsAsAChange()
    {
        var graphics = Detached(1280, 720);
        // The flag is cleared first, so that only the two assignments below count: setting
        // BestQuality leaves it clear, and going from there to Default sets it.
        graphics.qualityChanged = false;
        graphics.quality = Quality.BestQuality;
        Assert.False(graphics.qualityChanged);
        graphics.quality = Quality.Default;
        Assert.True(graphics.qualityChanged);
    }

    [Fact]
    public void AMachineBelowFiftyFiveFramesLowersScaleAndQualityUntilDoneAndStoresThem()
    {
        var (graphics, manager) = LaunchWithGraphics();
        Host.Step();
        graphics.StartBenchmark();
        graphics.automaticallyAdjustSettingsInBenchmark = true;

        // A steady 30 frames a second: each measurement takes 20 skipped frames and six samples of 0.4 s.
        for (var frames = 0; frames < 600 && !graphics.benchmarkDone; frames++)
            Host.Step(1f / 30);

        Assert.True(graphics.benchmarkDone);
        Assert.Equal((0.5f, Quality.BestestPerformance), (graphics.scaleFactor, graphics.quality));
        Assert.Equal((852, 480), Screen.RenderSize);
        Assert.Equal(500, Shader.MaximumLevelOfDetail);
        Assert.False(graphics.realShadows);
        Assert.False(ShaderGlobals.IsKeywordEnabled(GameShaderGlobals.RealShadowsKeyword));
        var stored = manager.sharedClientData!;
        Assert.True(stored.graphicsBenchmarkDone);
        Assert.Equal(
            (0.5f, (int)Quality.BestestPerformance),
            (stored.optimalResolutionScale, stored.optimalGraphicsQuality)
        );
        Quit();

        // The next launch takes the stored settings.
        var (again, _) = LaunchWithGraphics();
        Assert.True(again.benchmarkDone);
        // The new object is asked for its optimal values, which can only come from the stored
        // data, as this launch runs no benchmark.
        Assert.Equal((0.5f, Quality.BestestPerformance), (again.optimalScaleFactor, again.optimalQuality));
    }

    [Fact]
    public void AMachineAtSixtyFramesFinishesWithItsStartSettingsAfterOneMeasurement()
    {
        var (graphics, _) = LaunchWithGraphics();
        Host.Step();
        graphics.StartBenchmark();
        graphics.automaticallyAdjustSettingsInBenchmark = true;
        var frames = 0;
        while (!graphics.benchmarkDone && frames < 600)
        {
            Host.Step();
            frames++;
        }
        Assert.True(graphics.benchmarkDone);
        // A sample of 0.4 s is 24 frames at this rate, so one measurement takes 164 frames. Two
        // more frames per sample allow for rounding, up to 176, and a second measurement would go
        // far beyond that.
        Assert.InRange(frames, 20 + 6 * 24, 20 + 6 * 26);
        Assert.Equal(1f, graphics.optimalScaleFactor);
    }
}
