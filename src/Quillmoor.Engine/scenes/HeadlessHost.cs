namespace Quillmoor.Scenes;

/// <summary>Runs frames without a window, each as long as asked; real time is the sum of the frames.</summary>
public sealed class HeadlessHost : IFrameHost
{
    public const float SteadyFrame = 1f / 60;

    public double RealTime => throw new NotImplementedException();

    /// <summary>Pictures shown so far.</summary>
    public long Presented => throw new NotImplementedException();

    public void Step(float frameTime = SteadyFrame) => throw new NotImplementedException();

    public void Step(int frames, float frameTime = SteadyFrame) => throw new NotImplementedException();

    /// <summary>Runs steady frames until at least that much time has passed.</summary>
    public void StepSeconds(float seconds) => throw new NotImplementedException();

    void IFrameHost.PollWindow() { }

    void IFrameHost.Present() => throw new NotImplementedException();
}
