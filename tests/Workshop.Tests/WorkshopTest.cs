// The game and the engine are process-wide, so the workshop's tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Thornmere.Workshop.Tests;

/// <summary>A fresh engine with nothing registered, before and after each test.</summary>
public abstract class WorkshopTest : IDisposable
{
    protected WorkshopTest()
    {
        FrameLoop.ResetAll();
        Log.WritesToConsole = false;
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        FrameLoop.ResetAll();
        Log.WritesToConsole = true;
    }
}
