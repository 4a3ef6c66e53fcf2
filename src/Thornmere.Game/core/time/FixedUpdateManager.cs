using Thornmere.DevTools;
using Thornmere.Presentation;

namespace Thornmere.Core;

/// <summary>
/// Runs the game's fixed steps: each frame as many as the frame's time allows, each calling the registered
/// objects, then the level's camera, then advancing physics by one step. Inside a level the step rate follows the
/// measured frame rate; outside it is 60 per second.
/// </summary>
[HookOrder(-1000)]
public sealed class FixedUpdateManager : Component
{
    /// <summary>Frames ignored after entering a level or a time-scale change, before the frame rate is measured.</summary>
    internal const int FramesToSkipBeforeMeasuring = 40;

    /// <summary>Seconds of frames summed before a measurement is taken.</summary>
    internal const float MeasuringTime = 1f;

    /// <summary>The measured rate is rounded up to a multiple of this.</summary>
    internal const int RateGranularity = 5;

    /// <summary>The lowest measured rate, in steps per second.</summary>
    internal const int MinimumMeasuredRate = 40;

    /// <summary>Seconds: the most that one frame adds to the accumulator.</summary>
    internal const float MaxFrameTime = 0.05f;

    /// <summary>Seconds: the accumulator never falls below this, when every frame runs a step.</summary>
    internal const float AccumulatorFloor = -1f / 15f;

    /// <summary>Phones run at least one step every frame, so that no frame shows an unchanged world.</summary>
    internal static bool stepsEveryFrame = OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    private readonly List<ICustomFixedUpdate> objs = [];

    /// <summary>Seconds of scaled game time not yet simulated; may be negative.</summary>
    internal float accumulator;

    internal int fpsFramesToSkip;
    internal int fpsFrameCount;
    internal float fpsTimeElapsed;

    /// <summary>Appends the object; one added twice runs twice per step.</summary>
    public void Add(ICustomFixedUpdate o) => objs.Add(o);

    /// <summary>Removes the first occurrence, if any.</summary>
    public void Remove(ICustomFixedUpdate o) => objs.Remove(o);

    protected override void OnFrame()
    {
        AdaptStepRate();
        RunSteps();
    }

    protected override void OnAfterFrame()
    {
        // While gameplay is frozen the camera still moves, on the frame's unscaled time.
        if (Clock.AutomaticSimulation || Clock.TimeScale != 0f)
            return;
        FindCamera()?.HandleUpdate(Clock.FrameTime, Clock.UnscaledFrameTime);
    }

    private void AdaptStepRate()
    {
        var level = LevelController.instance;
        var inLevel = level.Exists() && level!.activeSceneController.Exists();
        if (!inLevel)
        {
            RestartMeasurement();
            if (Clock.TimeScale == 1f)
                QuilTime.fixedUpdateRate = QuilTime.DefaultFixedUpdateRate;
            return;
        }
        if (Clock.TimeScale != 1f)
        {
            RestartMeasurement();
            return;
        }
        if (fpsFramesToSkip > 0)
        {
            fpsFramesToSkip--;
            return;
        }
        fpsFrameCount++;
        fpsTimeElapsed += Clock.FrameTime;
        if (fpsTimeElapsed <= MeasuringTime)
            return;
        var fps = fpsFrameCount / fpsTimeElapsed;
        var rate = (int)MathF.Ceiling(fps / RateGranularity) * RateGranularity;
        rate = Math.Min(Math.Max(rate, MinimumMeasuredRate), DebugSettings.maxFixedUpdateRate);
        fpsFrameCount = 0;
        fpsTimeElapsed = 0f;
        if (rate != QuilTime.fixedUpdateRate)
            QuilTime.fixedUpdateRate = rate;
    }

    private void RestartMeasurement()
    {
        fpsTimeElapsed = 0f;
        fpsFramesToSkip = FramesToSkipBeforeMeasuring;
        fpsFrameCount = 0;
    }

    private void RunSteps()
    {
        if (Clock.AutomaticSimulation || Clock.TimeScale == 0f)
            return;
        var dt = Clock.FixedStep;
        var unscaledDt = Clock.UnscaledFixedStep;
        accumulator += MathF.Min(Clock.FrameTime, MaxFrameTime);
        if (accumulator < AccumulatorFloor)
            accumulator = AccumulatorFloor;
        var camera = FindCamera();
        QuilTime.isFixedUpdate = true;
        try
        {
            if (!stepsEveryFrame && accumulator < dt)
                return;
            do
            {
                Step(camera, dt, unscaledDt);
            } while (accumulator >= dt);
        }
        finally
        {
            QuilTime.isFixedUpdate = false;
        }
    }

    private void Step(ControlledCamera? camera, float dt, float unscaledDt)
    {
        // By index, reading the length each time: objects enabled by a step join it, and one removed at or
        // before the current index lets the next one skip this step.
        if (AllocationProfile.Enabled)
            StepProfiled(camera, dt, unscaledDt);
        else
        {
            for (var i = 0; i < objs.Count; i++)
                objs[i].HandleFixedUpdate();
            camera?.HandleUpdate(dt, unscaledDt);
        }
        PhysicsWorld.Current.Simulate(dt);
        accumulator -= dt;
    }

    /// <summary>The same calls, counting what each allocates or spends by the type called.</summary>
    private void StepProfiled(ControlledCamera? camera, float dt, float unscaledDt)
    {
        for (var i = 0; i < objs.Count; i++)
        {
            var allocationStart = AllocationProfile.Begin();
            objs[i].HandleFixedUpdate();
            if (i < objs.Count)
                AllocationProfile.End(allocationStart, "fixed update", objs[i].GetType());
        }
        var cameraStart = AllocationProfile.Begin();
        camera?.HandleUpdate(dt, unscaledDt);
        AllocationProfile.End(cameraStart, "fixed update: camera");
    }

    private static ControlledCamera? FindCamera()
    {
        var level = LevelController.instance;
        return level.Exists() && level!.mainCamera.Exists() ? level.mainCamera : null;
    }
}
