using System.Collections;

namespace Quillmoor.Objects;

/// <summary>
/// A routine's body that waits for the next fixed step and then makes one call, as
/// <c>yield return Wait.FixedStep; call();</c> would. One instance serves run after run, one at a time, so that a
/// component that starts it in every step allocates nothing for it.
/// </summary>
public sealed class AfterFixedStep(Action call) : IEnumerator
{
    private int stage;

    public object? Current { get; private set; }

    /// <summary>Begins a run: the body to hand to the routine.</summary>
    public AfterFixedStep FromStart()
    {
        stage = 0;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (stage)
        {
            case 0:
                stage = 1;
                Current = Wait.FixedStep;
                return true;
            case 1:
                stage = 2;
                Current = null;
                call();
                return false;
            default:
                return false;
        }
    }

    public void Reset() => FromStart();
}
