using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Thornmere.Workshop.Bench;

/// <summary>
/// The time that the calling thread has spent running, in milliseconds. A loaded machine makes the thread wait for a
/// core, which the wall clock counts and this doesn't, so that two figures timed by it minutes apart in one run
/// still compare the work. Where the system has no such clock, the wall clock stands in.
/// </summary>
internal static partial class ThreadClock
{
    /// <summary>The system's clock of the calling thread's running time.</summary>
    private const int ThreadCpuClock = 3;

    private static readonly bool available = OperatingSystem.IsLinux() && TryRead(out _);

    /// <summary>Whether the thread's own clock is in use, rather than the wall clock.</summary>
    public static bool Available => available;

    public static double NowMilliseconds
    {
        get
        {
            if (available && TryRead(out var ms))
                return ms;
            return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
        }
    }

    private static bool TryRead(out double milliseconds)
    {
        milliseconds = 0;
        try
        {
            if (clock_gettime(ThreadCpuClock, out var time) != 0)
                return false;
            milliseconds = time.Seconds * 1000.0 + time.Nanoseconds / 1e6;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
