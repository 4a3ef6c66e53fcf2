namespace Quillmoor.Scenes;

/// <summary>Runs frames without a window, each as long as asked; real time is the sum of the frames.</summary>
public sealed class HeadlessHost : IFrameHost
{
    public const float SteadyFrame = 1f / 60;

    private double realTime;
    private long presented;

    public double RealTime => realTime;

    /// <summary>Pictures shown so far.</summary>
    public long Presented => presented;

    public void Step(float frameTime = SteadyFrame)
    {
        if (FrameLoop.HasQuit)
            return;
        FrameLoop.Host = this;
        realTime += frameTime;
        FrameLoop.RunFrame(frameTime, realTime);
    }

    public void Step(int frames, float frameTime = SteadyFrame)
    {
        for (var i = 0; i < frames; i++)
            Step(frameTime);
    }

    /// <summary>Real time passes with no frame run, as while a window lies minimised.</summary>
    public void PassRealTime(double seconds) => realTime += seconds;

    /// <summary>Runs steady frames until at least that much time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        var end = realTime + seconds - 1e-9;
        while (realTime < end && !FrameLoop.HasQuit)
            Step();
    }

    /// <summary>
    /// Runs steady frames until the condition holds, asking before each; false when it still does not once the
    /// seconds have passed.
    /// </summary>
    public bool StepUntil(Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += SteadyFrame)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    void IFrameHost.PollWindow() { }

    void IFrameHost.Present() => presented++;
}
