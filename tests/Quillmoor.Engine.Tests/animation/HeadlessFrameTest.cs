using Quillmoor.Scenes;

namespace Quillmoor.Engine.Tests.Animation;

/// <summary>
/// A test that steps frames on a headless host of its own, from a reset frame loop, and fails if an error was logged
/// that it did not expect.
/// </summary>
public abstract class HeadlessFrameTest : IDisposable
{
    protected readonly HeadlessHost host = new();
    protected readonly LogCapture log;

    protected HeadlessFrameTest()
    {
        FrameLoop.Reset();
        FrameLoop.Host = host;
        log = Log.Capture();
    }

    public void Dispose()
    {
        log.Dispose();
        FrameLoop.Reset();
        GC.SuppressFinalize(this);
    }
}
