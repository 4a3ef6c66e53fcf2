using Thornmere.Core;
using Thornmere.Levels;
using Thornmere.Saves;
using Thornmere.UI;

namespace Thornmere.Content.Tests;

/// <summary>
/// The engine's shared state as a test finds it and leaves it: the frame loop, physics, widgets, the level's and the
/// store's singletons and the clock reset on the way in and on the way out, the console quiet, and every error the
/// test logs kept. Leaving throws for any error that the test did not <see cref="LogCapture.Expect"/>.
/// </summary>
public sealed class QuietEngine : IDisposable
{
    public QuietEngine()
    {
        Reset();
        Log.WritesToConsole = false;
        Errors = Log.Capture();
    }

    public LogCapture Errors { get; }

    /// <summary>Everything one test can leave behind for the next.</summary>
    public static void Reset()
    {
        FrameLoop.ResetAll();
        PhysicsWorld.Reset();
        WidgetSystem.Reset();
        UIResolution.instance = null;
        LevelController.instance = null;
        PersistenceManager.instance = null;
        Clock.TimeScale = 1f;
    }

    public void Dispose()
    {
        try
        {
            Errors.Dispose();
        }
        finally
        {
            Reset();
            Log.WritesToConsole = true;
        }
    }
}
