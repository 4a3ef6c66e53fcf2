namespace Thornmere.Core;

/// <summary>
/// The game's clock: the step rate, the gameplay time scale, and the delta time that gameplay reads, which is the
/// step length inside a fixed step and the frame time everywhere else.
/// </summary>
public sealed class QuilTime
{
    /// <summary>Steps per second outside levels, and until a level has measured its frame rate.</summary>
    public const int DefaultFixedUpdateRate = 60;

    private static int _fixedUpdateRate = DefaultFixedUpdateRate;

    private QuilTime() { }

    public static QuilTime Instance { get; } = new();

    /// <summary>True only while the fixed-step manager runs the steps of a frame.</summary>
    public static bool isFixedUpdate { get; internal set; }

    /// <summary>Seconds: the step length inside a fixed step, else the frame time (both scaled).</summary>
    public static float deltaTime => !Clock.AutomaticSimulation && isFixedUpdate ? Clock.FixedStep : Clock.FrameTime;

    /// <summary>Steps per second; a write also recomputes the step length.</summary>
    public static int fixedUpdateRate
    {
        get => _fixedUpdateRate;
        set
        {
            _fixedUpdateRate = value;
            UpdateFixedDeltaTime();
        }
    }

    /// <summary>The engine's time scale; a write also rescales the step so that a step keeps its real length.</summary>
    public float gameplayTimeScale
    {
        get => Clock.TimeScale;
        set
        {
            Clock.TimeScale = value;
            UpdateFixedDeltaTime();
        }
    }

    /// <summary>
    /// Makes the step cover 1 / rate seconds of real time at the current time scale. At time scale 0 the step
    /// keeps its length: a step of 0 would never end the stepping loop once the scale is raised directly.
    /// </summary>
    public static void UpdateFixedDeltaTime()
    {
        var scale = Clock.TimeScale;
        if (scale == 0f)
            return;
        Clock.FixedStep = scale * (1f / _fixedUpdateRate);
    }

    /// <summary>Back to the state of a fresh run, for a fresh engine.</summary>
    internal static void ResetStatics()
    {
        _fixedUpdateRate = DefaultFixedUpdateRate;
        isFixedUpdate = false;
    }
}
