// Engine state is static, so the engine's tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Quillmoor.Engine.Tests;

/// <summary>
/// A fresh engine for each test, driven by the headless host with a stepped clock. Any logged error fails the test
/// unless the test expects it through <see cref="Errors"/>.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        FrameLoop.ResetAll();
        Objects.Recorder.Journal.Clear();
        Log.WritesToConsole = false;
        Errors = Log.Capture();
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    protected LogCapture Errors { get; }

    /// <summary>Runs one steady frame, or several.</summary>
    protected void Frame(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        try
        {
            Errors.Dispose();
        }
        finally
        {
            FrameLoop.ResetAll();
            Log.WritesToConsole = true;
        }
    }
}
