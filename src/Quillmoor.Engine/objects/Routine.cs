using System.Collections;

namespace Quillmoor.Objects;

/// <summary>The handle of a running routine. Yield it to wait until the routine ends.</summary>
public sealed class Routine
{
    internal readonly Component host;
    private static readonly IEnumerator Finished = Array.Empty<object>().GetEnumerator();

    internal IEnumerator root;
    internal List<IEnumerator>? nested;
    internal RoutineState state;
    internal RoutineWait wait;
    internal long yieldFrame;
    internal double resumeAt;

    /// <summary>When it began its present wait for a frame, a time or a request: the order in which such waits are over.</summary>
    internal long waitOrder;

    /// <summary>Its place in the queue of time waits, or −1 while it waits in no such queue.</summary>
    internal int queueIndex = -1;
    internal Request? request;
    internal List<Routine>? waiters;

    /// <summary>An emptied list of waiters kept for the next wait on a handle that is started again.</summary>
    internal List<Routine>? spareWaiters;

    internal Routine(Component host, IEnumerator root)
    {
        this.host = host;
        this.root = root;
    }

    /// <summary>Not yet ended, stopped or killed.</summary>
    public bool IsRunning => state == RoutineState.Running;

    /// <summary>Ran to its end, or threw.</summary>
    public bool HasEnded => state == RoutineState.Ended;

    /// <summary>Stopped by handle or by its host, or killed with its host's object.</summary>
    public bool WasStopped => state == RoutineState.Stopped;

    /// <summary>The component that hosts it.</summary>
    public Component Host => host;

    public void Stop() => Routines.Stop(this);

    /// <summary>The iterator being advanced: the innermost nested one.</summary>
    internal IEnumerator Current => nested is { Count: > 0 } ? nested[^1] : root;

    /// <summary>
    /// Lets go of the iterators once the routine is over. A host keeps its finished routines listed for a while,
    /// and an iterator holds everything its method used: a scene's start sequence would keep the whole scene.
    /// </summary>
    internal void ReleaseIterators()
    {
        root = Finished;
        nested = null;
    }
}

internal enum RoutineState
{
    Running,
    Ended,
    Stopped,
}

internal enum RoutineWait
{
    None,
    NextFrame,
    Seconds,
    Request,
    FixedStep,
    EndOfFrame,
    Routine,
}
