namespace Thornmere.Core;

/// <summary>
/// Handed to tracked routines: they test <see cref="running"/> before side effects that only make sense in live
/// play, since it reads false while their object's routines are being finished at once.
/// </summary>
public interface ICoroutineState
{
    bool running { get; }
}
