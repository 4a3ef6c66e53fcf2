using System.Collections;

namespace Thornmere.Core;

/// <summary>
/// Tracks the routines of one object, so that all of them can be run to their end at once when the object is
/// switched off.
/// </summary>
public sealed class CoroutineManager(Component runningContext) : ICoroutineState
{
    private readonly List<IEnumerator> coroutines = [];
    private bool finishing;

    /// <summary>The component whose engine routines carry the tracked ones.</summary>
    public Component runningContext { get; } = runningContext;

    public bool running => !finishing;

    internal int count => coroutines.Count;

    /// <summary>Starts a tracked run of the routine on the running context and returns the routine.</summary>
    public IEnumerator AddCoroutine(IEnumerator e)
    {
        runningContext.StartRoutine(RunCoroutine(e));
        return e;
    }

    /// <summary>Runs the routine nested, tracked from its start to its end.</summary>
    public IEnumerator RunCoroutine(IEnumerator e)
    {
        coroutines.Add(e);
        yield return e;
        coroutines.Remove(e);
    }

    /// <summary>
    /// Steps every tracked routine to its end inside this call, with <see cref="running"/> false. What a step hands
    /// back is ignored: waits end at once and nested routines are not run. An error of a routine goes to the caller.
    /// </summary>
    public void FinishCoroutinesImmediately()
    {
        finishing = true;
        try
        {
            for (var i = 0; i < coroutines.Count; i++)
            {
                var routine = coroutines[i];
                while (routine.MoveNext()) { }
            }
        }
        finally
        {
            coroutines.Clear();
            finishing = false;
        }
    }
}
