namespace Quillmoor.Objects;

/// <summary>The handle of a running routine. Yield it to wait until the routine ends.</summary>
public sealed class Routine
{
    /// <summary>Not yet ended, stopped or killed.</summary>
    public bool IsRunning => throw new NotImplementedException();

    /// <summary>Ran to its end, or threw.</summary>
    public bool HasEnded => throw new NotImplementedException();

    /// <summary>Stopped by handle or by its host, or killed with its host's object.</summary>
    public bool WasStopped => throw new NotImplementedException();

    /// <summary>The component that hosts it.</summary>
    public Component Host => throw new NotImplementedException();

    public void Stop() => throw new NotImplementedException();
}
