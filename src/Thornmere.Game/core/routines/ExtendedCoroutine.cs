using System.Collections;

namespace Thornmere.Core;

/// <summary>Runs routines that may yield <see cref="ExtendedCoroutineWaitCondition"/>s.</summary>
public static class ExtendedCoroutine
{
    public static Routine? Start(Component behaviour, IEnumerator routine) => behaviour.StartRoutine(Run(routine));

    /// <summary>
    /// Steps the routine; a wait condition is asked until it is finished, and the routine then goes on in the same
    /// frame. Anything else it yields is handed to the engine unchanged.
    /// </summary>
    public static IEnumerator Run(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
            if (routine.Current is ExtendedCoroutineWaitCondition condition)
            {
                object? instruction;
                while (!condition.IsFinished(out instruction))
                    yield return instruction;
                continue;
            }
            yield return routine.Current;
        }
    }
}
