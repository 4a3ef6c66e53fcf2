using System.Collections;

namespace Thornmere.Core;

public static class CoroutineUtils
{
    /// <summary>Waits that many seconds of real time, whatever the time scale; 0 or less ends at once.</summary>
    public static IEnumerator WaitForRealSeconds(float time)
    {
        var start = Clock.RealTime;
        while (Clock.RealTime < start + time)
            yield return null;
    }
}
