using Thornmere.Core;

namespace Thornmere.Presentation;

public sealed partial class GraphicsSettings
{
    public void StartBenchmark()
    {
        benchmarkStarted = true;
        benchmarkDone = false;
        ResetBenchmark();
    }

    public void ResetBenchmark()
    {
        benchmarkFPS = 0f;
        timeSinceFramerateUpdate = 0f;
        framesSinceFramerateUpdate = 0;
        framesToSkipForFramerate = FramesToSkipAfterChange;
        fpsSamples.Clear();
    }

    /// <summary>Declares the current scale and quality the best for this machine and stores them.</summary>
    public void BenchmarkDone()
    {
        benchmarkDone = true;
        optimalScaleFactor = scaleFactor;
        optimalQuality = quality;
        Serialize();
    }

    protected override void OnFrame()
    {
        if (benchmarkStarted && !benchmarkDone)
            MeasureBenchmark();
        else if (LevelController.instance?.activeSceneController is { } scene && scene.Exists())
            SampleInLevel();
        else
            ResetBenchmark();
    }

    private void MeasureBenchmark()
    {
        if (!CountFrame(SampleWindow))
            return;
        if (fpsSamples.Count < SamplesPerMeasurement)
            return;
        benchmarkFPS = MiddleThirdMean(fpsSamples);
        fpsSamples.Clear();
        if (!automaticallyAdjustSettingsInBenchmark)
            return;
        if (benchmarkFPS >= SatisfyingFrameRate)
        {
            BenchmarkDone();
            return;
        }
        var newScale = scaleFactor;
        var newQuality = quality;
        GetNewSettingsWithCurrentFPS(benchmarkFPS, ref newScale, ref newQuality, out var done);
        if (newScale != scaleFactor || newQuality != quality)
        {
            scaleFactor = newScale;
            quality = newQuality;
            ApplyScreenResolution(false);
            ApplyQuality(false);
            framesToSkipForFramerate = FramesToSkipAfterChange;
        }
        if (done)
            BenchmarkDone();
    }

    /// <summary>The in-level sampler takes two-second samples and keeps none of them.</summary>
    private void SampleInLevel()
    {
        if (CountFrame(LevelSampleWindow))
            fpsSamples.Clear();
    }

    /// <summary>Counts this frame into the window; true when the window closed and a sample was taken.</summary>
    private bool CountFrame(float window)
    {
        if (framesToSkipForFramerate > 0)
        {
            framesToSkipForFramerate--;
            return false;
        }
        timeSinceFramerateUpdate += Clock.UnscaledFrameTime;
        framesSinceFramerateUpdate++;
        if (timeSinceFramerateUpdate <= window)
            return false;
        fpsSamples.Add(framesSinceFramerateUpdate / timeSinceFramerateUpdate);
        timeSinceFramerateUpdate = 0f;
        framesSinceFramerateUpdate = 0;
        return true;
    }

    /// <summary>The mean of the sorted samples' middle third: from index ⌊n/3⌋, n − 2⌊n/3⌋ of them.</summary>
    private static float MiddleThirdMean(List<float> samples)
    {
        samples.Sort();
        var third = samples.Count / 3;
        var count = samples.Count - 2 * third;
        var sum = 0f;
        for (var i = third; i < third + count; i++)
            sum += samples[i];
        return sum / count;
    }

    /// <summary>
    /// Walks the ladder (scale 0.75, good performance, scale 0.5, best performance) on an estimate of the frame
    /// rate, stopping at the first step that reaches the target for the measured rate; <paramref name="done"/> when
    /// even the last step misses it.
    /// </summary>
    public void GetNewSettingsWithCurrentFPS(float fps, ref float newScaleFactor, ref Quality newQuality, out bool done)
    {
        done = false;
        var target = TargetFrameRate(fps);
        var estimate = fps;
        if (newScaleFactor > 0.8f)
        {
            estimate *= FPSMultiplierForChangingScaleFactor(newScaleFactor, 0.75f);
            newScaleFactor = 0.75f;
            if (estimate >= target)
                return;
        }
        if (newQuality <= Quality.BestQuality)
        {
            newQuality = Quality.BestPerformance;
            estimate *= BestPerformanceSpeedUp;
            if (estimate >= target)
                return;
        }
        if (newScaleFactor > 0.6f)
        {
            estimate *= FPSMultiplierForChangingScaleFactor(newScaleFactor, 0.5f);
            newScaleFactor = 0.5f;
            if (estimate >= target)
                return;
        }
        if (newQuality <= Quality.BestPerformance)
        {
            newQuality = Quality.BestestPerformance;
            if (estimate * BestestPerformanceSpeedUp >= target)
                return;
        }
        done = true;
    }

    private static float TargetFrameRate(float fps) =>
        fps switch
        {
            < 15f => 30f,
            < 25f => 40f,
            < 35f => 45f,
            < 50f => 55f,
            _ => 60f,
        };

    /// <summary>70 % of the gain in pixel count between the two scales, expected as frame-rate gain.</summary>
    public float FPSMultiplierForChangingScaleFactor(float originalScale, float newScale)
    {
        GetScaledScreenResolution(originalScale, out var w0, out var h0);
        GetScaledScreenResolution(newScale, out var w1, out var h1);
        return 1f + PixelGainShare * ((float)w0 * h0 / ((float)w1 * h1) - 1f);
    }
}
